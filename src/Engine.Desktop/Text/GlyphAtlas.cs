namespace Engine.Desktop;

/// <summary>
/// Glyphs rasterized on demand into the UI atlas, so any text of any language can show without baking a
/// character set. Sizes are rounded up to a few buckets (text that tweens its scale would otherwise rasterize
/// a new size every frame); a glyph is drawn scaled from its bucket. An emboldened glyph is the glyph's coverage
/// grown outwards (<see cref="TrueTypeFont.EmboldenShare"/> of its size on each side). A glyph's rim (<see cref="GlyphRim"/>)
/// is baked beside it for each outline width and alpha it is drawn with. When the atlas starts over, so do the lists.
/// </summary>
public sealed class GlyphAtlas(UiAtlas atlas)
{
    readonly Dictionary<(int face, int glyph, int bucket, bool embolden), AtlasGlyph> _glyphs = new();
    readonly Dictionary<(int face, int glyph, int bucket, bool embolden, int reach, byte alpha), AtlasGlyph> _rims = new();
    int _generation;
    byte[] _rgba = [];

    /// <summary>The rasterization size used for a pixel size.</summary>
    public static int Bucket(float pixelSize)
    {
        int size = (int)MathF.Ceiling(pixelSize);
        if (size <= 24)
            return Math.Max(size, 6);
        if (size <= 96)
            return (size + 3) / 4 * 4;
        return Math.Min((size + 15) / 16 * 16, 256);
    }

    public AtlasGlyph Get(FontFace face, int glyph, float pixelSize, bool embolden = false)
    {
        ForgetOlderGenerations();
        int bucket = Bucket(pixelSize);
        var key = (face.id, glyph, bucket, embolden);
        if (_glyphs.TryGetValue(key, out var found))
            return found;
        var coverage = Coverage(face, glyph, bucket, embolden, out int x0, out int y0, out int width, out int height);
        var placed = Place(coverage, x0, y0, width, height, bucket);
        _glyphs[key] = placed;
        return placed;
    }

    /// <summary>
    /// The glyph's rim for an outline <paramref name="reach"/> texels wide at the glyph's bucket size, its copies of
    /// <paramref name="alpha"/>: drawn in the rim's colour at full alpha where the glyph is drawn.
    /// </summary>
    public AtlasGlyph GetRim(FontFace face, int glyph, float pixelSize, bool embolden, float reach, byte alpha)
    {
        ForgetOlderGenerations();
        int bucket = Bucket(pixelSize);
        // Widths a 64th of a texel apart bake the same rim.
        var key = (face: face.id, glyph, bucket, embolden, reach: (int)MathF.Round(reach * 64f), alpha);
        if (_rims.TryGetValue(key, out var found))
            return found;
        var coverage = Coverage(face, glyph, bucket, embolden, out int x0, out int y0, out int width, out int height);
        var placed = new AtlasGlyph(new AtlasRegion(-1, 0, 0, 0, 0, atlas.generation), x0, y0, bucket);
        if (width > 0 && height > 0)
        {
            var rim = GlyphRim.Bake(coverage, width, height, key.reach / 64f, alpha, out int pad);
            placed = Place(rim, x0 - pad, y0 - pad, width + 2 * pad, height + 2 * pad, bucket);
        }
        _rims[key] = placed;
        return placed;
    }

    /// <summary>The glyph's coverage at the bucket size, emboldened if asked; its box relative to the pen, y down.</summary>
    static byte[] Coverage(FontFace face, int glyph, int bucket, bool embolden, out int x0, out int y0, out int width, out int height)
    {
        var coverage = face.Rasterize(glyph, bucket, out x0, out y0, out width, out height);
        if (embolden && width > 0 && height > 0)
        {
            int grow = Math.Max(1, (int)MathF.Round(bucket * TrueTypeFont.EmboldenShare));
            coverage = Embolden(coverage, ref width, ref height, grow);
            x0 -= grow;
            y0 -= grow;
        }
        return coverage;
    }

    AtlasGlyph Place(byte[] coverage, int x0, int y0, int width, int height, int bucket)
    {
        var placed = new AtlasGlyph(atlas.Put(WhiteWithAlpha(coverage, width * height), width, height), x0, y0, bucket);
        // Placing may have started the atlas over; the glyph belongs to the generation it was placed in.
        ForgetOlderGenerations();
        return placed;
    }

    void ForgetOlderGenerations()
    {
        if (_generation == atlas.generation)
            return;
        _glyphs.Clear();
        _rims.Clear();
        _generation = atlas.generation;
    }

    /// <summary>The coverage grown by <paramref name="grow"/> pixels on every side: each pixel takes the most of its neighbourhood.</summary>
    public static byte[] Embolden(byte[] coverage, ref int width, ref int height, int grow)
    {
        int w = width + 2 * grow, h = height + 2 * grow;
        var across = Spread(coverage, width, w, height, grow, across: true, length: width);
        var grown = Spread(across, w, w, h, grow, across: false, length: height);
        (width, height) = (w, h);
        return grown;
    }

    /// <summary>
    /// One pass of the growth along one axis: each output pixel is the most of the source pixels within
    /// <paramref name="grow"/> of it along that axis, the output <paramref name="grow"/> larger on both of its ends
    /// (<paramref name="length"/> is the source's extent along it).
    /// </summary>
    static byte[] Spread(byte[] source, int sourceWidth, int width, int height, int grow, bool across, int length)
    {
        var output = new byte[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int along = across ? x : y;
                byte most = 0;
                for (int d = -grow; d <= grow; d++)
                {
                    int at = along - grow + d;
                    if (at < 0 || at >= length)
                        continue;
                    byte value = across ? source[y * sourceWidth + at] : source[at * sourceWidth + x];
                    if (value > most)
                        most = value;
                }
                output[y * width + x] = most;
            }
        return output;
    }

    ReadOnlySpan<byte> WhiteWithAlpha(byte[] coverage, int pixels)
    {
        if (_rgba.Length < pixels * 4)
            _rgba = new byte[pixels * 4];
        for (int i = 0; i < pixels; i++)
        {
            int o = i * 4;
            _rgba[o] = _rgba[o + 1] = _rgba[o + 2] = 255;
            _rgba[o + 3] = coverage[i];
        }
        return _rgba.AsSpan(0, pixels * 4);
    }
}
