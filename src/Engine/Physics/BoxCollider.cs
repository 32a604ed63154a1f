/*
 * Supplies a box volume in two forms: PlaceInWorld gives it where the object stands now,
 * CreateShape builds the Jitter shape. Both use the absolute size, so negative dimensions act as
 * positive ones.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A box of the given size (in the object's own space) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            GeometryChanged();
        }
    }

    protected override void FitTo(Bounds bounds)
    {
        center = bounds.center;
        size = bounds.size;
    }

    internal override WorldShape PlaceInWorld() =>
        WorldShape.Box(transform.TransformPoint(center), transform.rotation, Vector3.Abs(_size) * 0.5f * AbsScale(transform));

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var full = Vector3.Abs(_size) * scale;
        var box = new BoxShape(JitterConvert.Positive(full.X), JitterConvert.Positive(full.Y), JitterConvert.Positive(full.Z));
        // Jitter's box is centred on its origin, so an offset centre needs the wrapper, scaled
        // like the box.
        return center == Vector3.Zero ? box : new TransformedShape(box, (center * scale).ToJitter());
    }
}
