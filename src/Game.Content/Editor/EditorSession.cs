namespace Content.Editor;

/// <summary>What the editor keeps while a level is played from it: the level being edited, a proof under way, the view.</summary>
public static class EditorSession
{
    /// <summary>The level the editor opens first ("world/N", N from 1), from the command line.</summary>
    public static string? startLevel { get; set; }

    public static LevelEditor? editor { get; set; }
    public static ProofProcess? proof { get; set; }
    public static bool fromAbove { get; set; } = true;

    /// <summary>The palette entry being placed.</summary>
    public static int chosen { get; set; }
}
