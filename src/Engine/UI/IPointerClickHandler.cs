namespace Engine;

/// <summary>Implemented by a behaviour on a UI object: called when a press begins and ends on the element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
