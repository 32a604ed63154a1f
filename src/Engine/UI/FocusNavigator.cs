using System.Numerics;

namespace Engine;

/// <summary>
/// Keyboard and gamepad focus over the controls a finger could reach now (interactable, and on top where they are
/// drawn, so a pop-up keeps focus to itself): a step moves the focus to the nearest control that way (the first
/// step picks the top-left one), Enter or A taps the focused control as a quick finger would (press and release
/// delivered together), and left and right move a focused slider. A ring is drawn round the focused control; when
/// it goes (its panel closes, a pop-up opens over it) the focus moves into what shows now, and a mouse press hides
/// it until the keys or the pad are used again. It stands aside, ring hidden, while a surface that claims the
/// directions is on top at the middle of the screen. The host creates it; without it nothing changes.
/// </summary>
public sealed class FocusNavigator : EngineSystem
{
    const string RingName = "Focus ring";

    /// <summary>How far one step moves a slider, as a share of its range.</summary>
    const float SliderStep = 0.1f;

    /// <summary>How long (real seconds) a lost focus is looked for in what opens next: a panel switch takes about one.</summary>
    const float FollowSeconds = 2f;

    readonly List<Selectable> _candidates = new();
    Selectable? _focus;
    float _followUntil;
    RectTransform? _ring;

    public override int order => -880;

    /// <summary>Whether the focus ring is on screen.</summary>
    public bool ringShown => _ring && _ring!.transform.parent!.gameObject.activeSelf;

    /// <summary>The control with the focus, if it can still be reached.</summary>
    public Selectable? focused => _focus && IsReachable(_focus!) ? _focus : null;

    public override void Input()
    {
        // A finger (the mouse) takes over: the ring goes until the keys or the pad are used again.
        if (PointerInput.current.isPressed)
            (_focus, _followUntil) = (null, 0);
        var step = MenuInput.StepDown();
        bool submit = MenuInput.SubmitDown();
        if (DirectionsClaimed())
        {
            ShowRing(null);
            return;
        }
        Follow();
        if (step != Vector2.Zero || submit)
            Act(step, submit);
        ShowRing(focused);
    }

    /// <summary>
    /// A focused control that goes (its panel closed, a pop-up over it) hands the focus to the top-left control of
    /// what shows now, looked for while that opens.
    /// </summary>
    void Follow()
    {
        if (focused is not null)
            return;
        if (_focus is not null)
            (_focus, _followUntil) = (null, Time.unscaledTime + FollowSeconds);
        if (Time.unscaledTime > _followUntil)
            return;
        _focus = First();
        if (_focus is not null)
            _followUntil = 0;
    }

    void Act(Vector2 step, bool submit)
    {
        var current = focused;
        if (step != Vector2.Zero)
        {
            if (current is Slider slider && step.Y == 0)
                slider.normalizedValue += step.X * SliderStep;
            else
                _focus = current is null ? First() : Nearest(current, step) ?? current;
        }
        else if (current is not null and not Slider)
        {
            PointerInput.Press(Centre(current));
            PointerInput.Release();
        }
    }

    static Vector2 Centre(Selectable s) => s.GetComponent<RectTransform>()?.screenRect.center ?? Vector2.Zero;

    static bool DirectionsClaimed()
    {
        var hit = CanvasSystem.current.Raycast(new Vector2(Screen.width, Screen.height) / 2);
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IClaimsDirections and Behaviour { isActiveAndEnabled: true })
                    return true;
        }
        return false;
    }

    /// <summary>Interactable, and what a finger at its centre would hit is the control or a part of it.</summary>
    static bool IsReachable(Selectable s)
    {
        if (!s.IsInteractable() || s.GetComponent<RectTransform>() is not { } rect)
            return false;
        var hit = CanvasSystem.current.Raycast(rect.screenRect.center);
        if (hit is null || !hit.groupsInteractable)
            return false;
        for (var t = hit.transform; t is not null; t = t.parent)
            if (t == s.transform)
                return true;
        return false;
    }

    List<Selectable> Candidates()
    {
        _candidates.Clear();
        foreach (var s in EngineObject.FindObjectsOfType<Selectable>())
            if (IsReachable(s))
                _candidates.Add(s);
        return _candidates;
    }

    Selectable? First()
    {
        Selectable? best = null;
        foreach (var s in Candidates())
        {
            Vector2 at = Centre(s), bestAt = best is null ? default : Centre(best);
            if (best is null || at.Y > bestAt.Y + 1 || (MathF.Abs(at.Y - bestAt.Y) <= 1 && at.X < bestAt.X))
                best = s;
        }
        return best;
    }

    /// <summary>The closest control whose centre lies ahead in the step's direction, distance across the step counting double.</summary>
    Selectable? Nearest(Selectable from, Vector2 step)
    {
        var origin = Centre(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in Candidates())
        {
            if (s == from)
                continue;
            var offset = Centre(s) - origin;
            float along = Vector2.Dot(offset, step);
            float across = MathF.Abs(offset.X * step.Y - offset.Y * step.X);
            if (along <= 0)
                continue;
            float score = along + 2 * across;
            if (score < bestScore)
                (best, bestScore) = (s, score);
        }
        return best;
    }

    void ShowRing(Selectable? target)
    {
        if (target is null)
        {
            if (_ring)
                _ring!.transform.parent!.gameObject.SetActive(false);
            return;
        }
        _ring = _ring ? _ring : BuildRing();
        var rect = target.GetComponent<RectTransform>()!.screenRect;
        float margin = Math.Max(4f, Screen.height / 160f);
        _ring!.anchoredPosition = rect.center;
        _ring.sizeDelta = rect.size + new Vector2(2 * margin);
        _ring.transform.parent!.gameObject.SetActive(true);
    }

    /// <summary>A canvas over everything, in screen pixels, holding a bright rounded frame that takes no touches.</summary>
    static RectTransform BuildRing()
    {
        var root = new GameObject(RingName);
        EngineObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.scaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.sortingOrder = short.MaxValue;
        var frame = root.CreateChild("Frame");
        var image = frame.AddComponent<Image>();
        image.raycastTarget = false;
        var frameTexture = new TexturePainter(64, 64)
            .Clear(Color.Clear)
            .RoundedRect(new Rect(1, 1, 62, 62), 16, new Color(1f, 0.85f, 0.2f))
            .ToTexture("Focus ring");
        for (int y = 7; y < 57; y++)
            for (int x = 7; x < 57; x++)
                frameTexture.SetPixel(x, y, Color.Clear);
        image.sprite = Sprite.Create(frameTexture, new Vector4(20, 20, 20, 20), name: "Focus ring");
        image.type = ImageType.Sliced;
        var rect = image.rectTransform;
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        root.SetActive(false);
        return rect;
    }
}
