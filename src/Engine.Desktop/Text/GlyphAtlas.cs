using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Glyphs rasterized on demand into texture pages, so any text of any language can show without baking a
/// character set. Sizes are rounded up to a few buckets (text that tweens its scale would otherwise rasterize
/// a new size every frame); a glyph is drawn scaled from its bucket. An emboldened glyph is the glyph's coverage
/// grown outwards (<see cref="TrueTypeFont.EmboldenShare"/> of its size on each side). When every page is full the
/// atlas starts over.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    const int MaxPages = 4;
    const int Padding = 1;

    readonly List<Raylib_cs.Texture2D> _pages = new();
    readonly Dictionary<(int face, int glyph, int bucket, bool embolden), AtlasGlyph> _glyphs = new();
    int _x, _y, _rowHeight;
    byte[] _rgba = [];

    public Raylib_cs.Texture2D Page(int index) => _pages[index];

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
        int bucket = Bucket(pixelSize);
        var key = (face.id, glyph, bucket, embolden);
        if (_glyphs.TryGetValue(key, out var found))
            return found;
        var coverage = face.Rasterize(glyph, bucket, out int x0, out int y0, out int width, out int height);
        if (embolden && width > 0 && height > 0)
        {
            int grow = Math.Max(1, (int)MathF.Round(bucket * TrueTypeFont.EmboldenShare));
            coverage = Embolden(coverage, ref width, ref height, grow);
            x0 -= grow;
            y0 -= grow;
        }
        var placed = Place(width, height, coverage);
        placed = placed with { offsetX = x0, offsetY = y0, bucket = bucket };
        _glyphs[key] = placed;
        return placed;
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

    AtlasGlyph Place(int width, int height, byte[] coverage)
    {
        if (width == 0 || height == 0)
            return new AtlasGlyph(-1, default, 0, 0, 0);
        width = Math.Min(width, PageSize - Padding);
        height = Math.Min(height, PageSize - Padding);
        if (_pages.Count == 0)
            NewPage();
        if (_x + width + Padding > PageSize)
        {
            _x = 0;
            _y += _rowHeight + Padding;
            _rowHeight = 0;
        }
        if (_y + height + Padding > PageSize)
            NewPage();
        int page = _pages.Count - 1;
        var region = new Rectangle(_x, _y, width, height);
        Upload(_pages[page], region, coverage, width, height);
        _x += width + Padding;
        _rowHeight = Math.Max(_rowHeight, height);
        return new AtlasGlyph(page, region, 0, 0, 0);
    }

    void NewPage()
    {
        if (_pages.Count == MaxPages)
        {
            // Glyphs already queued for this frame point into the pages about to go.
            Rlgl.DrawRenderBatchActive();
            foreach (var old in _pages)
                Raylib.UnloadTexture(old);
            _pages.Clear();
            _glyphs.Clear();
        }
        var blank = Raylib.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _pages.Add(texture);
        _x = _y = _rowHeight = 0;
    }

    void Upload(Raylib_cs.Texture2D page, Rectangle region, byte[] coverage, int width, int height)
    {
        int needed = width * height * 4;
        if (_rgba.Length < needed)
            _rgba = new byte[needed];
        int sourceWidth = coverage.Length / Math.Max(1, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                _rgba[o] = _rgba[o + 1] = _rgba[o + 2] = 255;
                _rgba[o + 3] = coverage[y * sourceWidth + x];
            }
        fixed (byte* pixels = _rgba)
            Raylib.UpdateTextureRec(page, region, pixels);
    }

    public void Dispose()
    {
        foreach (var texture in _pages)
            Raylib.UnloadTexture(texture);
        _pages.Clear();
        _glyphs.Clear();
    }
}
