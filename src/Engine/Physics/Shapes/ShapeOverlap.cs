/*
 * Decides whether two placed volumes touch, for the grid's candidate trigger pairs and for sphere
 * queries. Test drops pairs whose bounds miss, sorts the two by kind and hands them to Ordered,
 * which picks a method for that pair of kinds. Except for box against box, each method yields a
 * squared distance between centres, segments or a box, and Within compares it with the radii
 * involved. Two boxes go through a separating-axis test instead. No state is kept between calls.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Exact overlap tests between placed collider volumes. Touching counts as overlapping.
/// Boxes are oriented; capsules are segments with a radius.
/// </summary>
static class ShapeOverlap
{
    /// <summary>
    /// A length in world units, added to the reach before squaring, so rounding does not part
    /// shapes that just touch.
    /// </summary>
    const float Tolerance = 1e-5f;

    public static bool Test(in WorldShape x, in WorldShape y)
    {
        if (!x.BoundsOverlap(y))
            return false;
        // Overlap is symmetric, so swapping is harmless and leaves six cases instead of nine. The
        // last arm of Ordered means capsule against capsule only because of this sort.
        if (x.kind > y.kind)
            return Ordered(y, x);
        return Ordered(x, y);
    }

    // x.kind <= y.kind: Sphere < Box < Capsule.
    static bool Ordered(in WorldShape x, in WorldShape y) => (x.kind, y.kind) switch
    {
        (ShapeKind.Sphere, ShapeKind.Sphere) => Within(Vector3.DistanceSquared(x.center, y.center), x.radius + y.radius),
        (ShapeKind.Sphere, ShapeKind.Box) => Within(BoxDistanceSquared(y, x.center), x.radius),
        (ShapeKind.Sphere, ShapeKind.Capsule) => Within(SegmentDistanceSquared(y.start, y.end, x.center), x.radius + y.radius),
        (ShapeKind.Box, ShapeKind.Box) => BoxesOverlap(x, y),
        (ShapeKind.Box, ShapeKind.Capsule) => Within(SegmentBoxDistanceSquared(x, y.start, y.end), y.radius),
        _ => Within(SegmentSegmentDistanceSquared(x.start, x.end, y.start, y.end), x.radius + y.radius),
    };

    /// <summary>Whether a sphere touches the shape (the overlap-sphere query).</summary>
    public static bool TouchesSphere(in WorldShape shape, Vector3 center, float radius)
    {
        var sphere = WorldShape.Sphere(center, radius);
        return Test(shape, sphere);
    }

    /// <summary>
    /// Comparing squares spares a square root: radii 1 and 0.5 touch up to a distance of 1.50001.
    /// </summary>
    static bool Within(float distanceSquared, float reach) => distanceSquared <= (reach + Tolerance) * (reach + Tolerance);

    /// <summary>
    /// The conjugate undoes the rotation only if the quaternion has unit length; distances then
    /// stay the same in box space.
    /// </summary>
    static Vector3 ToBoxSpace(in WorldShape box, Vector3 point) =>
        Vector3.Transform(point - box.center, Quaternion.Conjugate(box.rotation));

    static float BoxDistanceSquared(in WorldShape box, Vector3 point) => LocalBoxDistanceSquared(box.halfExtents, ToBoxSpace(box, point));

    static float LocalBoxDistanceSquared(Vector3 half, Vector3 local)
    {
        // Keeps only what sticks out past the faces, so a point inside gives 0. With half (1, 1,
        // 1), the point (3, 0.5, -2) leaves (2, 0, 1), a squared distance of 5.
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

    static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // A segment with no length would divide by zero below; it is treated as a point.
        if (lengthSquared < 1e-12f)
            return a;
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    static float SegmentDistanceSquared(Vector3 a, Vector3 b, Vector3 point) =>
        Vector3.DistanceSquared(ClosestOnSegment(a, b, point), point);

    /// <summary>The distance from a box to a segment is convex along the segment, so a golden-section search finds its minimum.</summary>
    static float SegmentBoxDistanceSquared(in WorldShape box, Vector3 a, Vector3 b)
    {
        var la = ToBoxSpace(box, a);
        var lb = ToBoxSpace(box, b);
        var half = box.halfExtents;
        const float ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        // This ratio lets one probe be reused each round. From 0.382 and 0.618, keeping the lower
        // part makes 0.382 the new upper probe, and only 0.236 is evaluated.
        float m1 = hi - ratio * (hi - lo), m2 = lo + ratio * (hi - lo);
        float f1 = LocalBoxDistanceSquared(half, Vector3.Lerp(la, lb, m1));
        float f2 = LocalBoxDistanceSquared(half, Vector3.Lerp(la, lb, m2));
        for (int i = 0; i < 48; i++)
        {
            if (f1 <= f2)
            {
                hi = m2;
                m2 = m1;
                f2 = f1;
                m1 = hi - ratio * (hi - lo);
                f1 = LocalBoxDistanceSquared(half, Vector3.Lerp(la, lb, m1));
            }
            else
            {
                lo = m1;
                m1 = m2;
                f1 = f2;
                m2 = lo + ratio * (hi - lo);
                f2 = LocalBoxDistanceSquared(half, Vector3.Lerp(la, lb, m2));
            }
        }
        // The probes only close in on the ends, so both are measured directly in case the minimum
        // lies there.
        float ends = MathF.Min(LocalBoxDistanceSquared(half, la), LocalBoxDistanceSquared(half, lb));
        return MathF.Min(MathF.Min(f1, f2), ends);
    }

    static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f)
            return r.LengthSquared();
        if (a < 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // The denominator is near zero for parallel segments; s starts at 0 there, and the
                // clamping of t below corrects it.
                s = denominator > 1e-12f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    // Clamping t moves the nearest point, so s is solved again for that end.
                    // Segments 0 to 1 and 2 to 3 on one line give t = -2, then t = 0 and s = 1:
                    // squared distance 1.
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>Separating-axis test over the 15 candidate axes of two oriented boxes.</summary>
    static bool BoxesOverlap(in WorldShape x, in WorldShape y)
    {
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> ay = stackalloc Vector3[3];
        Axes(x.rotation, ax);
        Axes(y.rotation, ay);
        var offset = y.center - x.center;
        for (int i = 0; i < 3; i++)
        {
            // One separating axis proves the boxes apart, so the six face normals go first and the
            // costlier edge pairs follow.
            if (Separated(ax[i], offset, x, ax, y, ay) || Separated(ay[i], offset, x, ax, y, ay))
                return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ax[i], ay[j]);
                // Nearly parallel edges have a cross product too short to normalise reliably, and
                // the face normals already cover that case.
                if (axis.LengthSquared() > 1e-10f && Separated(Vector3.Normalize(axis), offset, x, ax, y, ay))
                    return false;
            }
        }
        return true;
    }

    static void Axes(Quaternion rotation, Span<Vector3> into)
    {
        into[0] = Vector3.Transform(Vector3.UnitX, rotation);
        into[1] = Vector3.Transform(Vector3.UnitY, rotation);
        into[2] = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    static bool Separated(Vector3 axis, Vector3 offset, in WorldShape x, ReadOnlySpan<Vector3> ax, in WorldShape y, ReadOnlySpan<Vector3> ay)
    {
        float rx = Reach(axis, x.halfExtents, ax);
        float ry = Reach(axis, y.halfExtents, ay);
        // The axis must have unit length, or the tolerance and the projections would not be world
        // distances.
        return MathF.Abs(Vector3.Dot(offset, axis)) > rx + ry + Tolerance;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis: half extents of 1 seen along a face
    /// diagonal reach about 1.414.
    /// </summary>
    static float Reach(Vector3 axis, Vector3 half, ReadOnlySpan<Vector3> axes) =>
        half.X * MathF.Abs(Vector3.Dot(axis, axes[0])) +
        half.Y * MathF.Abs(Vector3.Dot(axis, axes[1])) +
        half.Z * MathF.Abs(Vector3.Dot(axis, axes[2]));
}
