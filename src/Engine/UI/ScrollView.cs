using System.Numerics;

namespace Engine;

/// <summary>
/// A list that outgrows its panel: dragging anywhere on it moves <see cref="content"/> inside the
/// <see cref="viewport"/> (its own rectangle when unset), clamped so the content never leaves a gap at the
/// start and stops at its end. Give the viewport a <see cref="RectMask"/> to hide what lies outside, and the
/// content a fitting layout group to size it to its rows.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;

    public void OnDrag(PointerEventData eventData)
    {
        var view = viewport ?? RectTransform.Require(gameObject);
        var scale = view.screenScale;
        if (scale.X <= 0 || scale.Y <= 0)
            return;
        ScrollBy(eventData.delta / scale);
    }

    /// <summary>Moves the content by this many canvas units, within its limits.</summary>
    public void ScrollBy(Vector2 offset)
    {
        if (content is null || !content || content.transform.parent?.gameObject.GetComponent<RectTransform>() is not { } holder)
            return;
        var view = (viewport ?? RectTransform.Require(gameObject)).canvasRect;
        // Placed from the current position rather than the last layout pass, so several drags in one frame add up.
        var box = content.LayoutIn(holder.canvasRect);
        var position = content.anchoredPosition;
        if (horizontal)
        {
            float spare = MathF.Max(0, box.width - view.width);
            float left = Math.Clamp(box.xMin + offset.X, view.xMin - spare, view.xMin);
            position.X += left - box.xMin;
        }
        if (vertical)
        {
            float spare = MathF.Max(0, box.height - view.height);
            float top = Math.Clamp(box.yMax + offset.Y, view.yMax, view.yMax + spare);
            position.Y += top - box.yMax;
        }
        content.anchoredPosition = position;
    }
}
