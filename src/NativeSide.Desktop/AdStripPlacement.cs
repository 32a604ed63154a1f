using Engine;

namespace NativeSide.Desktop;

/// <summary>
/// Keeps a banner or native-ad strip off the game's controls. On a phone the layout leaves such an ad a slot of its
/// own; here the strip gives way instead: while any control of the game that can be pressed (a button, toggle or
/// slider on a canvas beneath the ads) reaches under the strip, the strip is invisible and lets every touch through,
/// and it shows again as soon as none does.
/// </summary>
public sealed class AdStripPlacement : Behaviour
{
    internal RectTransform strip = null!;
    internal UIGroup group = null!;
    internal int adsSortingOrder;

    /// <summary>Whether the strip is drawn and takes touches now.</summary>
    public bool shown => group.blocksRaycasts;

    protected override void OnUpdate()
    {
        bool show = !CoversAControl();
        if (show == shown)
            return;
        group.alpha = show ? 1f : 0f;
        group.blocksRaycasts = show;
        group.interactable = show;
    }

    // The layout of the input step: a pop-up opened later in this frame moves the strip aside in the next one, before
    // the pop-up's controls act (they wait for its opening to end).
    bool CoversAControl()
    {
        Rect area = strip.screenRect;
        var graphics = CanvasSystem.current.graphics;
        for (int i = 0; i < graphics.Count; i++)
        {
            Graphic graphic = graphics[i];
            if (!graphic.catchesHits || graphic.canvas is not { } canvas || canvas.sortingOrder >= adsSortingOrder)
                continue;
            if (graphic.GetComponent<Selectable>() is null)
                continue;
            Rect reach = graphic.hasClip ? Rect.Intersect(graphic.rectTransform.screenRect, graphic.clipRect) : graphic.rectTransform.screenRect;
            Rect overlap = Rect.Intersect(area, reach);
            if (overlap.width > 0 && overlap.height > 0)
                return true;
        }
        return false;
    }
}
