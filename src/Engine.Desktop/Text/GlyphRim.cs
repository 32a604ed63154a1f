using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// A label's rim: copies of each glyph in the rim's colour, moved round it by the outline width and, as a shadow,
/// half as far again below, under the glyph itself. <see cref="Bake"/> composes those copies into one coverage picture
/// per glyph, so a rimmed glyph is two quads instead of ten: each of its texels is what blending the copies over one
/// another leaves, 1 − ∏(1 − alpha · copy), sampled between texels as the copies would be.
/// </summary>
public static class GlyphRim
{
    /// <summary>Where the copies go, in outline widths (y up): round the glyph, then the shadow below.</summary>
    static readonly Vector2[] s_offsets =
    [
        new(-1, 0), new(1, 0), new(0, 1), new(0, -1), new(-0.7f, 0.7f), new(0.7f, 0.7f), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(0, -1.6f),
    ];

    public static ReadOnlySpan<Vector2> offsets => s_offsets;

    /// <summary>How many texels the baked rim adds on every side of a glyph for an outline width of <paramref name="reach"/> texels.</summary>
    public static int Pad(float reach)
    {
        float most = 0;
        foreach (var offset in offsets)
            most = MathF.Max(most, MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)));
        return (int)MathF.Ceiling(most * reach) + 1;
    }

    /// <summary>
    /// The rim of a glyph's coverage (one byte per texel, rows top-down), for an outline <paramref name="reach"/>
    /// texels wide and copies of <paramref name="alpha"/>: a picture <see cref="Pad"/> larger on every side.
    /// </summary>
    public static byte[] Bake(byte[] coverage, int width, int height, float reach, byte alpha, out int pad)
    {
        pad = Pad(reach);
        int w = width + 2 * pad, h = height + 2 * pad;
        var rim = new byte[w * h];
        float a = alpha / 255f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The texel's centre in the glyph's own texels.
                var centre = new Vector2(x + 0.5f - pad, y + 0.5f - pad);
                float clear = 1f;
                foreach (var offset in offsets)
                {
                    // A copy moved up in the label is moved up the picture, whose rows run down.
                    var at = centre - new Vector2(offset.X, -offset.Y) * reach;
                    if (at.X >= 0 && at.Y >= 0 && at.X <= width && at.Y <= height)
                        clear *= 1f - a * Sample(coverage, width, height, at) / 255f;
                }
                rim[y * w + x] = (byte)MathF.Round((1f - clear) * 255f);
            }
        return rim;
    }

    /// <summary>The coverage at a point as smooth sampling reads it: between the four nearest texel centres, the edge ones repeated beyond.</summary>
    static float Sample(byte[] coverage, int width, int height, Vector2 at)
    {
        float sx = at.X - 0.5f, sy = at.Y - 0.5f;
        int x0 = (int)MathF.Floor(sx), y0 = (int)MathF.Floor(sy);
        float fx = sx - x0, fy = sy - y0;
        float Texel(int x, int y) => coverage[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];
        float top = Texel(x0, y0) + (Texel(x0 + 1, y0) - Texel(x0, y0)) * fx;
        float bottom = Texel(x0, y0 + 1) + (Texel(x0 + 1, y0 + 1) - Texel(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }
}
