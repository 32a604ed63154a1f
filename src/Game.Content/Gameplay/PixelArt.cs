using Engine;

namespace Content.Gameplay;

/// <summary>Small pictures drawn by code, one character per pixel, for the picture builder.</summary>
public static class PixelArt
{
    static readonly string[] s_heart =
    [
        "..###.###..",
        ".#oo#####+.",
        "#oo#######+",
        "#o#######++",
        ".########+.",
        "..######+..",
        "...####+...",
        "....##+....",
        ".....+.....",
    ];

    /// <summary>A heart with a highlight and a shaded edge; the corners are transparent.</summary>
    public static Texture2D Heart() => Paint("Heart", s_heart, new Dictionary<char, Color>
    {
        ['#'] = Color.FromHex("#E63950"),
        ['o'] = Color.FromHex("#FF9FB0"),
        ['+'] = Color.FromHex("#A81E3A"),
    });

    /// <summary>How many pixels of a picture are not transparent: the cubes its builder lays out.</summary>
    public static int Opaque(Texture2D picture)
    {
        int count = 0;
        for (int y = 0; y < picture.height; y++)
            for (int x = 0; x < picture.width; x++)
                if (picture.GetPixel(x, y).a > 0)
                    count++;
        return count;
    }

    /// <summary>One pixel per character, top row first; a character the palette lacks is transparent.</summary>
    public static Texture2D Paint(string name, string[] rows, IReadOnlyDictionary<char, Color> palette)
    {
        var texture = new Texture2D(rows.Max(r => r.Length), rows.Length, name) { filtered = false };
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < texture.width; x++)
                texture.SetPixel(x, y, x < rows[y].Length ? palette.GetValueOrDefault(rows[y][x], Color.Clear) : Color.Clear);
        texture.MarkChanged();
        return texture;
    }
}
