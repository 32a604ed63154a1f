using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public static readonly Bounds UnitCube = new(Vector3.Zero, Vector3.One);

    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;
}
