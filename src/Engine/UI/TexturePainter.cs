using System.Numerics;

namespace Engine;

/// <summary>
/// Paints textures from shapes so content can make its icons and panels without image files. Coordinates are
/// pixels from the top-left corner (y down); shapes are drawn over what is there with anti-aliased edges
/// (coverage from the distance to the edge over about one pixel). The painter only records the shapes;
/// <see cref="ToTexture"/> hands them to a worker thread that writes the texture's pixels row by row (each pixel
/// takes the shapes in their order), so building a scene does not wait for its pictures: whoever reads the pixels
/// first (the window's upload) waits for them, or paints them itself when no worker has started yet.
/// </summary>
public sealed class TexturePainter
{
    readonly int _width;
    readonly int _height;
    readonly List<PaintedShape> _shapes = new();

    public TexturePainter(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        _width = width;
        _height = height;
    }

    public int width => _width;
    public int height => _height;

    /// <summary>One pixel of the painting so far (worked out on its own, as the texture's row would).</summary>
    public Color this[int x, int y]
    {
        get
        {
            if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
                throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside a {_width}×{_height} painting.");
            Span<Color> pixel = [default];
            PaintedShape.PaintRow(PaintedShape.FromLastClear(_shapes), y, x, pixel);
            return pixel[0];
        }
    }

    /// <summary>Replaces every pixel (no blending), e.g. with <see cref="Color.Clear"/>.</summary>
    public TexturePainter Clear(Color color) => Add(PaintedShape.Clear(color, _width, _height));

    public TexturePainter Fill(Brush brush) => Add(PaintedShape.Fill(new Rect(0, 0, _width, _height), brush));

    public TexturePainter Circle(Vector2 centre, float radius, Brush brush) => Add(PaintedShape.Circle(centre, radius, brush));

    /// <summary>A ring between two radii.</summary>
    public TexturePainter Ring(Vector2 centre, float outerRadius, float innerRadius, Brush brush) =>
        Add(PaintedShape.Ring(centre, outerRadius, innerRadius, brush));

    public TexturePainter RoundedRect(Rect rect, float cornerRadius, Brush brush) => Add(PaintedShape.RoundedRect(rect, cornerRadius, brush));

    /// <summary>A closed polygon (its points in order, either direction; self-crossing ones fill by the even-odd rule).</summary>
    public TexturePainter Polygon(IReadOnlyList<Vector2> points, Brush brush)
    {
        if (points.Count < 3)
            throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        return Add(PaintedShape.Polygon([.. points], brush));
    }

    /// <summary>
    /// A new texture of the painting as it is now (later shapes do not reach it), made to be drawn: it is not
    /// <see cref="Texture2D.readable"/>, so the window frees its pixels once uploaded (set it readable before drawing
    /// it to read them afterwards). With <paramref name="onDemand"/> it is painted only from
    /// <see cref="Texture2D.PaintAhead"/> or its first read, for a picture of a screen that may never open: until
    /// then it holds its shapes, not its pixels.
    /// </summary>
    public Texture2D ToTexture(string name = "", bool onDemand = false)
    {
        var shapes = PaintedShape.FromLastClear(_shapes).ToArray();
        int width = _width;
        var texture = Texture2D.Painted(_width, _height, name, pixels => PaintedShape.PaintRows(shapes, width, pixels), now: !onDemand);
        texture.readable = false;
        texture.MarkChanged();
        return texture;
    }

    /// <summary>A sprite of the whole painting, with an optional nine-slice border (left, bottom, right, top in pixels); <paramref name="onDemand"/> as for <see cref="ToTexture"/>.</summary>
    public Sprite ToSprite(string name = "", Vector4 border = default, float pixelsPerUnit = 1f, bool onDemand = false) =>
        Sprite.Create(ToTexture(name, onDemand), border, pixelsPerUnit, name);

    TexturePainter Add(PaintedShape shape)
    {
        _shapes.Add(shape);
        return this;
    }
}
