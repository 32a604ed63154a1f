using Raylib_cs;

namespace Engine.Desktop;

/// <summary>GPU copies of engine meshes, made on first draw and made again when a mesh's version changes.</summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    readonly GpuCache<Engine.Mesh, GpuMesh> _cache = new(gpu => Raylib.UnloadMesh(gpu.mesh), keepFrames: 600);
    readonly HashSet<Engine.Mesh> _refused = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU copy of a mesh, or null for one that cannot be drawn (empty, or too many vertices for 16-bit indices).</summary>
    public GpuMesh? Get(Engine.Mesh mesh)
    {
        bool known = _cache.TryGet(mesh, out var gpu);
        if (known && gpu.version == mesh.version)
            return gpu;
        if (mesh.vertexCount == 0 || mesh.triangles.Length == 0)
            return null;
        if (Problem(mesh) is { } problem)
        {
            if (_refused.Add(mesh))
                Log.Error($"Mesh '{mesh.name}' is not drawn: {problem}.");
            return null;
        }
        long begun = GpuUploads.Begin();
        if (known)
            Raylib.UnloadMesh(gpu.mesh);
        else
        {
            gpu = new GpuMesh();
            _cache.Add(mesh, gpu);
        }
        Upload(mesh, gpu);
        GpuUploads.EndMesh(begun);
        return gpu;
    }

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame() => _cache.EndFrame();

    /// <summary>What keeps a mesh from being drawn: too many vertices for 16-bit indices, or triangles left pointing past vertices that were cut.</summary>
    static string? Problem(Engine.Mesh mesh)
    {
        if (mesh.vertexCount > ushort.MaxValue)
            return $"it has {mesh.vertexCount} vertices, at most {ushort.MaxValue} can be drawn";
        foreach (int index in mesh.triangles)
            if (index >= mesh.vertexCount)
                return $"a triangle refers to vertex {index} of {mesh.vertexCount}";
        return null;
    }

    static void Upload(Engine.Mesh source, GpuMesh target)
    {
        int count = source.vertexCount;
        var m = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = source.triangles.Length / 3 };
        m.Vertices = Raylib.New<float>((uint)(count * 3));
        m.Normals = Raylib.New<float>((uint)(count * 3));
        m.TexCoords = Raylib.New<float>((uint)(count * 2));
        m.Colors = Raylib.New<byte>((uint)(count * 4));
        m.Indices = Raylib.New<ushort>((uint)source.triangles.Length);
        var vertices = source.vertices;
        var normals = source.normals;
        var uv = source.uv;
        var colors = source.colors;
        // The box is taken from the vertices as sent (a mesh edited in place may not have updated its own).
        var min = vertices[0];
        var max = vertices[0];
        bool tinted = false;
        for (int i = 0; i < count; i++)
        {
            min = System.Numerics.Vector3.Min(min, vertices[i]);
            max = System.Numerics.Vector3.Max(max, vertices[i]);
            m.Vertices[i * 3] = vertices[i].X;
            m.Vertices[i * 3 + 1] = vertices[i].Y;
            m.Vertices[i * 3 + 2] = vertices[i].Z;
            var n = normals.Length == count ? normals[i] : System.Numerics.Vector3.UnitY;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            var t = uv.Length == count ? uv[i] : default;
            m.TexCoords[i * 2] = t.X;
            m.TexCoords[i * 2 + 1] = t.Y;
            var c = colors.Length == count ? colors[i] : Engine.Color.White;
            m.Colors[i * 4] = ColorBytes.ToByte(c.r);
            m.Colors[i * 4 + 1] = ColorBytes.ToByte(c.g);
            m.Colors[i * 4 + 2] = ColorBytes.ToByte(c.b);
            m.Colors[i * 4 + 3] = ColorBytes.ToByte(c.a);
            tinted |= (m.Colors[i * 4] & m.Colors[i * 4 + 1] & m.Colors[i * 4 + 2] & m.Colors[i * 4 + 3]) != 255;
        }
        var triangles = source.triangles;
        for (int i = 0; i < triangles.Length; i++)
            m.Indices[i] = (ushort)triangles[i];
        Raylib.UploadMesh(ref m, false);
        target.mesh = m;
        target.version = source.version;
        target.indexCount = triangles.Length;
        target.bounds = new Bounds((min + max) * 0.5f, max - min);
        target.hasVertexColors = tinted;
    }

    public void Dispose() => _cache.Dispose();
}
