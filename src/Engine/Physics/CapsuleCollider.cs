using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A capsule around <see cref="Collider.center"/>: <see cref="height"/> is its whole length including the round ends,
/// along <see cref="direction"/>; a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Authored] float _radius = 0.5f;
    [Authored] float _height = 2f;
    [Authored] CapsuleDirection _direction = CapsuleDirection.YAxis;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    public float height
    {
        get => _height;
        set
        {
            _height = value;
            GeometryChanged();
        }
    }

    public CapsuleDirection direction
    {
        get => _direction;
        set
        {
            _direction = value;
            GeometryChanged();
        }
    }

    protected override void FitTo(Bounds bounds)
    {
        center = bounds.center;
        direction = CapsuleDirection.YAxis;
        height = bounds.size.Y;
        radius = MathF.Max(bounds.extents.X, bounds.extents.Z);
    }

    Vector3 Axis => _direction switch
    {
        CapsuleDirection.XAxis => Vector3.UnitX,
        CapsuleDirection.ZAxis => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    /// <summary>The radius scales with the larger of the two cross axes, the length with the capsule's own axis.</summary>
    (float radius, float halfSegment) Dimensions(Vector3 scale)
    {
        var axis = Axis;
        float along = Vector3.Dot(scale, axis);
        var across = scale * (Vector3.One - axis);
        float r = MathF.Abs(_radius) * MathF.Max(across.X, MathF.Max(across.Y, across.Z));
        float halfSegment = MathF.Max(MathF.Abs(_height) * along * 0.5f - r, 0f);
        return (r, halfSegment);
    }

    internal override WorldShape PlaceInWorld()
    {
        var (r, halfSegment) = Dimensions(AbsScale(transform));
        var worldCenter = transform.TransformPoint(center);
        var worldAxis = Vector3.Transform(Axis, transform.rotation) * halfSegment;
        return WorldShape.Capsule(worldCenter - worldAxis, worldCenter + worldAxis, r);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (r, halfSegment) = Dimensions(scale);
        r = JitterConvert.Positive(r);
        RigidBodyShape shape = halfSegment > 0f ? new CapsuleShape(r, halfSegment * 2f) : new SphereShape(r);
        // Jitter's capsule runs along Y; turn it onto the chosen axis.
        var turn = _direction switch
        {
            CapsuleDirection.XAxis => JMatrix.CreateRotationZ(MathF.PI / 2f),
            CapsuleDirection.ZAxis => JMatrix.CreateRotationX(MathF.PI / 2f),
            _ => JMatrix.Identity,
        };
        var offset = (center * scale).ToJitter();
        return center == Vector3.Zero && _direction == CapsuleDirection.YAxis ? shape : new TransformedShape(shape, offset, turn);
    }
}
