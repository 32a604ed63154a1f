using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Finds the part of a mesh's quad that samples one colour only. A quad (as <see cref="UIMesh"/> builds them: four
/// corners, two triangles) is a parallelogram on screen whose texture coordinates run along its sides; the part is a
/// box of those two side parameters, s along the bottom edge and t up the left edge, each from 0 to 1.
/// </summary>
public static class PlainQuads
{
    /// <summary>Whether the triangles from index <paramref name="first"/> are one quad as the mesh builds it: corners bl, br, tr, tl.</summary>
    public static bool IsQuad(IReadOnlyList<int> indices, int first)
    {
        if (first + 5 >= indices.Count)
            return false;
        int bl = indices[first];
        return indices[first + 1] == bl + 1 && indices[first + 2] == bl + 2 && indices[first + 3] == bl && indices[first + 4] == bl + 2
            && indices[first + 5] == bl + 3;
    }

    /// <summary>
    /// The box of the quad from vertex <paramref name="bl"/> over which smooth sampling reads only texels of the core
    /// (a block of a picture of that size), when it covers at least <paramref name="leastArea"/> pixels; the whole quad
    /// when the mesh samples the core everywhere.
    /// </summary>
    public static bool Find(IReadOnlyList<UIVertex> vertices, int bl, bool everywhere, TexelBox core, int width, int height, float leastArea,
        out Vector4 box)
    {
        box = new Vector4(0, 0, 1, 1);
        UIVertex a = vertices[bl], b = vertices[bl + 1], d = vertices[bl + 3];
        var along = b.position - a.position;
        var up = d.position - a.position;
        float area = MathF.Abs(along.X * up.Y - along.Y * up.X);
        if (area < leastArea)
            return false;
        if (!everywhere)
        {
            if (core.x1 - core.x0 < 3 || core.y1 - core.y0 < 3
                || !Range(a.uv.X, b.uv.X, (core.x0 + 1f) / width, (core.x1 - 1f) / width, out float s0, out float s1)
                || !Range(a.uv.Y, d.uv.Y, (core.y0 + 1f) / height, (core.y1 - 1f) / height, out float t0, out float t1))
                return false;
            box = new Vector4(s0, t0, s1, t1);
        }
        return area * (box.Z - box.X) * (box.W - box.Y) >= leastArea;
    }

    /// <summary>
    /// The box of the quad from vertex <paramref name="bl"/> outside which smooth sampling cannot reach a texel of the
    /// block (a picture of that size), give or take half a texel; false when no part of the quad reaches it.
    /// </summary>
    public static bool Reaching(IReadOnlyList<UIVertex> vertices, int bl, TexelBox block, int width, int height, out Vector4 box)
    {
        box = new Vector4(0, 0, 1, 1);
        UIVertex a = vertices[bl], b = vertices[bl + 1], d = vertices[bl + 3];
        if (!Range(a.uv.X, b.uv.X, (block.x0 - 1f) / width, (block.x1 + 1f) / width, out float s0, out float s1)
            || !Range(a.uv.Y, d.uv.Y, (block.y0 - 1f) / height, (block.y1 + 1f) / height, out float t0, out float t1))
            return false;
        box = new Vector4(s0, t0, s1, t1);
        return true;
    }

    /// <summary>The parameter range in [0, 1] over which a value running from <paramref name="from"/> to <paramref name="to"/> stays within [lo, hi].</summary>
    static bool Range(float from, float to, float lo, float hi, out float s0, out float s1)
    {
        (s0, s1) = (0f, 1f);
        if (from == to)
            return from >= lo && from <= hi;
        float p = (lo - from) / (to - from), q = (hi - from) / (to - from);
        (s0, s1) = (Math.Clamp(MathF.Min(p, q), 0f, 1f), Math.Clamp(MathF.Max(p, q), 0f, 1f));
        return s1 > s0;
    }

    /// <summary>
    /// A point of the quad at side parameters (s, t): exactly its corners at 0 and 1, so the pieces of a quad cut at
    /// the same parameters share their edges to the bit and meet its neighbours as the whole quad did.
    /// </summary>
    public static Vector2 At(Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, float s, float t)
    {
        var bottom = bl * (1f - s) + br * s;
        var top = tl * (1f - s) + tr * s;
        return bottom * (1f - t) + top * t;
    }
}
