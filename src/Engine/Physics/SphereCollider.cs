/*
 * Gives one authored sphere two forms: a world-space shape for tests and a Jitter shape for a
 * rigid body. Both take their size from the same radius rule, so they stay in step.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A sphere around <see cref="Collider.center"/>; an unevenly scaled object scales it by its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [Authored] float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    protected override void FitTo(Bounds bounds)
    {
        center = bounds.center;
        var e = bounds.extents;
        radius = MathF.Max(e.X, MathF.Max(e.Y, e.Z));
    }

    /// <summary>
    /// The radius may be negative, but the scale must not be: -0.5 under (1, 3, 2) gives 1.5.
    /// </summary>
    float WorldRadius(Vector3 scale) => MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));

    internal override WorldShape PlaceInWorld() =>
        WorldShape.Sphere(transform.TransformPoint(center), WorldRadius(AbsScale(transform)));

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var sphere = new SphereShape(JitterConvert.Positive(WorldRadius(scale)));
        // The offset is scaled per axis, unlike the radius.
        return center == Vector3.Zero ? sphere : new TransformedShape(sphere, (center * scale).ToJitter());
    }
}
