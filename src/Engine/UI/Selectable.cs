namespace Engine;

/// <summary>
/// Base of the controls: an interactable flag (also cleared by any non-interactable group above) and a colour
/// tint of <see cref="targetGraphic"/> that shows normal, pressed and disabled states. The layout pass keeps the
/// tint current, so group changes show without any per-frame work here.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public Color normalColor = Color.White;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    bool _pressed;

    public bool isPressed => _pressed;

    /// <summary>Interactable itself and below no group that refuses interaction.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled)
            return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<UIGroup>() is not { enabled: true } group)
                continue;
            if (!group.interactable)
                return false;
            if (group.ignoreParentGroups)
                break;
        }
        return true;
    }

    internal void RefreshTint(bool groupsInteractable)
    {
        if (targetGraphic is null || !targetGraphic)
            return;
        targetGraphic.tint = !interactable || !groupsInteractable ? disabledColor : _pressed ? pressedColor : normalColor;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => _pressed = IsInteractable();

    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;

    protected internal override void OnDisable() => _pressed = false;
}
