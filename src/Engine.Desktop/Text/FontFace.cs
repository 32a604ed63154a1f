using System.Runtime.InteropServices;
using StbTrueTypeSharp;

namespace Engine.Desktop;

/// <summary>
/// One face of a TrueType or OpenType file (a face of a .ttc collection by index), read with stb_truetype.
/// The file's bytes live in native memory for as long as the face, since the reader keeps pointers into them.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    static int s_nextId;

    readonly StbTrueType.stbtt_fontinfo _info;
    readonly float _unitScale;
    byte* _data;

    FontFace(StbTrueType.stbtt_fontinfo info, byte* data, string path)
    {
        _info = info;
        _data = data;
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
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        if (bytes.Length < 12)
            return null;
        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(data, bytes.Length));
        int offset = StbTrueType.stbtt_GetFontOffsetForIndex(data, index);
        var info = new StbTrueType.stbtt_fontinfo();
        if (offset < 0 || StbTrueType.stbtt_InitFont(info, data, offset) == 0)
        {
            NativeMemory.Free(data);
            return null;
        }
        return new FontFace(info, data, path);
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
        if (_data is null)
            return;
        NativeMemory.Free(_data);
        _data = null;
    }
}
