using StbTrueTypeSharp;

namespace Engine.Desktop;

/// <summary>
/// One face of a TrueType or OpenType file (a face of a .ttc collection by index), read with stb_truetype.
/// The file is mapped into memory, not copied, for as long as the face lives, since the reader keeps pointers
/// into it: only the pages of the tables and glyphs in use are ever read (a Chinese collection is 20 MB).
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    static int s_nextId;

    readonly StbTrueType.stbtt_fontinfo _info;
    readonly float _unitScale;
    MappedFontFile? _file;

    FontFace(StbTrueType.stbtt_fontinfo info, MappedFontFile file, string path)
    {
        _info = info;
        _file = file;
        this.path = path;
        id = Interlocked.Increment(ref s_nextId);
        _unitScale = StbTrueType.stbtt_ScaleForPixelHeight(_info, 1f);
        int ascent, descent, gap;
        StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &gap);
        ascentPerPixel = ascent * _unitScale;
    }

    public int id { get; }
    public string path { get; }

    /// <summary>Height of the ascender above the baseline per pixel of font size.</summary>
    public float ascentPerPixel { get; }

    /// <summary>The face, or null when the file cannot be read as a font.</summary>
    public static FontFace? Load(string path, int index)
    {
        var file = MappedFontFile.Open(path);
        if (file is null)
            return null;
        int offset = StbTrueType.stbtt_GetFontOffsetForIndex(file.data, index);
        var info = new StbTrueType.stbtt_fontinfo();
        if (offset < 0 || StbTrueType.stbtt_InitFont(info, file.data, offset) == 0)
        {
            file.Dispose();
            return null;
        }
        return new FontFace(info, file, path);
    }

    public int GlyphIndex(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);

    public float Advance(int glyph, float pixelSize)
    {
        int advance, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &advance, &bearing);
        return advance * _unitScale * pixelSize;
    }

    /// <summary>Renders a glyph's coverage (one byte per pixel) at a pixel size; the box is relative to the pen on the baseline, y down.</summary>
    public byte[] Rasterize(int glyph, float pixelSize, out int x0, out int y0, out int width, out int height)
    {
        float scale = _unitScale * pixelSize;
        int ix0, iy0, ix1, iy1;
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &ix0, &iy0, &ix1, &iy1);
        x0 = ix0;
        y0 = iy0;
        width = Math.Max(0, ix1 - ix0);
        height = Math.Max(0, iy1 - iy0);
        var coverage = new byte[width * height];
        if (coverage.Length > 0)
            fixed (byte* output = coverage)
                StbTrueType.stbtt_MakeGlyphBitmap(_info, output, width, height, width, scale, scale, glyph);
        return coverage;
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
