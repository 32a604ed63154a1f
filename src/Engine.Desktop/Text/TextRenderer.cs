using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Draws text labels: lines broken to the label's width, aligned in its rectangle, glyphs from the atlas.</summary>
public sealed class TextRenderer : IDisposable
{
    readonly FontLibrary _fonts = new();
    readonly GlyphAtlas _atlas = new();
    readonly BuiltInFontMetrics _builtIn = new();
    readonly List<TextLine> _lines = new();

    public void Draw(Engine.Text label, int screenHeight)
    {
        string text = label.text;
        float size = label.pixelFontSize;
        if (string.IsNullOrEmpty(text) || size < 1f || label.finalColor.a <= 0f)
            return;
        var rect = label.rectTransform.screenRect;
        var font = _fonts.For(label.font);
        TextLayout.Layout(text, size, rect.width, label.wrap, font ?? (IGlyphMetrics)_builtIn, _lines);
        float lineHeight = size * label.lineSpacing;
        float blockHeight = size + (_lines.Count - 1) * lineHeight;
        int anchor = (int)label.alignment;
        int column = anchor % 3, row = anchor / 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + blockHeight / 2,
            _ => rect.yMin + blockHeight,
        };
        var color = ColorBytes.ToRaylib(label.finalColor);
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            float x = column switch
            {
                0 => rect.xMin,
                1 => rect.center.X - line.width / 2,
                _ => rect.xMax - line.width,
            };
            float lineTop = screenHeight - (top - i * lineHeight);
            if (font is null)
                Raylib.DrawTextEx(Raylib.GetFontDefault(), text.Substring(line.start, line.length), new Vector2(x, lineTop), size, size * BuiltInFontMetrics.SpacingPerPixel, color);
            else
                DrawLine(font, text, line, x, lineTop + font.ascentPerPixel * size, size, color);
        }
    }

    void DrawLine(TrueTypeFont font, string text, TextLine line, float x, float baseline, float size, Raylib_cs.Color color)
    {
        for (int i = line.start; i < line.start + line.length; i++)
        {
            char c = text[i];
            var (face, glyphIndex) = font.Resolve(c);
            var glyph = _atlas.Get(face, glyphIndex, size);
            if (glyph.page >= 0)
            {
                float scale = size / glyph.bucket;
                var target = new Rectangle(x + glyph.offsetX * scale, baseline + glyph.offsetY * scale, glyph.source.Width * scale, glyph.source.Height * scale);
                Raylib.DrawTexturePro(_atlas.Page(glyph.page), glyph.source, target, Vector2.Zero, 0, color);
            }
            x += font.Advance(c, size);
        }
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _fonts.Dispose();
    }
}
