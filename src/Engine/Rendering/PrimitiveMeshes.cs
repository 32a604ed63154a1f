using System.Numerics;

namespace Engine;

/// <summary>
/// The built-in shapes, centred on the origin: a unit cube, a sphere of diameter 1, a cylinder and a capsule of
/// diameter 1 and height 2 along Y, and a 10 × 10 plane facing up. <see cref="Get"/> hands out one shared mesh per
/// shape, so every cube of a scene shares its geometry and can be drawn in one batch.
/// </summary>
public static class PrimitiveMeshes
{
    const int Segments = 24;
    const int Rings = 16;

    static readonly Dictionary<PrimitiveType, Mesh> s_shared = new();

    public static Mesh Get(PrimitiveType type)
    {
        lock (s_shared)
        {
            if (!s_shared.TryGetValue(type, out var mesh))
                s_shared[type] = mesh = Create(type);
            return mesh;
        }
    }

    /// <summary>A fresh mesh of the shape, for code that wants to change it.</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    static Mesh Cube()
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One);
        return builder.ToMesh("Cube");
    }

    static Mesh Sphere()
    {
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= Rings; i++)
            profile.Add(ProfilePoint.OnSphere(MathF.PI * i / Rings, 0));
        var builder = new MeshBuilder();
        Revolve(builder, profile);
        return builder.ToMesh("Sphere");
    }

    static Mesh Capsule()
    {
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= Rings / 2; i++)
            profile.Add(ProfilePoint.OnSphere(MathF.PI * i / Rings, 0.5f));
        for (int i = Rings / 2; i <= Rings; i++)
            profile.Add(ProfilePoint.OnSphere(MathF.PI * i / Rings, -0.5f));
        var builder = new MeshBuilder();
        Revolve(builder, profile);
        return builder.ToMesh("Capsule");
    }

    static Mesh Cylinder()
    {
        var builder = new MeshBuilder();
        Revolve(builder, [new ProfilePoint(0.5f, 1, Vector2.UnitX), new ProfilePoint(0.5f, -1, Vector2.UnitX)]);
        AddCap(builder, 1, Vector3.UnitY);
        AddCap(builder, -1, -Vector3.UnitY);
        return builder.ToMesh("Cylinder");
    }

    static Mesh Plane()
    {
        const int cells = 10;
        var builder = new MeshBuilder();
        for (int row = 0; row <= cells; row++)
            for (int column = 0; column <= cells; column++)
                builder.AddVertex(new Vector3(column - cells / 2f, 0, row - cells / 2f), Vector3.UnitY, new Vector2(column / (float)cells, row / (float)cells));
        for (int row = 0; row < cells; row++)
            for (int column = 0; column < cells; column++)
            {
                int a = row * (cells + 1) + column;
                int ahead = a + cells + 1;
                builder.AddQuad(a, a + 1, ahead + 1, ahead);
            }
        return builder.ToMesh("Plane");
    }

    /// <summary>Turns a profile, listed from top to bottom, about the Y axis.</summary>
    static void Revolve(MeshBuilder builder, IReadOnlyList<ProfilePoint> profile)
    {
        int first = builder.vertexCount;
        for (int i = 0; i < profile.Count; i++)
        {
            var p = profile[i];
            for (int j = 0; j <= Segments; j++)
            {
                float phi = 2 * MathF.PI * j / Segments;
                var (sin, cos) = MathF.SinCos(phi);
                builder.AddVertex(new Vector3(p.radius * cos, p.y, p.radius * sin), new Vector3(p.normal.X * cos, p.normal.Y, p.normal.X * sin),
                    new Vector2(j / (float)Segments, i / (float)(profile.Count - 1)));
            }
        }
        int stride = Segments + 1;
        for (int i = 0; i + 1 < profile.Count; i++)
            for (int j = 0; j < Segments; j++)
            {
                int a = first + i * stride + j;
                builder.AddQuad(a, a + stride, a + stride + 1, a + 1);
            }
    }

    static void AddCap(MeshBuilder builder, float y, Vector3 normal)
    {
        int center = builder.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int rim = builder.vertexCount;
        for (int j = 0; j <= Segments; j++)
        {
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * j / Segments);
            builder.AddVertex(new Vector3(0.5f * cos, y, 0.5f * sin), normal, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
        }
        for (int j = 0; j < Segments; j++)
        {
            if (normal.Y > 0)
                builder.AddTriangle(center, rim + j, rim + j + 1);
            else
                builder.AddTriangle(center, rim + j + 1, rim + j);
        }
    }

    readonly record struct ProfilePoint(float radius, float y, Vector2 normal)
    {
        /// <summary>A point of a sphere of diameter 1 at polar angle theta, its centre lifted by centerY.</summary>
        public static ProfilePoint OnSphere(float theta, float centerY)
        {
            var (sin, cos) = MathF.SinCos(theta);
            return new ProfilePoint(0.5f * sin, centerY + 0.5f * cos, new Vector2(sin, cos));
        }
    }
}
