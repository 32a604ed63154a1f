using System.Numerics;

namespace Engine;

/// <summary>Collects vertices and triangles and makes a <see cref="Mesh"/> of them; used for primitives and meshes built by code.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _vertices = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uv = new();
    readonly List<Color> _colors = new();
    readonly List<int> _triangles = new();
    bool _hasColors;

    public int vertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default, Color? color = null)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(color ?? Color.White);
        _hasColors |= color is not null;
        return _vertices.Count - 1;
    }

    /// <summary>A triangle of existing vertices, wound clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        int count = _vertices.Count;
        if ((uint)a >= count || (uint)b >= count || (uint)c >= count)
            throw new ArgumentOutOfRangeException(nameof(a), $"Triangle ({a}, {b}, {c}) refers past the {count} vertices.");
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Two triangles over four existing vertices given clockwise seen from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat rectangle spanning ±<paramref name="halfU"/> and ±<paramref name="halfV"/>, facing halfU × halfV.</summary>
    public void AddFace(Vector3 center, Vector3 halfU, Vector3 halfV, Color? color = null) =>
        AddFace(center, Vector3.Normalize(Vector3.Cross(halfU, halfV)), halfU, halfV, color);

    /// <summary>An axis-aligned box with flat faces.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color? color = null)
    {
        var x = new Vector3(size.X * 0.5f, 0, 0);
        var y = new Vector3(0, size.Y * 0.5f, 0);
        var z = new Vector3(0, 0, size.Z * 0.5f);
        AddFace(center + x, Vector3.UnitX, y, z, color);
        AddFace(center - x, -Vector3.UnitX, z, y, color);
        AddFace(center + y, Vector3.UnitY, z, x, color);
        AddFace(center - y, -Vector3.UnitY, x, z, color);
        AddFace(center + z, Vector3.UnitZ, x, y, color);
        AddFace(center - z, -Vector3.UnitZ, y, x, color);
    }

    void AddFace(Vector3 center, Vector3 normal, Vector3 halfU, Vector3 halfV, Color? color)
    {
        int a = AddVertex(center - halfU - halfV, normal, new Vector2(0, 0), color);
        int b = AddVertex(center - halfU + halfV, normal, new Vector2(0, 1), color);
        int c = AddVertex(center + halfU + halfV, normal, new Vector2(1, 1), color);
        int d = AddVertex(center + halfU - halfV, normal, new Vector2(1, 0), color);
        AddQuad(a, b, c, d);
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh { name = name, vertices = _vertices.ToArray() };
        mesh.normals = _normals.ToArray();
        mesh.uv = _uv.ToArray();
        if (_hasColors)
            mesh.colors = _colors.ToArray();
        mesh.triangles = _triangles.ToArray();
        return mesh;
    }
}
