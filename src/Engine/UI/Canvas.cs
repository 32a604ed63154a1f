using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a UI tree. Its rectangle covers the screen, measured in canvas units: the screen size divided by
/// <see cref="scaleFactor"/>, which follows from the <see cref="referenceResolution"/> and the
/// <see cref="scaleMode"/>. The default, <see cref="CanvasScaleMode.Shrink"/>, keeps the whole portrait reference
/// area on screen in any window shape (a wider window gets extra canvas width, a taller one extra height).
/// Root canvases draw in ascending <see cref="sortingOrder"/> (equal orders: first enabled first). A canvas below
/// another canvas is laid out and drawn as a plain element of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1080, 1920);
    public CanvasScaleMode scaleMode = CanvasScaleMode.Shrink;
    public float matchWidthOrHeight;
    public float constantScale = 1f;
    public int sortingOrder;

    RectTransform? _rectTransform;

    /// <summary>Screen pixels per canvas unit, as of the last layout pass.</summary>
    public float scaleFactor { get; internal set; } = 1f;

    public RectTransform rectTransform => _rectTransform ??= RectTransform.Require(gameObject);

    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } outer && outer.enabled)
                    return false;
            return true;
        }
    }

    /// <summary>The scale factor this canvas would use on a screen of the given size.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        float byWidth = screenWidth / MathF.Max(referenceResolution.X, 1f);
        float byHeight = screenHeight / MathF.Max(referenceResolution.Y, 1f);
        return scaleMode switch
        {
            CanvasScaleMode.Shrink => MathF.Min(byWidth, byHeight),
            CanvasScaleMode.Expand => MathF.Max(byWidth, byHeight),
            CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(byWidth), MathF.Log2(byHeight), Mathf.Clamp01(matchWidthOrHeight))),
            _ => constantScale > 0 ? constantScale : 1f,
        };
    }

    /// <summary>Runs the layout pass now instead of waiting for the next input or render step.</summary>
    public static void ForceUpdateCanvases() => CanvasSystem.current.Refresh();

    protected internal override void OnEnable() => CanvasSystem.current.Register(this);

    protected internal override void OnDisable() => CanvasSystem.current.Unregister(this);
}
