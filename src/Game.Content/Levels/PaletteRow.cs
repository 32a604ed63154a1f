namespace Content.Levels;

/// <summary>The colour ("#RRGGBB") of one character of a picture.</summary>
public sealed class PaletteRow
{
    public string pixel = "";
    public string color = "";
}
