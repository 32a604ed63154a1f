namespace Engine.Desktop;

/// <summary>
/// A chain of faces used as one font: each character comes from the first face that has it, so Latin text in a
/// Chinese font and Chinese text in a Latin font both show.
/// </summary>
public sealed class TrueTypeFont(IReadOnlyList<FontFace> faces) : IGlyphMetrics
{
    readonly Dictionary<char, (FontFace face, int glyph, float advancePerPixel)> _map = new();

    public float ascentPerPixel => faces[0].ascentPerPixel;

    public (FontFace face, int glyph) Resolve(char character)
    {
        var found = Lookup(character);
        return (found.face, found.glyph);
    }

    public float Advance(char character, float pixelSize) => Lookup(character).advancePerPixel * pixelSize;

    (FontFace face, int glyph, float advancePerPixel) Lookup(char character)
    {
        if (_map.TryGetValue(character, out var found))
            return found;
        found = (faces[0], 0, 0);
        foreach (var face in faces)
        {
            int glyph = face.GlyphIndex(character);
            if (glyph != 0)
            {
                found = (face, glyph, 0);
                break;
            }
        }
        found.advancePerPixel = found.face.Advance(found.glyph, 1f);
        _map[character] = found;
        return found;
    }
}
