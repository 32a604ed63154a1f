namespace Engine.Tests.UI;

/// <summary>Writes every pointer event it receives, as "name.Event", to a shared journal (tests run one at a time).</summary>
public sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerClickHandler
{
    public static readonly List<string> journal = new();

    public void OnPointerDown(PointerEventData eventData) => journal.Add($"{name}.Down");
    public void OnPointerUp(PointerEventData eventData) => journal.Add($"{name}.Up");
    public void OnDrag(PointerEventData eventData) => journal.Add($"{name}.Drag({eventData.delta.X},{eventData.delta.Y})");
    public void OnPointerClick(PointerEventData eventData) => journal.Add($"{name}.Click");
}
