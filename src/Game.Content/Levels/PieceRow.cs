namespace Content.Levels;

/// <summary>
/// One kind of target placed at one or more spots of a level: "cube", "barrel", "enemy", "sidestepper", "block" or
/// "picture". Every spot in <see cref="at"/> starts a row of <see cref="count"/> pieces <see cref="step"/> apart;
/// cubes stack <see cref="layers"/> high and take their colours from <see cref="colors"/> in turn.
/// </summary>
public sealed class PieceRow
{
    public string kind = "";

    /// <summary>Ground spots as [x, z]: x to the right of the player, z away from the player.</summary>
    public float[][] at = [];

    public int count = 1;

    /// <summary>[dx, dz] from one piece of a row to the next.</summary>
    public float[] step = [1, 0];

    public int layers = 1;

    public string[] colors = [];

    /// <summary>For a picture: the name of one of the file's pictures.</summary>
    public string picture = "";
}
