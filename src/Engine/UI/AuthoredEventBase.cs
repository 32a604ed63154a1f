namespace Engine;

/// <summary>
/// An event with two kinds of receivers: authored <see cref="calls"/> (data, copied with the object and
/// remapped to the copy) and run-time listeners added in code (not copied). Invoking runs the calls, then the
/// listeners; a failing receiver is logged and the rest still run.
/// </summary>
public abstract class AuthoredEventBase<TListener> where TListener : Delegate
{
    public List<AuthoredCall> calls = new();

    readonly List<TListener> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddCall(EngineObject target, string method) => calls.Add(new AuthoredCall(target, method));

    public void AddListener(TListener listener) => _listeners.Add(listener);

    public void RemoveListener(TListener listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>The authored calls run; then a snapshot of the listeners, so listeners may unsubscribe while running.</summary>
    protected TListener[] BeginInvoke()
    {
        AuthoredCall.InvokeAll(calls);
        return _listeners.Count == 0 ? [] : _listeners.ToArray();
    }
}
