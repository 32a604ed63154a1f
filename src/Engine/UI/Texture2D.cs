namespace Engine;

/// <summary>
/// A picture held in memory as RGBA bytes, rows from the top down, until the window uploads it.
/// <see cref="version"/> grows with every change so the window knows to upload again. A picture only drawn
/// (<see cref="readable"/> false) gives its pixels up once the window holds them: its GPU copy is then its only copy,
/// which the window keeps while the picture lives and hands back (<see cref="RestorePixels"/>) before it must let it go.
/// A painted one (<see cref="Painted"/>) gets its pixels on a worker thread, from when it is made or, for one painted
/// on demand, from <see cref="PaintAhead"/>, into memory outside the collected heap (<see cref="PixelBlock"/>);
/// reading <see cref="rgba"/> or <see cref="pixels"/> waits for them (or paints them). One painted on demand can give
/// painted pixels it has not been drawn with back (<see cref="ForgetPainting"/>) and be painted again when needed.
/// </summary>
public sealed class Texture2D : Texture
{
    readonly int _width;
    readonly int _height;

    public Texture2D(int width, int height, string name = "") : this(width, height, name, new byte[CheckedSize(width, height)]) { }

    Texture2D(int width, int height, string name, byte[]? pixels)
    {
        _width = width;
        _height = height;
        _pixels = pixels;
        this.name = name;
    }

    static int CheckedSize(int width, int height) => width > 0 && height > 0
        ? width * height * 4
        : throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");

    byte[]? _pixels;
    PixelBlock? _painted;
    Lazy<PixelBlock>? _painting;
    Func<PixelBlock>? _paintAgain;
    int _paintingQueued;

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> writes into a new block outside the collected heap on a worker
    /// thread, from now on or, when not <paramref name="now"/>, from <see cref="PaintAhead"/>: until then the picture
    /// holds no pixels, only what paints them. The first reader of its pixels waits for the painting, or runs it
    /// itself when no worker has taken it up yet. A failure in it is thrown to that reader.
    /// </summary>
    internal static Texture2D Painted(int width, int height, string name, PixelPainter paint, bool now = true)
    {
        int size = CheckedSize(width, height);
        Func<PixelBlock> painting = () =>
        {
            var block = new PixelBlock(size);
            paint(block.span);
            return block;
        };
        var texture = new Texture2D(width, height, name, pixels: null) { _painting = NewPainting(painting) };
        if (now)
            texture.PaintAhead();
        else
            texture._paintAgain = painting;
        return texture;
    }

