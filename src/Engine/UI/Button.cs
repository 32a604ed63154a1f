namespace Engine;

/// <summary>A control that runs <see cref="onClick"/> (authored calls and run-time listeners) when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public AuthoredEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Acts as a click would: nothing happens unless the button is interactable.</summary>
    public void Click()
    {
        if (IsInteractable())
            onClick.Invoke();
    }
}
