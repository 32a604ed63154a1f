namespace Engine;

/// <summary>Implemented by a behaviour on a UI object: called when the press that began on the element ends, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
