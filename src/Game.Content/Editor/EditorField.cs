using Engine;

namespace Content.Editor;

/// <summary>
/// The part of the editor's canvas over the field: a press on a piece selects it and a drag moves it (one undo
/// step); a press on free ground places the palette's chosen piece there. The arrow keys and Enter are the editor's
/// own (levels, names), so the menu focus stands aside while the field is on screen.
/// </summary>
public sealed class EditorField : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IClaimsDirections
{
    public EditorController controller = null!;
    bool _moving;

    public void OnPointerDown(PointerEventData eventData)
    {
        _moving = false;
        if (controller.view.GroundAt(eventData.position) is not { } at)
            return;
        var editor = controller.editor;
        if (editor.SelectAt(at))
        {
            editor.BeginMove();
            _moving = true;
        }
        else
            editor.Place(controller.chosen, at);
        controller.Told("");
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_moving && controller.view.GroundAt(eventData.position) is { } at)
            controller.editor.MoveTo(at);
    }

    public void OnPointerUp(PointerEventData eventData) => _moving = false;
}
