using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Character widths of raylib's built-in font, for laying out text when no system font is installed.</summary>
public sealed class BuiltInFontMetrics : IGlyphMetrics
{
    public const float SpacingPerPixel = 0.1f;

    readonly Dictionary<char, float> _advancePerPixel = new();

    public float Advance(char character, float pixelSize)
    {
        if (!_advancePerPixel.TryGetValue(character, out float perPixel))
        {
            const float probe = 20f;
            perPixel = (Raylib.MeasureTextEx(Raylib.GetFontDefault(), character.ToString(), probe, 0).X + probe * SpacingPerPixel) / probe;
            _advancePerPixel[character] = perPixel;
        }
        return perPixel * pixelSize;
    }
}
