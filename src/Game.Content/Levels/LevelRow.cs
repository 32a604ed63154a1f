namespace Content.Levels;

/// <summary>One level of the file: its name, its pieces and a sequence of throws that wins it.</summary>
public sealed class LevelRow
{
    public string name = "";
    public PieceRow[] pieces = [];

    /// <summary>
    /// Throws as [a, b] (the lap's half-width, signed to the side it swings to first, and half-length) that win the
    /// level one after the other; the tests play them, and they tell a designer the level can be won.
    /// </summary>
    public float[][] solution = [];
}
