namespace Engine;

/// <summary>Implemented by a behaviour on a UI object: called when the pointer moves while the press that began on the element is held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
