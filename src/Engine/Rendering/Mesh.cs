using System.Numerics;

namespace Engine;

/// <summary>
/// Triangle geometry: vertices with normals and optional colours and texture coordinates, three indices per
/// triangle. Front faces are wound clockwise seen from the side their normal points to (X right, Y up, Z forward).
/// The arrays are handed out as they are, not copied: code that edits one in place calls <see cref="MarkModified"/>
/// so the window uploads the mesh again.
/// </summary>
public sealed class Mesh : Asset
{
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uv = [];
    Color[] _colors = [];
    int[] _triangles = [];

    public Vector3[] vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? throw new ArgumentNullException(nameof(value));
            RecalculateBounds();
        }
    }

    /// <summary>One per vertex, or empty until <see cref="RecalculateNormals"/> fills them.</summary>
    public Vector3[] normals
    {
        get => _normals;
        set => _normals = CheckPerVertex(value, nameof(normals));
    }

    /// <summary>One per vertex, or empty.</summary>
    public Vector2[] uv
    {
        get => _uv;
        set => _uv = CheckPerVertex(value, nameof(uv));
    }

    /// <summary>One per vertex, or empty (drawn white, tinted by the material).</summary>
    public Color[] colors
    {
        get => _colors;
        set => _colors = CheckPerVertex(value, nameof(colors));
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
                throw new ArgumentException($"Mesh '{name}': {value.Length} indices do not make whole triangles.");
            foreach (int index in value)
                if ((uint)index >= (uint)_vertices.Length)
                    throw new ArgumentException($"Mesh '{name}': index {index} is outside the {_vertices.Length} vertices.");
            _triangles = value;
            MarkModified();
        }
    }

    public int vertexCount => _vertices.Length;

    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public Bounds bounds { get; private set; }

    /// <summary>Counts changes, so a consumer of the geometry (the GPU copy) knows when to take it again.</summary>
    public int version { get; private set; }

    public void MarkModified() => version++;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
            bounds = default;
        else
        {
            Vector3 lo = _vertices[0], hi = _vertices[0];
            foreach (var p in _vertices)
            {
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
            }
            bounds = new Bounds((lo + hi) * 0.5f, hi - lo);
        }
        MarkModified();
    }

    /// <summary>Vertex normals as the area-weighted average of the faces that share each vertex.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int i = _triangles[t], j = _triangles[t + 1], k = _triangles[t + 2];
            var face = FaceNormal(_vertices[i], _vertices[j], _vertices[k]);
            sums[i] += face;
            sums[j] += face;
            sums[k] += face;
        }
        for (int v = 0; v < sums.Length; v++)
            sums[v] = sums[v].LengthSquared() > 0 ? Vector3.Normalize(sums[v]) : Vector3.UnitY;
        _normals = sums;
        MarkModified();
    }

    /// <summary>The normal of a front face, scaled by twice its area.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(c - a, b - a);

    T[] CheckPerVertex<T>(T[] value, string what)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length != 0 && value.Length != _vertices.Length)
            throw new ArgumentException($"Mesh '{name}': {value.Length} {what} for {_vertices.Length} vertices.");
        MarkModified();
        return value;
    }
}
