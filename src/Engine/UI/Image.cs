using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a sprite (or a plain colour without one) over its rectangle: stretched, nine-sliced, or partly filled.
/// <see cref="BuildMesh"/> turns all of that into screen-space triangles for the window.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public FillOrigin fillOrigin = FillOrigin.Left;

    /// <summary>For radial fills: sweep clockwise on screen from the origin.</summary>
    public bool fillClockwise = true;

    /// <summary>Keep the sprite's proportions inside the rectangle (simple and filled images), centred.</summary>
    public bool preserveAspect;

    [Authored] float _fillAmount = 1f;

    /// <summary>The drawn part of a filled image, in [0, 1].</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Where the sprite is drawn, in canvas units: the rectangle, or its centred part of the sprite's proportions.</summary>
    public Rect drawnCanvasRect
    {
        get
        {
            var r = rectTransform.canvasRect;
            if (!preserveAspect || sprite is null || type == ImageType.Sliced || sprite.size.X <= 0 || sprite.size.Y <= 0 || r.width <= 0 || r.height <= 0)
                return r;
            float spriteAspect = sprite.size.X / sprite.size.Y;
            var fitted = r.width / r.height > spriteAspect ? new Vector2(r.height * spriteAspect, r.height) : new Vector2(r.width, r.width / spriteAspect);
            return new Rect(r.center.X - fitted.X / 2, r.center.Y - fitted.Y / 2, fitted.X, fitted.Y);
        }
    }

    /// <summary>Fills the mesh with this image's triangles as of the last layout pass.</summary>
    public void BuildMesh(UIMesh mesh)
    {
        mesh.Begin(rectTransform.localToScreen, finalColor, sprite?.texture);
        var r = drawnCanvasRect;
        switch (type)
        {
            case ImageType.Sliced when sprite is { hasBorder: true }:
                AddSliced(mesh, r, sprite);
                break;
            case ImageType.Filled when fillMethod == FillMethod.Radial360:
                AddRadial(mesh, r);
                break;
            case ImageType.Filled:
                AddLinearFill(mesh, r);
                break;
            default:
                mesh.AddQuad(r.min, r.max, Uv(Vector2.Zero), Uv(Vector2.One));
                break;
        }
    }

    Vector2 Uv(Vector2 fraction) => sprite?.UvAt(fraction) ?? new Vector2(fraction.X, 1f - fraction.Y);

    void AddLinearFill(UIMesh mesh, Rect r)
    {
        float a = _fillAmount;
        var low = Vector2.Zero;
        var high = Vector2.One;
        bool horizontal = fillMethod == FillMethod.Horizontal;
        bool fromFar = horizontal ? fillOrigin == FillOrigin.Right : fillOrigin == FillOrigin.Top;
        if (horizontal && fromFar)
            low.X = 1f - a;
        else if (horizontal)
            high.X = a;
        else if (fromFar)
            low.Y = 1f - a;
        else
            high.Y = a;
        mesh.AddQuad(r.PointAt(low), r.PointAt(high), Uv(low), Uv(high));
    }

    void AddSliced(UIMesh mesh, Rect r, Sprite s)
    {
        var b = s.border / s.pixelsPerUnit;   // left, bottom, right, top in canvas units
        float shrinkX = b.X + b.Z > r.width && b.X + b.Z > 0 ? r.width / (b.X + b.Z) : 1f;
        float shrinkY = b.Y + b.W > r.height && b.Y + b.W > 0 ? r.height / (b.Y + b.W) : 1f;
        Span<float> xs = [r.xMin, r.xMin + b.X * shrinkX, r.xMax - b.Z * shrinkX, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + b.Y * shrinkY, r.yMax - b.W * shrinkY, r.yMax];
        Span<float> fx = [0f, s.border.X / s.size.X, 1f - s.border.Z / s.size.X, 1f];
        Span<float> fy = [0f, s.border.Y / s.size.Y, 1f - s.border.W / s.size.Y, 1f];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                mesh.AddQuad(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]),
                    Uv(new Vector2(fx[i], fy[j])), Uv(new Vector2(fx[i + 1], fy[j + 1])));
    }

    void AddRadial(UIMesh mesh, Rect r)
    {
        float sweep = 360f * _fillAmount;
        if (sweep <= 0f)
            return;
        float start = fillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        float direction = fillClockwise ? -1f : 1f;
        int centre = mesh.AddVertex(r.center, Uv(new Vector2(0.5f)));
        int previous = AddEdgePoint(mesh, r, start);
        // Extra points where the sweep passes a corner keep the wedge on the rectangle's edge.
        float s = Mathf.Repeat(direction * (45f - start), 90f);
        if (s <= 0f)
            s += 90f;
        for (; s < sweep; s += 90f)
            previous = AddWedge(mesh, r, centre, previous, start + direction * s, direction);
        AddWedge(mesh, r, centre, previous, start + direction * sweep, direction);
    }

    int AddWedge(UIMesh mesh, Rect r, int centre, int previous, float angle, float direction)
    {
        int next = AddEdgePoint(mesh, r, angle);
        if (direction > 0)
            mesh.AddTriangle(centre, previous, next);
        else
            mesh.AddTriangle(centre, next, previous);
        return next;
    }

    int AddEdgePoint(UIMesh mesh, Rect r, float degrees)
    {
        float radians = degrees * Mathf.Deg2Rad;
        var ray = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var onSquare = ray / MathF.Max(MathF.Abs(ray.X), MathF.Abs(ray.Y));
        var fraction = (onSquare + Vector2.One) * 0.5f;
        return mesh.AddVertex(r.PointAt(fraction), Uv(fraction));
    }
}
