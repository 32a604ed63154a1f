using Content.Levels;

namespace Content.Editor;

/// <summary>
/// One tool of the editor's palette: the piece row it places (a kind, with a colour, a stack's layers, a row's count
/// or a picture's name) and the label it shows.
/// </summary>
public sealed record PaletteEntry(string label, string kind, string color = "", int layers = 1, int count = 1, string picture = "")
{
    /// <summary>A fresh row of this entry standing at one spot.</summary>
    public PieceRow Row(float x, float z) => new()
    {
        kind = kind,
        at = [[x, z]],
        layers = layers,
        count = count,
        colors = color.Length > 0 ? [color] : [],
        picture = picture,
    };

    /// <summary>
    /// Every kind a level may hold: a cube in each colour of the world's palette, a stack of three, a row of three,
    /// an enemy, a sidestepper, a barrel, a bursting block and each of the file's pictures.
    /// </summary>
    public static PaletteEntry[] For(LevelFile file, string[] colours)
    {
        var entries = new List<PaletteEntry>();
        foreach (string colour in colours)
            entries.Add(new PaletteEntry("Cube", "cube", colour));
        string first = colours.FirstOrDefault() ?? "";
        entries.Add(new PaletteEntry("Stack", "cube", first, layers: 3));
        entries.Add(new PaletteEntry("Row", "cube", first, count: 3));
        entries.Add(new PaletteEntry("Enemy", "enemy"));
        entries.Add(new PaletteEntry("Sidestepper", "sidestepper"));
        entries.Add(new PaletteEntry("Barrel", "barrel"));
        entries.Add(new PaletteEntry("Block", "block"));
        foreach (var picture in file.pictures)
            entries.Add(new PaletteEntry(picture.name, "picture", picture: picture.name));
        return [.. entries];
    }
}
