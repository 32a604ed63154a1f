using System.Numerics;

namespace Engine;

/// <summary>
/// Paints textures from shapes so content can make its icons and panels without image files. Coordinates are
/// pixels from the top-left corner (y down); shapes are drawn over what is there with anti-aliased edges
/// (coverage from the distance to the edge over about one pixel). <see cref="ToTexture"/> writes the result.
/// </summary>
public sealed class TexturePainter
{
    readonly int _width;
    readonly int _height;
    readonly Color[] _pixels;

    public TexturePainter(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        _width = width;
        _height = height;
        _pixels = new Color[width * height];
    }

    public int width => _width;
    public int height => _height;

    public Color this[int x, int y] => _pixels[y * _width + x];

    /// <summary>Replaces every pixel (no blending), e.g. with <see cref="Color.Clear"/>.</summary>
    public TexturePainter Clear(Color color)
    {
        Array.Fill(_pixels, color);
        return this;
    }

    public TexturePainter Fill(Brush brush) => Paint(new Rect(0, 0, _width, _height), _ => -1e6f, brush);

    public TexturePainter Circle(Vector2 centre, float radius, Brush brush) =>
        Paint(Around(centre, radius), p => Vector2.Distance(p, centre) - radius, brush);

    /// <summary>A ring between two radii.</summary>
    public TexturePainter Ring(Vector2 centre, float outerRadius, float innerRadius, Brush brush)
    {
        float middle = (outerRadius + innerRadius) / 2, half = MathF.Abs(outerRadius - innerRadius) / 2;
        return Paint(Around(centre, MathF.Max(outerRadius, innerRadius)), p => MathF.Abs(Vector2.Distance(p, centre) - middle) - half, brush);
    }

    public TexturePainter RoundedRect(Rect rect, float cornerRadius, Brush brush)
    {
        var half = rect.size / 2;
        var centre = rect.center;
        float r = Math.Clamp(cornerRadius, 0, MathF.Min(half.X, half.Y));
        return Paint(rect, p =>
        {
            var q = Vector2.Abs(p - centre) - (half - new Vector2(r));
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
        }, brush);
    }

    /// <summary>A closed polygon (its points in order, either direction; self-crossing ones fill by the even-odd rule).</summary>
    public TexturePainter Polygon(IReadOnlyList<Vector2> points, Brush brush)
    {
        if (points.Count < 3)
            throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        var lo = points[0];
        var hi = points[0];
        foreach (var p in points)
        {
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        var corners = points.ToArray();
        return Paint(Rect.MinMax(lo, hi), p => PolygonDistance(corners, p), brush);
    }

    /// <summary>
    /// Writes the painting into a new texture, made to be drawn: it is not <see cref="Texture2D.readable"/>, so the
    /// window frees its pixels once uploaded (set it readable before drawing it to read them afterwards).
    /// </summary>
    public Texture2D ToTexture(string name = "")
    {
        var texture = new Texture2D(_width, _height, name) { readable = false };
        for (int y = 0; y < _height; y++)
            for (int x = 0; x < _width; x++)
                texture.SetPixel(x, y, _pixels[y * _width + x]);
        texture.MarkChanged();
        return texture;
    }

    /// <summary>A sprite of the whole painting, with an optional nine-slice border (left, bottom, right, top in pixels).</summary>
    public Sprite ToSprite(string name = "", Vector4 border = default, float pixelsPerUnit = 1f) =>
        Sprite.Create(ToTexture(name), border, pixelsPerUnit, name);

    static Rect Around(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, radius * 2, radius * 2);

    TexturePainter Paint(Rect bounds, Func<Vector2, float> signedDistance, Brush brush)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.xMin) - 1), x1 = Math.Min(_width - 1, (int)MathF.Ceiling(bounds.xMax) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(bounds.yMin) - 1), y1 = Math.Min(_height - 1, (int)MathF.Ceiling(bounds.yMax) + 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Mathf.Clamp01(0.5f - signedDistance(centre));
                if (coverage <= 0)
                    continue;
                var source = brush.At(centre);
                ref var target = ref _pixels[y * _width + x];
                target = Over(source with { a = source.a * coverage }, target);
            }
        }
        return this;
    }

    static Color Over(Color source, Color target)
    {
        float a = source.a + target.a * (1 - source.a);
        if (a <= 0)
            return Color.Clear;
        float kept = target.a * (1 - source.a);
        return new Color(
            (source.r * source.a + target.r * kept) / a,
            (source.g * source.a + target.g * kept) / a,
            (source.b * source.a + target.b * kept) / a,
            a);
    }

    // Distance to the nearest edge, negative inside (crossings counted along a ray).
    static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        float best = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var edge = v[j] - v[i];
            var w = p - v[i];
            var nearest = w - edge * Mathf.Clamp01(Vector2.Dot(w, edge) / MathF.Max(edge.LengthSquared(), 1e-12f));
            best = MathF.Min(best, nearest.LengthSquared());
            bool up = p.Y >= v[i].Y, down = p.Y < v[j].Y, left = edge.X * w.Y > edge.Y * w.X;
            if ((up && down && left) || (!up && !down && !left))
                inside = !inside;
        }
        return (inside ? -1 : 1) * MathF.Sqrt(best);
    }
}
