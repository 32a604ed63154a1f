using System.Numerics;
using Engine;

namespace Quokka.UI;

/// <summary>
/// The framework's animated panel. The content group is the whole panel: switched on and off and always faded over
/// <see cref="ContentFadeDuration"/>; the animating group fades, scales or slides by the open and close settings.
/// Every tween runs on real time, so panels animate while the game is paused. From the moment it is opened until it is
/// switched off the panel catches every touch that lands on it, so nothing beneath can be pressed through it; its own
/// controls act only between the end of its opening and the start of its closing.
/// The panel keeps no state of its own (shown is the content group's object being active): calls are never
/// refused, and overlapping calls each run to their end with their own events and callback.
/// </summary>
public class TweeningCanvas : Behaviour
{
    public const float ContentFadeDuration = 0.25f;

    public bool defaultCanvas;
    public string key = "";
    public UIGroup contentGroup = null!;
    public UIGroup animatingGroup = null!;
    public AnimationType openAnimationType = AnimationType.NONE;
    public float openStartValue;
    public float openEndValue = 1f;
    public float openDuration = 0.5f;
    public float openDelay;
    public Ease openEase = Ease.Linear;
    public bool openSFX;
    public AuthoredEvent openBeganEvent = new();
    public AuthoredEvent openEndedEvent = new();
    public AnimationType closeAnimationType = AnimationType.NONE;
    public float closeStartValue = 1f;
    public float closeEndValue;
    public float closeDuration = 0.5f;
    public float closeDelay;
    public Ease closeEase = Ease.Linear;
    public bool closeSFX;
    public AuthoredEvent closeBeganEvent = new();
    public AuthoredEvent closeEndedEvent = new();

    bool _openedOrClosed;

    // A screen may open its panel before the panel's own first frame (its controller starts first); hiding the
    // content then would leave an opening panel invisible, so only a panel nobody has opened or closed takes its default.
    protected override void OnStart()
    {
        if (!_openedOrClosed && HasContent())
            contentGroup.gameObject.SetActive(defaultCanvas);
    }

    protected override void OnDisable()
    {
        if (contentGroup)
            contentGroup.gameObject.KillTweens();
        if (animatingGroup)
            animatingGroup.gameObject.KillTweens();
    }

    /// <summary>For authored calls, which take no arguments.</summary>
    public void Open() => Open(null);

    /// <summary>Shows the panel; <paramref name="callback"/> runs when the content has faded in and accepts touches (0.25 s).</summary>
    public void Open(Action? callback)
    {
        _openedOrClosed = true;
        if (!HasContent())
            return;
        contentGroup.alpha = 0f;
        contentGroup.gameObject.SetActive(true);
        OpenBagan();
        contentGroup.TweenAlpha(1f, ContentFadeDuration).SetRealTime().OnComplete(() => OpenEnded(callback));
        openBeganEvent.Invoke();
        if (openSFX)
            ButtonClick.Forward();
        Animate(openAnimationType, openStartValue, openEndValue, openDuration, openDelay, openEase);
    }

    /// <summary>For authored calls, which take no arguments.</summary>
    public void Close() => Close(null);

    /// <summary>
    /// Hides the panel: its controls stop acting at once, the close animation plays, then the content fades out and
    /// is switched off, and <paramref name="callback"/> runs (closeDuration + closeDelay + 0.25 s after the call).
    /// </summary>
    public void Close(Action? callback)
    {
        _openedOrClosed = true;
        if (!HasContent())
            return;
        CloseBagan();
        contentGroup.TweenAlpha(0f, ContentFadeDuration).SetDelay(closeDuration + closeDelay).SetRealTime()
            .OnComplete(() => CloseEnded(callback));
        closeBeganEvent.Invoke();
        if (closeSFX)
            ButtonClick.Back();
        Animate(closeAnimationType, closeStartValue, closeEndValue, closeDuration, closeDelay, closeEase);
    }

    // Run at the call rather than when the fade starts playing: the tween's start comes a frame or a delay later,
    // and a touch in between would reach what is beneath or press a control of a panel on its way out.
    protected virtual void OpenBagan() => SetTouchable(interactable: false);

    protected virtual void OpenEnded(Action? callback)
    {
        SetTouchable(interactable: true);
        openEndedEvent.Invoke();
        callback?.Invoke();
    }

    protected virtual void CloseBagan() => SetTouchable(interactable: false);

    protected virtual void CloseEnded(Action? callback)
    {
        contentGroup.gameObject.SetActive(false);
        closeEndedEvent.Invoke();
        callback?.Invoke();
    }

    // A shown panel always blocks: an opening or closing one catches touches and gives them to nothing.
    void SetTouchable(bool interactable)
    {
        contentGroup.interactable = interactable;
        contentGroup.blocksRaycasts = true;
    }

    void Animate(AnimationType type, float start, float end, float duration, float delay, Ease ease)
    {
        if (type is AnimationType.NONE or AnimationType.PosX or AnimationType.PosY)
            return;
        if (!animatingGroup)
        {
            Log.Error($"Panel '{name}' has no animating group; its {type} animation is skipped.");
            return;
        }
        Tween? tween = null;
        switch (type)
        {
            case AnimationType.FADE:
                animatingGroup.alpha = start;
                tween = animatingGroup.TweenAlpha(end, duration);
                break;
            case AnimationType.SCALE:
                animatingGroup.transform.localScale = new Vector3(start);
                tween = animatingGroup.transform.TweenScale(end, duration);
                break;
            case AnimationType.AnchorPosX when animatingGroup.GetComponent<RectTransform>() is { } rect:
                rect.anchoredPosition = rect.anchoredPosition with { X = start };
                tween = rect.TweenAnchorPosX(end, duration);
                break;
            case AnimationType.AnchorPosY when animatingGroup.GetComponent<RectTransform>() is { } rect:
                rect.anchoredPosition = rect.anchoredPosition with { Y = start };
                tween = rect.TweenAnchorPosY(end, duration);
                break;
        }
        tween?.SetDelay(delay).SetEase(ease).SetRealTime();
    }

    bool HasContent()
    {
        if (contentGroup)
            return true;
        Log.Error($"Panel '{name}' has no content group.");
        return false;
    }
}
