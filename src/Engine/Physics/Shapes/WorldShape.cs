/*
 * Freezes a collider's volume in world space together with an axis-aligned box for a cheap overlap
 * test. Each factory works out how far its shape reaches from the centre along the world axes, and
 * the private constructor turns that reach into two corners. Fields a kind does not use hold
 * neutral values, so check the kind before reading them.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A collider's volume placed in the world at the moment it is tested: a sphere (centre, radius), an oriented
/// box (centre, rotation, half extents) or a capsule (segment from <see cref="start"/> to <see cref="end"/>, radius).
/// </summary>
readonly struct WorldShape
{
    public readonly ShapeKind kind;
    public readonly Vector3 center;
    public readonly Quaternion rotation;
    public readonly Vector3 halfExtents;
    public readonly float radius;
    public readonly Vector3 start;
    public readonly Vector3 end;
    public readonly Vector3 boundsMin;
    public readonly Vector3 boundsMax;

    WorldShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, float radius, Vector3 start, Vector3 end, Vector3 boundsHalf)
    {
        this.kind = kind;
        this.center = center;
        this.rotation = rotation;
        this.halfExtents = halfExtents;
        this.radius = radius;
        this.start = start;
        this.end = end;
        boundsMin = center - boundsHalf;
        boundsMax = center + boundsHalf;
    }

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Quaternion.Identity, Vector3.Zero, radius, center, center, new Vector3(radius));

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Each matrix column holds one world axis's share of the three box axes; summing absolute
        // values gives the farthest corner. Half extents (2, 1, 1) turned 90 degrees about Z reach
        // (1, 2, 1).
        var reach = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new(ShapeKind.Box, center, rotation, halfExtents, 0f, center, center, reach);
    }

    public static WorldShape Capsule(Vector3 start, Vector3 end, float radius)
    {
        var center = (start + end) * 0.5f;
        // A segment from (0, 0, 0) to (0, 2, 0) with radius 0.5 reaches (0.5, 1.5, 0.5).
        var reach = Vector3.Abs(end - start) * 0.5f + new Vector3(radius);
        return new(ShapeKind.Capsule, center, Quaternion.Identity, Vector3.Zero, radius, start, end, reach);
    }

    /// <summary>
    /// Touching bounds count as overlapping. True means only that the shapes may meet.
    /// </summary>
    public bool BoundsOverlap(in WorldShape other) =>
        boundsMin.X <= other.boundsMax.X && boundsMax.X >= other.boundsMin.X &&
        boundsMin.Y <= other.boundsMax.Y && boundsMax.Y >= other.boundsMin.Y &&
        boundsMin.Z <= other.boundsMax.Z && boundsMax.Z >= other.boundsMin.Z;
}
