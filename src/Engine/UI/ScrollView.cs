using System.Numerics;

namespace Engine;

/// <summary>
/// A list that outgrows its panel: dragging anywhere on it moves <see cref="content"/> inside the
/// <see cref="viewport"/> (its own rectangle when unset), clamped so the content never leaves a gap at the
/// start and stops at its end. Give the viewport a <see cref="RectMask"/> to hide what lies outside, and the
/// content a fitting layout group to size it to its rows. With <see cref="inertia"/>, content let go while moving
/// glides on, slowing down, as a phone's list does; a press holds it.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;

    public bool inertia;

    /// <summary>The share of its speed a gliding content keeps after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Below this speed, in canvas units a second, a glide stops.</summary>
    const float RestingSpeed = 5f;

    Vector2 _velocity;
    Vector2 _movedThisFrame;
    int _lastDragFrame = -1;

    /// <summary>Canvas units a second the content glides at; zero at rest and while pressed.</summary>
    public Vector2 velocity => _velocity;

    public void OnDrag(PointerEventData eventData)
    {
        var view = viewport ?? RectTransform.Require(gameObject);
        var scale = view.screenScale;
        if (scale.X <= 0 || scale.Y <= 0)
            return;
        var offset = eventData.delta / scale;
        ScrollBy(offset);
        if (Time.frameCount != _lastDragFrame)
            _movedThisFrame = Vector2.Zero;
        _movedThisFrame += offset;   // several drags in one frame are one movement
        _lastDragFrame = Time.frameCount;
        float dt = Time.unscaledDeltaTime;
        if (dt > 0)
            _velocity = _movedThisFrame / dt;
    }

    protected internal override void OnUpdate()
    {
        if (!inertia || _velocity == Vector2.Zero)
            return;
        if (PointerInput.current.isPressed)
        {
            if (_lastDragFrame != Time.frameCount)
                _velocity = Vector2.Zero;   // held still: nothing to glide with
            return;
        }
        float dt = Time.unscaledDeltaTime;
        ScrollBy(_velocity * dt);
        _velocity *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
        if (_velocity.Length() < RestingSpeed)
            _velocity = Vector2.Zero;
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
