using System.Numerics;

namespace Engine;

/// <summary>
/// Triangles of one UI element, ready to draw: an image fills it with screen-space vertices so the window needs
/// no knowledge of slicing, filling or rotation. Reused from frame to frame by the caller.
/// </summary>
public sealed class UIMesh
{
    readonly List<UIVertex> _vertices = new(64);
    readonly List<int> _indices = new(96);
    Matrix3x2 _toScreen = Matrix3x2.Identity;
    Color _color = Color.White;

    public IReadOnlyList<UIVertex> vertices => _vertices;

    /// <summary>Three per triangle, counter-clockwise on screen (y up).</summary>
    public IReadOnlyList<int> indices => _indices;

    /// <summary>The texture to sample, or null for a plain colour.</summary>
    public Texture? texture { get; private set; }

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        texture = null;
    }

    internal void Begin(Matrix3x2 toScreen, Color color, Texture? texture)
    {
        Clear();
        _toScreen = toScreen;
        _color = color;
        this.texture = texture;
    }

    /// <summary>Adds a vertex given in canvas units; returns its index.</summary>
    internal int AddVertex(Vector2 canvasPosition, Vector2 uv)
    {
        _vertices.Add(new UIVertex(Vector2.Transform(canvasPosition, _toScreen), uv, _color));
        return _vertices.Count - 1;
    }

    internal void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>An axis-aligned quad in canvas units; uv corners given for its bottom-left and top-right.</summary>
    internal void AddQuad(Vector2 min, Vector2 max, Vector2 uvBottomLeft, Vector2 uvTopRight)
    {
        if (max.X <= min.X || max.Y <= min.Y)
            return;
        int bl = AddVertex(min, uvBottomLeft);
        int br = AddVertex(new Vector2(max.X, min.Y), new Vector2(uvTopRight.X, uvBottomLeft.Y));
        int tr = AddVertex(max, uvTopRight);
        int tl = AddVertex(new Vector2(min.X, max.Y), new Vector2(uvBottomLeft.X, uvTopRight.Y));
        AddTriangle(bl, br, tr);
        AddTriangle(bl, tr, tl);
    }
}
