namespace Engine;

/// <summary>An authored event without arguments, such as a button's click.</summary>
public sealed class AuthoredEvent : AuthoredEventBase<Action>
{
    public void Invoke()
    {
        foreach (var listener in BeginInvoke())
            Listeners.Run(listener);
    }
}
