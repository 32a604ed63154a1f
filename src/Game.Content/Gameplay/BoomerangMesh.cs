using System.Numerics;
using Engine;

namespace Content.Gameplay;

/// <summary>
/// The boomerang: a flat bent stick with two wings, lying in its local XY plane (thin along Z), so the flying copy's
/// hit box widens across both wings. The elbow points along −Y. Its plan is a <see cref="BoomerangShape"/>.
/// </summary>
public static class BoomerangMesh
{
    const int Segments = BoomerangShape.Segments;
    const float Thickness = 0.045f;

    static readonly Dictionary<string, Mesh> s_byShape = new();

    /// <summary>The classic boomerang's mesh, shared by every boomerang in hand, in flight and in the preview.</summary>
    public static Mesh shared => For(BoomerangShape.Classic);

    /// <summary>One mesh per shape, made on first use.</summary>
    public static Mesh For(BoomerangShape shape)
    {
        if (!s_byShape.TryGetValue(shape.name, out var mesh))
            s_byShape[shape.name] = mesh = Build(shape);
        return mesh;
    }

    static Mesh Build(BoomerangShape shape)
    {
        var builder = new MeshBuilder();
        var left = new Vector3[Segments + 1];
        var right = new Vector3[Segments + 1];
        shape.Edges(left, right);

        var front = new Vector3(0, 0, Thickness * 0.5f);
        for (int i = 0; i < Segments; i++)
        {
            Quad(builder, left[i] + front, left[i + 1] + front, right[i + 1] + front, right[i] + front, Vector3.UnitZ);
            Quad(builder, left[i] - front, left[i + 1] - front, right[i + 1] - front, right[i] - front, -Vector3.UnitZ);
            Quad(builder, left[i] + front, left[i + 1] + front, left[i + 1] - front, left[i] - front, Outward(left[i], left[i + 1], right[i]));
            Quad(builder, right[i] + front, right[i + 1] + front, right[i + 1] - front, right[i] - front, Outward(right[i], right[i + 1], left[i]));
        }
        Quad(builder, left[0] + front, right[0] + front, right[0] - front, left[0] - front, Vector3.Normalize(left[0] - left[1]));
        Quad(builder, left[^1] + front, right[^1] + front, right[^1] - front, left[^1] - front, Vector3.Normalize(left[^1] - left[^2]));

        return builder.ToMesh("Boomerang");
    }

    /// <summary>The in-plane normal of an edge segment, pointing away from the opposite edge.</summary>
    static Vector3 Outward(Vector3 from, Vector3 to, Vector3 opposite)
    {
        var along = to - from;
        var normal = Vector3.Normalize(new Vector3(along.Y, -along.X, 0));
        return Vector3.Dot(normal, from - opposite) >= 0 ? normal : -normal;
    }

    /// <summary>A flat-shaded quad wound so that its front faces <paramref name="normal"/>.</summary>
    static void Quad(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int ia = builder.AddVertex(a, normal);
        int ib = builder.AddVertex(b, normal);
        int ic = builder.AddVertex(c, normal);
        int id = builder.AddVertex(d, normal);
        if (Vector3.Dot(Mesh.FaceNormal(a, b, c), normal) >= 0)
            builder.AddQuad(ia, ib, ic, id);
        else
            builder.AddQuad(ia, id, ic, ib);
    }
}
