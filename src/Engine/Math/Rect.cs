using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle: the corner with the smallest coordinates and a size.</summary>
public record struct Rect(float x, float y, float width, float height)
{
    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;

    public bool Contains(Vector2 point) => point.X >= x && point.X <= x + width && point.Y >= y && point.Y <= y + height;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var lo = Vector2.Max(a.min, b.min);
        var hi = Vector2.Max(lo, Vector2.Min(a.max, b.max));
        return MinMax(lo, hi);
    }

    /// <summary>The point at normalized coordinates (0, 0) = min corner, (1, 1) = max corner.</summary>
    public Vector2 PointAt(Vector2 normalized) => new(x + width * normalized.X, y + height * normalized.Y);
}
