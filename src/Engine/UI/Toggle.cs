namespace Engine;

/// <summary>An on/off control: a click flips <see cref="isOn"/>; <see cref="graphic"/> (the check mark) is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public Graphic? graphic;
    public AuthoredEvent<bool> onValueChanged = new();

    [Authored] bool _isOn = true;

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (graphic is not null && graphic)
            graphic.enabled = value;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            isOn = !isOn;
    }
}
