namespace Engine;

/// <summary>
/// Keyboard state for game code, fed by the host. Key changes reported between frames take effect in the next
/// input step: <see cref="GetKeyDown"/> is true from then until the following input step. Escape going down is also a
/// back request (<see cref="BackRequests"/>), delivered in the same input step.
/// </summary>
public sealed class Keyboard : EngineSystem
{
    readonly ButtonStates _keys = new(Enum.GetValues<Key>().Length);

    static Keyboard Current => Runtime.Current.GetSystem<Keyboard>();

    public override int order => -900;

    /// <summary>For the host: the key was pressed.</summary>
    public static void Press(Key key) => Current._keys.Queue((int)key, true);

    /// <summary>For the host: the key was let go.</summary>
    public static void Release(Key key) => Current._keys.Queue((int)key, false);

    public static bool GetKey(Key key) => Current._keys.Held((int)key);

    public static bool GetKeyDown(Key key) => Current._keys.WentDown((int)key);

    public static bool GetKeyUp(Key key) => Current._keys.WentUp((int)key);

    public override void Input()
    {
        _keys.Apply();
        if (_keys.WentDown((int)Key.Escape))
            BackRequests.Request();
    }
}
