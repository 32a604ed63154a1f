namespace Engine;

/// <summary>
/// A picture held in memory as RGBA bytes, rows from the top down, until the window uploads it.
/// <see cref="version"/> grows with every change so the window knows to upload again.
/// </summary>
public sealed class Texture2D : Texture
{
    readonly int _width;
    readonly int _height;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        _width = width;
        _height = height;
        pixels = new byte[width * height * 4];
        this.name = name;
    }

    public override int width => _width;
    public override int height => _height;

    /// <summary>RGBA, 4 bytes per pixel, row 0 at the top. Call <see cref="MarkChanged"/> after writing into it.</summary>
    public byte[] pixels { get; }

    public int version { get; private set; }

    /// <summary>Smooth (bilinear) sampling when true, nearest-pixel when false.</summary>
    public bool filtered = true;

    /// <summary>Whether the window also keeps halved copies to sample from afar (for pictures repeated over the ground).</summary>
    public bool mipmaps;

    public void MarkChanged() => version++;

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Writes one pixel; call <see cref="MarkChanged"/> once after a batch of writes.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int i = Index(x, y);
        pixels[i] = ToByte(color.r);
        pixels[i + 1] = ToByte(color.g);
        pixels[i + 2] = ToByte(color.b);
        pixels[i + 3] = ToByte(color.a);
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside a {_width}×{_height} texture.");
        return (y * _width + x) * 4;
    }

    static byte ToByte(float channel) => (byte)MathF.Round(Mathf.Clamp01(channel) * 255f);
}
