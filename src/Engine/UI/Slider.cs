/*
 * Turns presses and drags along a rectangle into a number held in a range. Pointer input becomes a
 * fraction of the rectangle, then a value through normalizedValue, and ends in Set, as do the
 * property setters and SetValueWithoutNotify. Set limits and stores the value, has UpdateVisuals
 * move the fill and handle anchors, and only then tells listeners.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (clamped, optionally whole numbers), set
/// by pressing or dragging along the slider's rectangle. <see cref="fillRect"/> is stretched from the start to
/// the value and <see cref="handleRect"/> is anchored at it; both are children laid out in the slider.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    /// <summary>
    /// A plain field: changing it leaves the fill and handle where they are until the next call
    /// that reaches Set.
    /// </summary>
    public SliderDirection direction = SliderDirection.LeftToRight;
    public AuthoredEvent<float> onValueChanged = new();

    [Authored] float _minValue;
    [Authored] float _maxValue = 1f;
    [Authored] bool _wholeNumbers;
    [Authored] float _value;

    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // Assigning the current value again brings it inside the new range and redraws, since
            // its fraction may have moved; listeners hear of it only if the value itself changed.
            this.value = _value;
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            this.value = _value;
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            this.value = _value;
        }
    }

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at <see cref="minValue"/>.</summary>
    public float normalizedValue
    {
        get => Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    void Set(float newValue, bool notify)
    {
        // Ordering the ends first keeps Math.Clamp from throwing when minValue exceeds maxValue,
        // as it may while the two are set one after the other.
        float low = MathF.Min(_minValue, _maxValue), high = MathF.Max(_minValue, _maxValue);
        float clamped = Math.Clamp(float.IsNaN(newValue) ? low : newValue, low, high);
        // Halves round to the even number: 2.5 gives 2, 3.5 gives 4.
        if (_wholeNumbers)
            clamped = MathF.Round(clamped);
        bool changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify)
            onValueChanged.Invoke(clamped);
    }

    void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        bool reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect is not null && fillRect)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At n = 0.25, left to right spans anchors 0 to 0.25 and right to left spans 0.75 to
            // 1.
            if (reversed)
                min[axis] = 1f - n;
            else
                max[axis] = n;
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is not null && handleRect)
        {
            var at = new Vector2(0.5f);
            at[axis] = reversed ? 1f - n : n;
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Equal anchors along the axis pin the handle to a point, while across it the anchors
            // span the whole slider.
            min[axis] = at[axis];
            max[axis] = at[axis];
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.position);

    void SetFromPointer(Vector2 screenPosition)
    {
        // Checked on every drag too, so a slider disabled mid-drag stops following the pointer.
        if (!IsInteractable())
            return;
        var rt = RectTransform.Require(gameObject);
        var local = rt.ScreenToCanvas(screenPosition);
        var r = rt.canvasRect;
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // The tiny lower bound avoids dividing by zero when the rectangle has collapsed.
        float fraction = horizontal ? (local.X - r.xMin) / MathF.Max(r.width, 1e-6f) : (local.Y - r.yMin) / MathF.Max(r.height, 1e-6f);
        fraction = Mathf.Clamp01(fraction);
        // A pointer 50 units into a 200 wide slider gives 0.25, or 0.75 from right to left.
        normalizedValue = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? 1f - fraction : fraction;
    }
}
