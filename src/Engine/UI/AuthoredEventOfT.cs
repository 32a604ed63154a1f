namespace Engine;

/// <summary>An authored event whose run-time listeners receive a value (the authored calls take none).</summary>
public sealed class AuthoredEvent<T> : AuthoredEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in BeginInvoke())
            Listeners.Run(listener, value);
    }
}
