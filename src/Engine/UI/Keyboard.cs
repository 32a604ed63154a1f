namespace Engine;

/// <summary>
/// Keyboard state for game code, fed by the host. Key changes reported between frames take effect in the next
/// input step: <see cref="GetKeyDown"/> is true from then until the following input step.
/// </summary>
public sealed class Keyboard : EngineSystem
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    readonly bool[] _held = new bool[KeyCount];
    readonly bool[] _wentDown = new bool[KeyCount];
    readonly bool[] _wentUp = new bool[KeyCount];
    readonly List<(Key key, bool down)> _queue = new();

    static Keyboard Current => Runtime.Current.GetSystem<Keyboard>();

    public override int order => -900;

    /// <summary>For the host: the key was pressed.</summary>
    public static void Press(Key key) => Current._queue.Add((key, true));

    /// <summary>For the host: the key was let go.</summary>
    public static void Release(Key key) => Current._queue.Add((key, false));

    public static bool GetKey(Key key) => Current._held[(int)key];

    public static bool GetKeyDown(Key key) => Current._wentDown[(int)key];

    public static bool GetKeyUp(Key key) => Current._wentUp[(int)key];

    public override void Input()
    {
        Array.Clear(_wentDown);
        Array.Clear(_wentUp);
        foreach (var (key, down) in _queue)
        {
            int i = (int)key;
            if (down && !_held[i])
                _wentDown[i] = true;
            else if (!down && _held[i])
                _wentUp[i] = true;
            _held[i] = down;
        }
        _queue.Clear();
    }
}
