using System.Numerics;

namespace Engine;

/// <summary>
/// The rectangle of a UI object, a component next to its <see cref="Transform"/>. The anchors are fractions of
/// the parent's rectangle; the object's size is the anchors' span plus <see cref="sizeDelta"/>, and its
/// <see cref="pivot"/> sits at <see cref="anchoredPosition"/> from the anchors' pivot point. The Transform's
/// local scale (x, y) and rotation about z apply around the pivot; its local position is not used.
/// The resolved values are those of the last layout pass (each input and render step, or
/// <see cref="Canvas.ForceUpdateCanvases"/>). Canvas units and screen pixels both have y growing upwards.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>A layout group over this rectangle's parent leaves it where its anchors put it (a backdrop, a corner button).</summary>
    public bool ignoreLayout;

    Rect _canvasRect;
    Matrix3x2 _toScreen = Matrix3x2.Identity;
    Vector2 _lastPixelSize;
    float _scaleFactor = 1f;

    /// <summary>Raised after a layout pass in which the rectangle's size in screen pixels changed (its own size or the canvas scale).</summary>
    public event Action<RectTransform>? dimensionsChanged;

    /// <summary>
    /// The object's rectangle, adding one when it has none. An added one fills its parent, so adding it changes
    /// nothing: an object without a rectangle is laid out over its parent's too.
    /// </summary>
    public static RectTransform Require(GameObject owner)
    {
        if (owner.GetComponent<RectTransform>() is { } existing)
            return existing;
        var added = owner.AddComponent<RectTransform>();
        added.Stretch();
        return added;
    }

    /// <summary>Anchors and offsets that make the rectangle fill its parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    /// <summary>The size this rectangle takes inside a parent of the given size.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => (anchorMax - anchorMin) * parentSize + sizeDelta;

    /// <summary>Size in canvas units.</summary>
    public Vector2 size => _canvasRect.size;

    /// <summary>The rectangle relative to the pivot, in canvas units.</summary>
    public Rect rect => new(-pivot.X * _canvasRect.width, -pivot.Y * _canvasRect.height, _canvasRect.width, _canvasRect.height);

    /// <summary>The laid-out rectangle in canvas units from the canvas's bottom-left corner, before scale and rotation.</summary>
    public Rect canvasRect => _canvasRect;

    /// <summary>Maps canvas units to screen pixels, including the scale and rotation of this object and its ancestors.</summary>
    public Matrix3x2 localToScreen => _toScreen;

    /// <summary>Screen pixels per canvas unit of the canvas this object was laid out on.</summary>
    public float canvasScaleFactor => _scaleFactor;

    public Vector2 screenPivot => Vector2.Transform(_canvasRect.PointAt(pivot), _toScreen);

    /// <summary>Counter-clockwise turn on screen, in degrees.</summary>
    public float screenRotation => MathF.Atan2(_toScreen.M12, _toScreen.M11) * Mathf.Rad2Deg;

    /// <summary>Size on screen in pixels, scale included.</summary>
    public Vector2 screenSize => _canvasRect.size * screenScale;

    /// <summary>Screen pixels per canvas unit along this object's own x and y axes (canvas scale times every scale above).</summary>
    public Vector2 screenScale => new(
        new Vector2(_toScreen.M11, _toScreen.M12).Length(),
        new Vector2(_toScreen.M21, _toScreen.M22).Length());

    /// <summary>The box on screen that holds the rectangle (exact when nothing above it is rotated).</summary>
    public Rect screenRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetScreenCorners(corners);
            var lo = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var hi = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return Rect.MinMax(lo, hi);
        }
    }

    /// <summary>Screen corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(_canvasRect.min, _toScreen);
        corners[1] = Vector2.Transform(new Vector2(_canvasRect.xMin, _canvasRect.yMax), _toScreen);
        corners[2] = Vector2.Transform(_canvasRect.max, _toScreen);
        corners[3] = Vector2.Transform(new Vector2(_canvasRect.xMax, _canvasRect.yMin), _toScreen);
    }

    /// <summary>A screen position in this object's canvas units (undoing scale and rotation).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPosition) =>
        Matrix3x2.Invert(_toScreen, out var inverse) ? Vector2.Transform(screenPosition, inverse) : new Vector2(float.NaN);

    public bool ContainsScreenPoint(Vector2 screenPosition) => _canvasRect.Contains(ScreenToCanvas(screenPosition));

    /// <summary>Lays this rectangle out inside its parent's; returns whether its pixel size changed.</summary>
    internal bool Resolve(Rect parent, Matrix3x2 parentToScreen, float scaleFactor)
    {
        _scaleFactor = scaleFactor;
        _canvasRect = LayoutIn(parent);
        _toScreen = AroundPivot(_canvasRect.PointAt(pivot)) * parentToScreen;
        var pixelSize = _canvasRect.size * scaleFactor;
        if (pixelSize == _lastPixelSize)
            return false;
        _lastPixelSize = pixelSize;
        return true;
    }

    /// <summary>Where the current anchors, size and position put this rectangle inside a parent rectangle.</summary>
    public Rect LayoutIn(Rect parent)
    {
        var low = parent.PointAt(anchorMin);
        var high = parent.PointAt(anchorMax);
        var rectSize = high - low + sizeDelta;
        var pivotPoint = Vector2.Lerp(low, high, pivot) + anchoredPosition;
        return new Rect(pivotPoint.X - rectSize.X * pivot.X, pivotPoint.Y - rectSize.Y * pivot.Y, rectSize.X, rectSize.Y);
    }

    /// <summary>The rectangle of a canvas: the whole screen, in canvas units.</summary>
    internal bool ResolveAsCanvas(Vector2 screenSize, float scaleFactor)
    {
        _canvasRect = new Rect(0, 0, screenSize.X / scaleFactor, screenSize.Y / scaleFactor);
        _scaleFactor = scaleFactor;
        _toScreen = Matrix3x2.CreateScale(scaleFactor);
        if (screenSize == _lastPixelSize)
            return false;
        _lastPixelSize = screenSize;
        return true;
    }

    internal void RaiseDimensionsChanged() => dimensionsChanged?.Invoke(this);

    Matrix3x2 AroundPivot(Vector2 pivotPoint)
    {
        var scale = transform.localScale;
        float turn = EulerAngles.FromQuaternion(transform.localRotation).Z * Mathf.Deg2Rad;
        if (scale.X == 1f && scale.Y == 1f && turn == 0f)
            return Matrix3x2.Identity;
        return Matrix3x2.CreateTranslation(-pivotPoint) * Matrix3x2.CreateScale(scale.X, scale.Y) *
               Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateTranslation(pivotPoint);
    }
}
