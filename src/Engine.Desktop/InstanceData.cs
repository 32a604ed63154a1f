using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>What one drawn copy of a mesh adds to a batch: its placement, its colour and how its normals scale.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceData
{
    /// <summary>Local to world in System.Numerics layout, which is the column-major matrix the shader reads.</summary>
    public Matrix4x4 model;
    public Vector4 color;

    /// <summary>
    /// What a normal is multiplied by along the mesh's own axes before the model's 3 × 3 part turns it: the inverse
    /// square of each axis's scale. That makes the 3 × 3 part act as its inverse transpose, exactly while the axes
    /// stay at right angles (W is 1 where they do not: a rotated child of an unevenly scaled parent).
    /// </summary>
    public Vector4 normalScale;

    public InstanceData(Matrix4x4 model, Engine.Color color)
    {
        this.model = model;
        this.color = new Vector4(color.r, color.g, color.b, color.a);
        var x = new Vector3(model.M11, model.M12, model.M13);
        var y = new Vector3(model.M21, model.M22, model.M23);
        var z = new Vector3(model.M31, model.M32, model.M33);
        float xx = x.LengthSquared(), yy = y.LengthSquared(), zz = z.LengthSquared();
        bool sheared = !AtRightAngles(x, y, xx, yy) || !AtRightAngles(y, z, yy, zz) || !AtRightAngles(z, x, zz, xx);
        normalScale = new Vector4(Inverse(xx), Inverse(yy), Inverse(zz), sheared ? 1 : 0);
    }

    /// <summary>Whether the normals need the model's exact inverse transpose (<see cref="normalScale"/> is not enough).</summary>
    public readonly bool sheared => normalScale.W != 0;

    static bool AtRightAngles(Vector3 a, Vector3 b, float aa, float bb)
    {
        float dot = Vector3.Dot(a, b);
        return dot * dot <= 1e-8f * aa * bb;
    }

    // An axis squashed flat keeps a finite scale, so its faces' normals point along it as they should.
    static float Inverse(float lengthSquared) => 1f / MathF.Max(lengthSquared, 1e-12f);

    public readonly bool Is(in Matrix4x4 otherModel, Engine.Color otherColor) =>
        model == otherModel && color == new Vector4(otherColor.r, otherColor.g, otherColor.b, otherColor.a);
}
