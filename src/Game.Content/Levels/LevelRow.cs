namespace Content.Levels;

/// <summary>One level of the file: its name, its pieces and a sequence of throws that wins it.</summary>
public sealed class LevelRow
{
    /// <summary>The level's title, shown when it starts and in the level list.</summary>
    public string name = "";

    /// <summary>
    /// Meant as a first level (of the game or of a new kind of target): a tap or the drag straight down the middle
    /// may win it. Every other level must need an aimed throw.
    /// </summary>
    public bool opener;

    /// <summary>
    /// Kept in the file while it is being made, but not yet fit for the road: the game and the lab's check leave it out.
    /// </summary>
    public bool draft;

    public PieceRow[] pieces = [];

    /// <summary>
    /// Throws as [a, b] (the lap's half-width, signed to the side it swings to first, and half-length) that win the
    /// level one after the other, as the level lab's solver found them; the tests play them.
    /// </summary>
    public float[][] solution = [];

    /// <summary>The solver's difficulty figure (bits of luck a random plausible drag needs to win; higher is harder).</summary>
    public float difficulty;
}