    static Lazy<PixelBlock> NewPainting(Func<PixelBlock> paint) => new(paint, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// For a picture painted on demand whose screen is no longer near: pixels painted ahead that were never drawn
    /// (nor read as <see cref="pixels"/>) are freed, and the picture holds only what paints them, as when it was made.
    /// A painting a worker has yet to finish is let go: its block is freed once collected. Nothing once it was drawn.
    /// </summary>
    public void ForgetPainting()
    {
        if (_paintAgain is null)
            return;
        if (_painting is { IsValueCreated: true })
            TakePainting();
        if (_painted is not null)
        {
            _painted.Dispose();
            _painted = null;
        }
        else if (_painting is null || _paintingQueued == 0)
            return;   // drawn (or read), or never started
        _painting = NewPainting(_paintAgain);
        _paintingQueued = 0;
    }

    /// <summary>Writes a painted picture's RGBA bytes.</summary>
    internal delegate void PixelPainter(Span<byte> rgba);

    /// <summary>
    /// Starts painting a picture painted on demand on a worker thread, so its pixels are ready before it is first
    /// drawn; nothing for a picture that has its pixels or whose painting has started.
    /// </summary>
    public void PaintAhead()
    {
        if (_painting is not { } painting || Interlocked.Exchange(ref _paintingQueued, 1) != 0)
            return;
        ThreadPool.UnsafeQueueUserWorkItem(static job =>
        {
            try
            {
                _ = job.Value;
            }
            catch (Exception)
            {
                // Kept by the job: the reader of the pixels gets it.
            }
        }, painting, preferLocal: false);
    }

    public override int width => _width;
    public override int height => _height;

    /// <summary>
    /// The pixels as they are held, RGBA, 4 bytes per pixel, row 0 at the top, for uploading or reading them without
    /// a copy; valid while the picture lives and keeps them. Refused as <see cref="pixels"/> is.
    /// </summary>
    public ReadOnlySpan<byte> rgba
    {
        get
        {
            TakePainting();
            return _painted is { } painted ? painted.span : _pixels ?? throw Released();
        }
    }

    /// <summary>
    /// RGBA, 4 bytes per pixel, row 0 at the top, to read and write (a painted picture's pixels move into this array
    /// the first time). Call <see cref="MarkChanged"/> after writing into it. Refused
    /// (<see cref="InvalidOperationException"/>) once a picture that is not <see cref="readable"/> gave them up.
    /// </summary>
    public byte[] pixels
    {
        get
        {
            TakePainting();
            if (_painted is { } painted)
            {
                _pixels = painted.span.ToArray();
                painted.Dispose();
                _painted = null;
            }
            return _pixels ?? throw Released();
        }
    }

    void TakePainting()
    {
        if (_painting is { } painting)
        {
            _painted = painting.Value;
            _painting = null;   // the painting's shapes can go
        }
    }

    InvalidOperationException Released() => new(
        $"The picture '{name}' gave up its pixels once the window had them; make it readable to read or write them after it is drawn.");

    /// <summary>
    /// Whether code reads or writes the pixels after the picture is drawn (a height map, a picture saved to a file).
    /// When false, the window frees them once it has uploaded the picture.
    /// </summary>
    public bool readable = true;

    /// <summary>Whether the pixels are held here or yet to be painted; false from <see cref="ReleasePixels"/> to <see cref="RestorePixels"/>.</summary>
    public bool hasPixels => _pixels is not null || _painted is not null || _painting is not null;

    /// <summary>For the window, once its copy is uploaded: frees the pixels of a picture that is not <see cref="readable"/>; false for one that keeps them.</summary>
    public bool ReleasePixels()
    {
        if (readable)
            return false;
        _pixels = null;
        _painted?.Dispose();
        _painted = null;
        _painting = null;
        return true;
    }

    /// <summary>For the window, before it lets go of the only copy of a picture that gave its pixels up: takes them back (RGBA, rows top-down).</summary>
    public void RestorePixels(byte[] rgba)
    {
        if (rgba.Length != _width * _height * 4)
            throw new ArgumentException($"A {_width}×{_height} picture takes {_width * _height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        _pixels = rgba;
    }

    public int version { get; private set; }

    /// <summary>Smooth (bilinear) sampling when true, nearest-pixel when false.</summary>
    public bool filtered = true;

    /// <summary>Whether the window also keeps halved copies to sample from afar (for pictures repeated over the ground).</summary>
    public bool mipmaps;

    public void MarkChanged() => version++;

    public Color GetPixel(int x, int y)
    {
        var p = rgba[Index(x, y)..];
        return new Color(p[0] / 255f, p[1] / 255f, p[2] / 255f, p[3] / 255f);
    }

    /// <summary>Writes one pixel; call <see cref="MarkChanged"/> once after a batch of writes.</summary>
    public void SetPixel(int x, int y, Color color) => Write(pixels.AsSpan(Index(x, y)), color);

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside a {_width}×{_height} texture.");
        return (y * _width + x) * 4;
    }

    /// <summary>One colour as the four bytes a texture stores it in.</summary>
    internal static void Write(Span<byte> rgba, Color color)
    {
        rgba[0] = ToByte(color.r);
        rgba[1] = ToByte(color.g);
        rgba[2] = ToByte(color.b);
        rgba[3] = ToByte(color.a);
    }

    static byte ToByte(float channel) => (byte)MathF.Round(Mathf.Clamp01(channel) * 255f);
}
