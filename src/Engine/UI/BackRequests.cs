namespace Engine;

/// <summary>
/// The phone's back key as a request. The Escape key raises one, and any other input that means "back" raises one
/// through <see cref="Request"/>. Each request is delivered in the input step, after the keys and the pointer, to the
/// enabled <see cref="IBackHandler"/> components on the active canvases, topmost first in drawing order (the last drawn
/// is on top), until one takes it; a request that no handler takes does nothing.
/// </summary>
public sealed class BackRequests : EngineSystem
{
    readonly List<IBackHandler> _handlers = new();
    int _pending;

    public override int order => -850;

    static BackRequests current => Runtime.Current.GetSystem<BackRequests>();

    /// <summary>Asks for one back step; it is delivered in this frame's input step if that has not passed yet, else the next.</summary>
    public static void Request() => current._pending++;

    public override void Input()
    {
        for (; _pending > 0; _pending--)
            Deliver();
    }

    void Deliver()
    {
        if (Runtime.Current.FindSystem<CanvasSystem>() is not { } canvases)
            return;
        _handlers.Clear();
        var roots = canvases.canvases;
        for (int i = 0; i < roots.Count; i++)
            Collect(roots[i].transform);
        for (int i = _handlers.Count - 1; i >= 0; i--)
            if (_handlers[i].OnBack())
                break;
        _handlers.Clear();
    }

    // Depth first, parents before children and siblings in order: the order canvases draw in.
    void Collect(Transform node)
    {
        var go = node.gameObject;
        if (!go.activeInWorld || go.destroyed)
            return;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IBackHandler handler and Behaviour { isActiveAndEnabled: true })
                _handlers.Add(handler);
        foreach (var child in node.children)
            Collect(child);
    }
}
