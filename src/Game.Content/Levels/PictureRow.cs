namespace Content.Levels;

/// <summary>A pixel picture: one character per pixel, top row first; characters the palette lacks are empty.</summary>
public sealed class PictureRow
{
    public string name = "";
    public string[] rows = [];
    public PaletteRow[] palette = [];
}
