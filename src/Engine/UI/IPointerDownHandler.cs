namespace Engine;

/// <summary>Implemented by a behaviour on a UI object: called when a press begins on the element or one of its children.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
