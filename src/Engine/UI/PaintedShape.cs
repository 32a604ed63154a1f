/*
 * Reduces each recorded shape to a signed distance to its edge plus a brush, and paints lists of
 * them into pixels. The static factories build the shapes, and FromLastClear drops those a later
 * clear covers. PaintRows hands each row to PaintRow, which takes the shapes in list order, gets
 * each pixel's coverage from SignedDistance and blends the brush's colour in with Over, so later
 * shapes land on top.
 */
using System.Buffers;
using System.Numerics;

namespace Engine;

/// <summary>
/// One shape a <see cref="TexturePainter"/> recorded: the pixels it may touch, how far a point lies from its edge
/// (negative inside) and what fills it. Everything in it is plain data, so a worker thread can paint from it.
/// </summary>
readonly struct PaintedShape
{
    enum Kind { Clear, Fill, Circle, Ring, RoundedRect, Polygon }

    readonly Kind _kind;
    readonly int _x0, _x1, _y0, _y1;   // the pixels it may touch, one beyond its bounds on each side
    readonly Vector2 _centre, _inset;
    readonly float _radius, _half;
    readonly Vector2[]? _corners;
    readonly Brush _brush;

    PaintedShape(Kind kind, Rect bounds, Brush brush, Vector2 centre = default, float radius = 0, float half = 0,
        Vector2 inset = default, Vector2[]? corners = null)
    {
        _kind = kind;
        // A pixel whose centre lies less than half a pixel outside the edge still gets some
        // coverage, so the range is widened. For a circle at x = 10 with radius 3.2, columns 5 to
        // 15 are tried.
        _x0 = (int)MathF.Floor(bounds.xMin) - 1;
        _x1 = (int)MathF.Ceiling(bounds.xMax) + 1;
        _y0 = (int)MathF.Floor(bounds.yMin) - 1;
        _y1 = (int)MathF.Ceiling(bounds.yMax) + 1;
        _brush = brush;
        _centre = centre;
        _radius = radius;
        _half = half;
        _inset = inset;
        _corners = corners;
    }

    public static PaintedShape Clear(Color color, int width, int height) => new(Kind.Clear, new Rect(0, 0, width, height), color);

    public static PaintedShape Fill(Rect whole, Brush brush) => new(Kind.Fill, whole, brush);

    public static PaintedShape Circle(Vector2 centre, float radius, Brush brush) =>
        new(Kind.Circle, Around(centre, radius), brush, centre, radius);

    /// <summary>Kept as the circle halfway between the radii and half the ring's width either side of it.</summary>
    public static PaintedShape Ring(Vector2 centre, float outerRadius, float innerRadius, Brush brush) =>
        new(Kind.Ring, Around(centre, MathF.Max(outerRadius, innerRadius)), brush, centre,
            (outerRadius + innerRadius) / 2, MathF.Abs(outerRadius - innerRadius) / 2);

    public static PaintedShape RoundedRect(Rect rect, float cornerRadius, Brush brush)
    {
        var half = rect.size / 2;
        float r = Math.Clamp(cornerRadius, 0, MathF.Min(half.X, half.Y));
        // The inset is half the size of the inner box whose corners are the centres of the
        // rounding circles: a 100 by 40 rectangle with radius 8 gives (42, 12).
        return new(Kind.RoundedRect, rect, brush, rect.center, r, inset: half - new Vector2(r));
    }

    /// <summary>
    /// Needs at least one corner, as corners[0] is read first. The array is kept, not copied, so
    /// the caller must leave it unchanged until painting is done.
    /// </summary>
    public static PaintedShape Polygon(Vector2[] corners, Brush brush)
    {
        var lo = corners[0];
        var hi = corners[0];
        foreach (var p in corners)
        {
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        return new(Kind.Polygon, Rect.MinMax(lo, hi), brush, corners: corners);
    }

    /// <summary>The shapes from the last clear on: what came before it is covered.</summary>
    public static ReadOnlySpan<PaintedShape> FromLastClear(List<PaintedShape> shapes)
    {
        // The span looks straight into the list's storage, so the list must not grow or shrink
        // while the result is in use.
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(shapes);
        for (int i = all.Length - 1; i >= 0; i--)
            if (all[i]._kind == Kind.Clear)
                return all[i..];
        return all;
    }

    /// <summary>Paints every row of a picture <paramref name="width"/> pixels wide into RGBA bytes.</summary>
    public static void PaintRows(PaintedShape[] shapes, int width, Span<byte> pixels)
    {
        var row = ArrayPool<Color>.Shared.Rent(width);
        try
        {
            var span = row.AsSpan(0, width);
            for (int y = 0, height = pixels.Length / (width * 4); y < height; y++)
            {
                // A rented array can hold old colours, and later the previous row's; shapes blend
                // over what is there, so each row must start empty.
                span.Clear();
                PaintRow(shapes, y, 0, span);
                var bytes = pixels.Slice(y * width * 4, width * 4);
                for (int x = 0; x < span.Length; x++)
                    Texture2D.Write(bytes[(x * 4)..], span[x]);
            }
        }
        finally
        {
            ArrayPool<Color>.Shared.Return(row);
        }
    }

    /// <summary>Paints the shapes in order over a run of row <paramref name="y"/> starting at <paramref name="x"/>.</summary>
    public static void PaintRow(ReadOnlySpan<PaintedShape> shapes, int y, int x, Span<Color> run)
    {
        int last = x + run.Length - 1;
        foreach (ref readonly var shape in shapes)
        {
            if (y < shape._y0 || y > shape._y1)
                continue;
            for (int px = Math.Max(x, shape._x0), end = Math.Min(last, shape._x1); px <= end; px++)
            {
                ref var target = ref run[px - x];
                if (shape._kind == Kind.Clear)
                {
                    target = shape._brush.At(default);
                    continue;
                }
                var centre = new Vector2(px + 0.5f, y + 0.5f);
                // Coverage is 1 from half a pixel inside the edge, 0.5 on it and 0 from half a
                // pixel outside, which smooths the outline.
                float coverage = Mathf.Clamp01(0.5f - shape.SignedDistance(centre));
                if (coverage <= 0)
                    continue;
                var source = shape._brush.At(centre);
                target = Over(source with { a = source.a * coverage }, target);
            }
        }
    }

    float SignedDistance(Vector2 p)
    {
        switch (_kind)
        {
            case Kind.Circle:
                return Vector2.Distance(p, _centre) - _radius;
            case Kind.Ring:
                return MathF.Abs(Vector2.Distance(p, _centre) - _radius) - _half;
            case Kind.RoundedRect:
                var q = Vector2.Abs(p - _centre) - _inset;
                // Outside the inner box the first term is the distance to it; inside, only the
                // second counts. With inset (42, 12) and radius 8, an offset of (50, 0) gives 8 +
                // 0 - 8 = 0, on the edge, and the centre gives 0 - 12 - 8 = -20.
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - _radius;
            case Kind.Polygon:
                return PolygonDistance(_corners!, p);
            default:
                return -1e6f;
        }
    }

    static Rect Around(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, radius * 2, radius * 2);

    /// <summary>
    /// Colours are not premultiplied by alpha, so the weighted sum is divided by the resulting
    /// alpha. White at alpha 0.5 over opaque black gives a = 1 and kept = 0.5, hence mid grey at
    /// full alpha.
    /// </summary>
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
            // The ray runs towards +x. An edge spans p.Y with its lower end included and its upper
            // end not, so a corner shared by two edges is not counted twice. Each crossing toggles
            // the result.
            bool up = p.Y >= v[i].Y, down = p.Y < v[j].Y, left = edge.X * w.Y > edge.Y * w.X;
            if ((up && down && left) || (!up && !down && !left))
                inside = !inside;
        }
        return (inside ? -1 : 1) * MathF.Sqrt(best);
    }
}
