using System.Numerics;

namespace Engine;

/// <summary>
/// Lays out every enabled canvas and lists what it draws. The pass runs at the start of the input step (so
/// pointer hits see the layout of the last frame's changes) and at the start of the render step (so the window
/// draws this frame's tweens and changes). The window draws <see cref="graphics"/> front to back in list order.
/// </summary>
public sealed class CanvasSystem : EngineSystem
{
    readonly List<Canvas> _registered = new();
    readonly List<Canvas> _roots = new();
    readonly List<Graphic> _graphics = new(256);
    readonly List<RectTransform> _resized = new();
    readonly List<TextLine> _lines = new();
    bool _raising;

    public static CanvasSystem current => Runtime.Current.GetSystem<CanvasSystem>();

    /// <summary>The glyph widths labels are fitted with; the window puts its fonts' here.</summary>
    public ITextMetrics textMetrics { get; set; } = EstimatedTextMetrics.instance;

    /// <summary>Before pointer delivery and before the window's renderer.</summary>
    public override int order => -1000;

    /// <summary>Root canvases in drawing order (ascending sorting order), as of the last pass.</summary>
    public IReadOnlyList<Canvas> canvases => _roots;

    /// <summary>Every enabled graphic of every root canvas in drawing order: the last one is on top.</summary>
    public IReadOnlyList<Graphic> graphics => _graphics;

    internal void Register(Canvas canvas)
    {
        if (!_registered.Contains(canvas))
            _registered.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _registered.Remove(canvas);

    public override void Input() => Refresh();

    public override void Render() => Refresh();

    /// <summary>The topmost graphic at a screen position that accepts hits, or null.</summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        for (int i = _graphics.Count - 1; i >= 0; i--)
            if (_graphics[i].AcceptsHit(screenPosition))
                return _graphics[i];
        return null;
    }

    public void Refresh()
    {
        _graphics.Clear();
        CollectRootCanvases();
        var screen = new Vector2(Screen.width, Screen.height);
        foreach (var canvas in _roots)
        {
            float scale = canvas.ScaleFactorFor(screen.X, screen.Y);
            canvas.scaleFactor = scale;
            var rt = canvas.rectTransform;
            if (rt.ResolveAsCanvas(screen, scale))
                _resized.Add(rt);
            VisitContent(canvas.gameObject, rt, rt.canvasRect, rt.localToScreen, UIGroupState.Root(canvas), scale);
        }
        RaiseResized();
    }

    void CollectRootCanvases()
    {
        _roots.Clear();
        foreach (var canvas in _registered)
        {
            if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas)
                continue;
            int at = _roots.Count;
            while (at > 0 && _roots[at - 1].sortingOrder > canvas.sortingOrder)
                at--;
            _roots.Insert(at, canvas);
        }
    }

    void Visit(Transform node, Rect parentRect, Matrix3x2 parentToScreen, UIGroupState state, float scale)
    {
        var go = node.gameObject;
        if (!go.activeInWorld || go.destroyed)
            return;
        // An object without a rectangle passes its parent's on to its children; a graphic gets one filling the
        // parent, so that it can be hit and drawn.
        var rt = go.GetComponent<RectTransform>();
        if (rt is null && go.GetComponent<Graphic>() is not null)
            rt = RectTransform.Require(go);
        if (rt is null)
        {
            VisitContent(go, null, parentRect, parentToScreen, state, scale);
            return;
        }
        if (go.GetComponent<LayoutGroup>() is { enabled: true } layout)
            layout.FitContent(rt, parentRect.size);
        if (rt.Resolve(parentRect, parentToScreen, scale))
            _resized.Add(rt);
        VisitContent(go, rt, rt.canvasRect, rt.localToScreen, state, scale);
    }

    void VisitContent(GameObject go, RectTransform? rt, Rect rect, Matrix3x2 toScreen, UIGroupState state, float scale)
    {
        if (go.GetComponent<UIGroup>() is { enabled: true } group)
            state.Apply(group);
        if (rt is not null && go.GetComponent<LayoutGroup>() is { enabled: true } layout)
            layout.Arrange(rt);
        if (go.GetComponent<Selectable>() is { enabled: true } control)
            control.RefreshTint(state.interactable);
        if (go.GetComponent<Graphic>() is { enabled: true } graphic)
        {
            graphic.SetResolved(state);
            if (graphic is Text label)
                label.Fit(textMetrics.For(label.font), _lines);
            _graphics.Add(graphic);
        }
        if (rt is not null && go.GetComponent<RectMask>() is { enabled: true })
            state.Clip(rt.screenRect);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], rect, toScreen, state, scale);
    }

    void RaiseResized()
    {
        // A handler may lay out again; that nested pass only adds to the list this outer loop is reading.
        if (_raising)
            return;
        _raising = true;
        try
        {
            for (int i = 0; i < _resized.Count; i++)
                if (_resized[i])
                    _resized[i].RaiseDimensionsChanged();
        }
        finally
        {
            _resized.Clear();
            _raising = false;
        }
    }
}
