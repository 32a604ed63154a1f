using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws text labels: lines broken to the label's width and aligned in its rectangle, laid out in the label's own
/// canvas units and carried to the screen by its transform, so labels turn and scale with their parents (the
/// names on a spinning wheel). Glyphs come from the UI atlas (shared with small pictures), rasterized at the size they show on screen.
/// </summary>
public sealed class TextRenderer : ITextMetrics, IDisposable
{
    readonly FontLibrary _fonts = new();
    readonly UiAtlas _atlas;
    readonly ScissorBox _scissor;
    readonly GlyphAtlas _glyphs;
    readonly BuiltInFontMetrics _builtIn = new();
    readonly List<TextLine> _lines = new();

    public TextRenderer(UiAtlas atlas, ScissorBox scissor)
    {
        _atlas = atlas;
        _scissor = scissor;
        _glyphs = new GlyphAtlas(atlas);
    }

    /// <summary>The widths the layout pass fits labels with: the same fonts as drawn.</summary>
    public IGlyphMetrics For(Engine.Font? font) => _fonts.For(font) ?? (IGlyphMetrics)_builtIn;

    /// <summary>Draws a label unless none of it reaches into the clip (screen pixels: its masks', else the screen).</summary>
    public void Draw(Engine.Text label, Engine.Rect clip, int screenHeight)
    {
        string text = label.text;
        float size = label.resolvedFontSize;
        float pixelSize = label.pixelFontSize;
        if (string.IsNullOrEmpty(text) || size <= 0f || pixelSize < 1f || label.finalColor.a <= 0f)
            return;
        var rect = label.rectTransform.canvasRect;
        var toScreen = label.rectTransform.localToScreen;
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
        if (!Reaches(label, rect, top, blockHeight, size, toScreen, clip))
            return;
        _scissor.Set(label, screenHeight);
        var color = ColorBytes.ToRaylib(label.finalColor);
        var outline = label.outlineColor;
        if (font is not null && outline.a > 0 && label.outlineWidth > 0)
        {
            var rim = ColorBytes.ToRaylib(outline.WithAlpha(outline.a * label.finalColor.a));
            if (label.finalColor.a >= 1f)
            {
                // Fully shown, the rim is one baked glyph per glyph; while the label fades, the copies themselves.
                var baked = new BakedRim(label.outlineWidth * GlyphAtlas.Bucket(pixelSize) / size, rim.A);
                DrawLines(label, font, text, size, pixelSize, top, rect, Vector2.Zero, toScreen, screenHeight, rim with { A = 255 }, baked);
            }
            else
                foreach (var offset in GlyphRim.offsets)
                    DrawLines(label, font, text, size, pixelSize, top, rect, offset * label.outlineWidth, toScreen, screenHeight, rim);
        }
        if (font is not null)
        {
            DrawLines(label, font, text, size, pixelSize, top, rect, Vector2.Zero, toScreen, screenHeight, color);
            return;
        }
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            float x = LineStart(column, rect, line.width);
            float lineTop = top - i * lineHeight;
            var at = Vector2.Transform(new Vector2(x, lineTop), toScreen);
            Raylib.DrawTextEx(Raylib.GetFontDefault(), text.Substring(line.start, line.length), new Vector2(at.X, screenHeight - at.Y),
                pixelSize, pixelSize * BuiltInFontMetrics.SpacingPerPixel, color);
        }
    }

    /// <summary>A rim baked per glyph: the outline width in texels of the glyphs' bucket size, and the alpha of its copies.</summary>
    readonly record struct BakedRim(float reach, byte alpha);

    /// <summary>Every laid-out line in a TrueType font (or its baked rim), moved by <paramref name="offset"/> canvas units.</summary>
    void DrawLines(Engine.Text label, TrueTypeFont font, string text, float size, float pixelSize, float top, Engine.Rect rect, Vector2 offset,
        Matrix3x2 toScreen, int screenHeight, Raylib_cs.Color color, BakedRim? rim = null)
    {
        float lineHeight = size * label.lineSpacing;
        int column = (int)label.alignment % 3;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            float x = LineStart(column, rect, line.width);
            var pen = new Vector2(x, top - i * lineHeight - font.ascentPerPixel * size) + offset;
            DrawLine(font, text, line, pen, size, pixelSize, toScreen, screenHeight, color, rim);
        }
    }

    /// <summary>
    /// Whether the laid-out lines could reach into the clip: their box, widened by a whole font size and the rim on
    /// every side for glyphs that stand out of their advance and for descenders, carried to the screen.
    /// </summary>
    bool Reaches(Engine.Text label, Engine.Rect rect, float top, float blockHeight, float size, Matrix3x2 toScreen, Engine.Rect clip)
    {
        int column = (int)label.alignment % 3;
        float left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < _lines.Count; i++)
        {
            float start = LineStart(column, rect, _lines[i].width);
            left = MathF.Min(left, start);
            right = MathF.Max(right, start + _lines[i].width);
        }
        float pad = size + 2f * MathF.Max(0f, label.outlineWidth);
        Span<Vector2> corners =
        [
            new(left - pad, top - blockHeight - pad), new(left - pad, top + pad),
            new(right + pad, top - blockHeight - pad), new(right + pad, top + pad),
        ];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var screen = Vector2.Transform(corner, toScreen);
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }
        return ScissorBox.Reaches(min, max, clip);
    }

    static float LineStart(int column, Engine.Rect rect, float width) => column switch
    {
        0 => rect.xMin,
        1 => rect.center.X - width / 2,
        _ => rect.xMax - width,
    };

    /// <summary>One line from its pen position on the baseline, in the label's canvas units (y up).</summary>
    void DrawLine(TrueTypeFont font, string text, TextLine line, Vector2 pen, float size, float pixelSize, Matrix3x2 toScreen, int screenHeight,
        Raylib_cs.Color color, BakedRim? rim)
    {
        for (int i = line.start; i < line.start + line.length; i++)
        {
            char c = text[i];
            var (face, glyphIndex) = font.Resolve(c);
            bool embolden = font.Emboldened(c);
            var glyph = rim is { } r ? _glyphs.GetRim(face, glyphIndex, pixelSize, embolden, r.reach, r.alpha) : _glyphs.Get(face, glyphIndex, pixelSize, embolden);
            if (glyph.region.page >= 0)
            {
                float scale = size / glyph.bucket;
                float left = pen.X + glyph.offsetX * scale;
                float upper = pen.Y - glyph.offsetY * scale;
                var min = new Vector2(left, upper - glyph.region.height * scale);
                var max = new Vector2(left + glyph.region.width * scale, upper);
                DrawGlyph(_atlas.Texture(glyph.region.page), glyph.region, min, max, toScreen, screenHeight, color);
            }
            pen.X += font.Advance(c, size);
        }
    }

    void DrawGlyph(uint page, AtlasRegion region, Vector2 min, Vector2 max, Matrix3x2 toScreen, int screenHeight, Raylib_cs.Color color)
    {
        var (u0, v0, u1, v1) = _atlas.Uv(region);
        RlglBatch.MakeRoom(4);
        RlglBatch.SetTexture(page);
        RlglBatch.BeginQuads();
        RlglBatch.Color(color.R, color.G, color.B, color.A);
        Corner(new Vector2(min.X, max.Y), u0, v0, toScreen, screenHeight);
        Corner(min, u0, v1, toScreen, screenHeight);
        Corner(new Vector2(max.X, min.Y), u1, v1, toScreen, screenHeight);
        Corner(max, u1, v0, toScreen, screenHeight);
        RlglBatch.End();
        RlglBatch.SetTexture(0);
    }

    static void Corner(Vector2 canvas, float u, float v, Matrix3x2 toScreen, int screenHeight)
    {
        var screen = Vector2.Transform(canvas, toScreen);
        RlglBatch.TexCoord(u, v);
        RlglBatch.Vertex(screen.X, screenHeight - screen.Y);
    }

    public void Dispose() => _fonts.Dispose();
}
