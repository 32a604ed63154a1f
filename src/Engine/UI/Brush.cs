using System.Numerics;

namespace Engine;

/// <summary>What a <see cref="TexturePainter"/> fills a shape with: one colour or a linear or radial gradient (pixel coordinates).</summary>
public readonly struct Brush
{
    enum Kind { Solid, Linear, Radial }

    readonly Kind _kind;
    readonly Color _from, _to;
    readonly Vector2 _start, _end;
    readonly float _radius;

    Brush(Kind kind, Color from, Color to, Vector2 start, Vector2 end, float radius)
    {
        _kind = kind;
        _from = from;
        _to = to;
        _start = start;
        _end = end;
        _radius = radius;
    }

    public static Brush Solid(Color color) => new(Kind.Solid, color, color, default, default, 0);

    /// <summary>From one colour at <paramref name="start"/> to another at <paramref name="end"/>, constant beyond both.</summary>
    public static Brush Linear(Vector2 start, Vector2 end, Color startColor, Color endColor) =>
        new(Kind.Linear, startColor, endColor, start, end, 0);

    /// <summary>From one colour at the centre to another at the radius and beyond.</summary>
    public static Brush Radial(Vector2 centre, float radius, Color innerColor, Color outerColor) =>
        new(Kind.Radial, innerColor, outerColor, centre, default, MathF.Max(radius, 1e-6f));

    public static implicit operator Brush(Color color) => Solid(color);

    public Color At(Vector2 point)
    {
        switch (_kind)
        {
            case Kind.Linear:
                var axis = _end - _start;
                float lengthSquared = axis.LengthSquared();
                return Color.Lerp(_from, _to, lengthSquared > 0 ? Vector2.Dot(point - _start, axis) / lengthSquared : 0);
            case Kind.Radial:
                return Color.Lerp(_from, _to, Vector2.Distance(point, _start) / _radius);
            default:
                return _from;
        }
    }
}
