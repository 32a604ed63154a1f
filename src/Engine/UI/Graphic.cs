using System.Numerics;

namespace Engine;

/// <summary>
/// Base of everything a canvas draws (images, raw images, text). The layout pass fills in what the window
/// needs: <see cref="finalColor"/> (colour, control tint and the opacity of every group above), the clip
/// rectangle of the masks above, and the canvas it belongs to. Drawn in hierarchy order, later on top.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.White;

    /// <summary>Whether pointer hits stop at this element.</summary>
    public bool raycastTarget = true;

    RectTransform? _rectTransform;

    public RectTransform rectTransform => _rectTransform ??= RectTransform.Require(gameObject);

    /// <summary>Set by a control (button, slider) that shows its state by tinting this element.</summary>
    internal Color tint = Color.White;

    public Color finalColor { get; private set; }

    public Canvas? canvas { get; private set; }

    /// <summary>Whether <see cref="clipRect"/> applies: some ancestor carries a <see cref="RectMask"/>.</summary>
    public bool hasClip { get; private set; }

    /// <summary>Screen pixels outside which nothing of this element is drawn or hit.</summary>
    public Rect clipRect { get; private set; }

    internal bool groupsInteractable { get; private set; }

    internal bool groupsBlockRaycasts { get; private set; }

    internal void SetResolved(in UIGroupState state)
    {
        var c = color * tint;
        finalColor = c with { a = c.a * state.alpha };
        canvas = state.canvas;
        hasClip = state.hasClip;
        clipRect = state.clip;
        groupsInteractable = state.interactable;
        groupsBlockRaycasts = state.blocksRaycasts;
    }

    /// <summary>Whether pointer hits stop here anywhere: a hit target, enabled, below no group that lets hits through.</summary>
    public bool catchesHits => raycastTarget && groupsBlockRaycasts && isActiveAndEnabled;

    /// <summary>Whether a pointer at this screen position stops here.</summary>
    public bool AcceptsHit(Vector2 screenPosition) =>
        catchesHits && (!hasClip || clipRect.Contains(screenPosition)) && rectTransform.ContainsScreenPoint(screenPosition);
}
