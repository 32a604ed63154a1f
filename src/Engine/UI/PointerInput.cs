using System.Numerics;

namespace Engine;

/// <summary>
/// The pointer (mouse or touch), fed by the host with screen positions (bottom-left origin, y up; convert
/// window positions with <see cref="Screen.FromWindow"/>). What the host reports is queued and delivered in the
/// input step of the next frame, in order:
/// a press goes to the topmost element under the pointer that accepts hits, or rather to the nearest handler on
/// it or its ancestors; drags and the release go to the handlers found for the element the press began on; a
/// click is a press and release on the same element, unless the press was dragged beyond
/// <see cref="dragThreshold"/> by a drag handler. Elements under a group that is not interactable catch the hit
/// but receive nothing.
/// </summary>
public sealed class PointerInput : EngineSystem
{
    enum Kind { Press, Move, Release }

    readonly List<(Kind kind, Vector2 position)> _queue = new();
    readonly PointerEventData _data = new();
    IPointerUpHandler? _up;
    IDragHandler? _drag;
    IPointerClickHandler? _click;
    float _travel;

    /// <summary>After the layout pass, before OnUpdate.</summary>
    public override int order => -900;

    /// <summary>Pixels a press may travel under a drag handler and still count as a click.</summary>
    public float dragThreshold = 10f;

    public bool isPressed { get; private set; }

    /// <summary>The last delivered pointer position.</summary>
    public Vector2 position { get; private set; }

    public static PointerInput current => Runtime.Current.GetSystem<PointerInput>();

    public static void Press(Vector2 screenPosition) => current._queue.Add((Kind.Press, screenPosition));

    public static void MoveTo(Vector2 screenPosition) => current._queue.Add((Kind.Move, screenPosition));

    public static void Release(Vector2 screenPosition)
    {
        MoveTo(screenPosition);
        Release();
    }

    /// <summary>Ends the press where the pointer last was.</summary>
    public static void Release() => current._queue.Add((Kind.Release, default));

    public override void Input()
    {
        for (int i = 0; i < _queue.Count; i++)
        {
            var (kind, at) = _queue[i];
            switch (kind)
            {
                case Kind.Press:
                    if (isPressed)
                        EndPress();
                    BeginPress(at);
                    break;
                case Kind.Move:
                    Move(at);
                    break;
                default:
                    if (isPressed)
                        EndPress();
                    break;
            }
        }
        _queue.Clear();
    }

    void BeginPress(Vector2 at)
    {
        isPressed = true;
        position = at;
        _travel = 0;
        var hit = HitObject(at);
        _data.pressPosition = at;
        _data.pressedObject = hit;
        Fill(at, Vector2.Zero, hit);
        _up = FindHandler<IPointerUpHandler>(hit);
        _drag = FindHandler<IDragHandler>(hit);
        _click = FindHandler<IPointerClickHandler>(hit);
        if (FindHandler<IPointerDownHandler>(hit) is { } down)
            Deliver(down, static (h, d) => h.OnPointerDown(d), nameof(IPointerDownHandler.OnPointerDown));
    }

    void Move(Vector2 at)
    {
        var delta = at - position;
        position = at;
        if (!isPressed || delta == Vector2.Zero)
            return;
        _travel += delta.Length();
        if (_drag is not null && IsLive(_drag))
        {
            Fill(at, delta, _data.currentObject);
            Deliver(_drag, static (h, d) => h.OnDrag(d), nameof(IDragHandler.OnDrag));
        }
    }

    void EndPress()
    {
        isPressed = false;
        var hit = HitObject(position);
        Fill(position, Vector2.Zero, hit);
        if (_up is not null && IsLive(_up))
            Deliver(_up, static (h, d) => h.OnPointerUp(d), nameof(IPointerUpHandler.OnPointerUp));
        bool dragged = _drag is not null && _travel > dragThreshold;
        if (_click is not null && !dragged && IsLive(_click) && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), _click))
            Deliver(_click, static (h, d) => h.OnPointerClick(d), nameof(IPointerClickHandler.OnPointerClick));
        _up = null;
        _drag = null;
        _click = null;
        _data.pressedObject = null;
    }

    void Fill(Vector2 at, Vector2 delta, GameObject? current)
    {
        _data.position = at;
        _data.delta = delta;
        _data.currentObject = current;
    }

    /// <summary>The object of the topmost element accepting hits, or null when nothing, or a non-interactable group, takes it.</summary>
    static GameObject? HitObject(Vector2 at)
    {
        var hit = Runtime.Current.FindSystem<CanvasSystem>()?.Raycast(at);
        return hit is not null && hit.groupsInteractable ? hit.gameObject : null;
    }

    static T? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T handler && IsLive(components[i]))
                    return handler;
        }
        return null;
    }

    static bool IsLive(object handler) => handler switch
    {
        Behaviour b => b.isActiveAndEnabled,
        Component c => c && c.gameObject.activeInHierarchy,
        _ => true,
    };

    void Deliver<T>(T handler, Action<T, PointerEventData> call, string what)
    {
        try
        {
            call(handler, _data);
        }
        catch (Exception e) when (e is not HookFailedException)
        {
            Runtime.Current.ReportFailure(e, $"{what} of {handler}");
        }
    }
}
