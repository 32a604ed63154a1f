using System.Numerics;
using Engine;

namespace Content.Gameplay;

/// <summary>
/// The boomerang: a flat bent stick with two tapering wings, lying in its local XY plane (thin along Z), so the
/// flying copy's hit box widens across both wings. The elbow points along −Y.
/// </summary>
public static class BoomerangMesh
{
    const int Segments = 16;
    const float HalfSpan = 0.42f;     // elbow to tip along X
    const float Bend = 0.17f;         // how far the tips sweep back from the elbow
    const float Width = 0.14f;
    const float Thickness = 0.045f;

    static Mesh? s_shared;

    /// <summary>One mesh shared by every boomerang in hand, in flight and in the preview.</summary>
    public static Mesh shared => s_shared ??= Build();

    static Mesh Build()
    {
        var builder = new MeshBuilder();
        var left = new Vector3[Segments + 1];
        var right = new Vector3[Segments + 1];
        for (int i = 0; i <= Segments; i++)
        {
            float s = -1f + 2f * i / Segments;
            var centre = new Vector3(HalfSpan * s, Bend * (s * s) - Bend * 0.5f, 0);
            var tangent = Vector3.Normalize(new Vector3(HalfSpan, 2 * Bend * s, 0));
            var across = new Vector3(-tangent.Y, tangent.X, 0);
            float half = Width * 0.5f * (1f - 0.45f * MathF.Abs(s));
            left[i] = centre + across * half;
            right[i] = centre - across * half;
        }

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
