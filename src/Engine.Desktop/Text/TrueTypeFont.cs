namespace Engine.Desktop;

/// <summary>
/// A chain of faces used as one font: each character comes from the first face that has it, so Latin text in a
/// Chinese font and Chinese text in a Latin font both show. A face marked to embolden is drawn thicker (a bold
/// font's stand-in for a script that has no bold face), its characters a little wider to match.
/// </summary>
public sealed class TrueTypeFont : IGlyphMetrics
{
    /// <summary>How far an emboldened glyph's strokes grow on each side, as a share of its pixel size.</summary>
    public const float EmboldenShare = 1f / 30f;

    readonly IReadOnlyList<FontFace> _faces;
    readonly IReadOnlyList<bool> _embolden;
    readonly Dictionary<char, (FontFace face, int glyph, bool embolden, float advancePerPixel)> _map = new();

    public TrueTypeFont(IReadOnlyList<FontFace> faces, IReadOnlyList<bool>? embolden = null)
    {
        _faces = faces;
        _embolden = embolden ?? new bool[faces.Count];
    }

    public float ascentPerPixel => _faces[0].ascentPerPixel;

    public (FontFace face, int glyph) Resolve(char character)
    {
        var found = Lookup(character);
        return (found.face, found.glyph);
    }

    /// <summary>Whether the character's glyph is drawn emboldened.</summary>
    public bool Emboldened(char character) => Lookup(character).embolden;

    public float Advance(char character, float pixelSize) => Lookup(character).advancePerPixel * pixelSize;

    (FontFace face, int glyph, bool embolden, float advancePerPixel) Lookup(char character)
    {
        if (_map.TryGetValue(character, out var found))
            return found;
        found = (_faces[0], 0, _embolden[0], 0);
        for (int i = 0; i < _faces.Count; i++)
        {
            int glyph = _faces[i].GlyphIndex(character);
            if (glyph != 0)
            {
                found = (_faces[i], glyph, _embolden[i], 0);
                break;
            }
        }
        found.advancePerPixel = found.face.Advance(found.glyph, 1f) + (found.embolden ? 2 * EmboldenShare : 0);
        _map[character] = found;
        return found;
    }
}
