using System.Numerics;

namespace Engine;

/// <summary>
/// The fluent way to start tweens on engine objects, e.g.
/// <c>marker.transform.TweenScale(1.1f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetRealTime()</c>.
/// </summary>
public static class TweenExtensions
{
    static readonly Vector4 X = new(1, 0, 0, 0);
    static readonly Vector4 Y = new(0, 1, 0, 0);
    static readonly Vector4 Z = new(0, 0, 1, 0);
    static readonly Vector4 W = new(0, 0, 0, 1);

    public static Tween TweenAlpha(this UIGroup group, float endValue, float duration) =>
        new ValueTween(group, TweenChannel.GroupAlpha, new Vector4(endValue, 0, 0, 0), Vector4.One, duration);

    /// <summary>The alpha of an image's or a text's colour; red, green and blue stay as they are.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float endValue, float duration) =>
        new ValueTween(graphic, TweenChannel.GraphicColor, new Vector4(0, 0, 0, endValue), W, duration);

    public static Tween TweenColor(this Graphic graphic, Color endValue, float duration) =>
        new ValueTween(graphic, TweenChannel.GraphicColor, new Vector4(endValue.r, endValue.g, endValue.b, endValue.a), Vector4.One, duration);

    /// <summary>Uniform local scale on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue), duration);

    public static Tween TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        new ValueTween(transform, TweenChannel.LocalScale, new Vector4(endValue, 0), Vector4.One, duration);

    public static Tween TweenScaleX(this Transform transform, float endValue, float duration) =>
        new ValueTween(transform, TweenChannel.LocalScale, endValue * X, X, duration);

    public static Tween TweenScaleY(this Transform transform, float endValue, float duration) =>
        new ValueTween(transform, TweenChannel.LocalScale, endValue * Y, Y, duration);

    public static Tween TweenScaleZ(this Transform transform, float endValue, float duration) =>
        new ValueTween(transform, TweenChannel.LocalScale, endValue * Z, Z, duration);

    /// <summary>Local rotation to these Euler degrees: the short way round, or the whole distance with <see cref="RotateMode.FastBeyond360"/>.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 endEulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        new ValueTween(transform, TweenChannel.LocalEuler, new Vector4(endEulerAngles, 0), Vector4.One, duration, mode);

    public static Tween TweenLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        new ValueTween(transform, TweenChannel.LocalPosition, new Vector4(endValue, 0), Vector4.One, duration);

    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        new ValueTween(rect, TweenChannel.AnchoredPosition, new Vector4(endValue, 0, 0), Vector4.One, duration);

    public static Tween TweenAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        new ValueTween(rect, TweenChannel.AnchoredPosition, endValue * X, X, duration);

    public static Tween TweenAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        new ValueTween(rect, TweenChannel.AnchoredPosition, endValue * Y, Y, duration);

    public static Tween TweenValue(this Slider slider, float endValue, float duration) =>
        new ValueTween(slider, TweenChannel.SliderValue, new Vector4(endValue, 0, 0, 0), Vector4.One, duration);

    /// <summary>Shakes the local scale by up to <paramref name="punch"/> and back to where it was.</summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(transform, TweenChannel.LocalScale, new Vector4(punch, 0), duration, vibrato, elasticity);

    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(transform, TweenChannel.LocalPosition, new Vector4(punch, 0), duration, vibrato, elasticity);

    public static Tween TweenPunchAnchorPos(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(rect, TweenChannel.AnchoredPosition, new Vector4(punch, 0, 0), duration, vibrato, elasticity);

    /// <summary>Kills the tweens of this target (for an object: of any of its components too); returns how many.</summary>
    public static int KillTweens(this EngineObject target, bool complete = false) =>
        Runtime.Current.GetSystem<TweenRunner>().Kill(target, complete);
}
