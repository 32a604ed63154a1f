namespace Engine;

/// <summary>
/// An off-screen target the window renders a camera into. It holds no pixels here; the window creates and
/// frees the GPU side, and drops it once <see cref="released"/> is set.
/// </summary>
public sealed class RenderTexture : Texture
{
    readonly int _width;
    readonly int _height;

    public RenderTexture(int width, int height, int depthBits = 16, string name = "")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A render target needs a positive size.");
        _width = width;
        _height = height;
        this.depthBits = depthBits;
        this.name = name;
    }

    public override int width => _width;
    public override int height => _height;

    public int depthBits { get; }

    /// <summary>Colour layout asked for; the window may give its own nearest layout.</summary>
    public RenderTextureFormat format = RenderTextureFormat.ARGB32;

    /// <summary>Multisample count asked for; 0 or 1 means none.</summary>
    public int antiAliasing = 0;

    public bool released { get; private set; }

    public void Release() => released = true;
}
