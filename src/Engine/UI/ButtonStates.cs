namespace Engine;

/// <summary>
/// Held, went-down and went-up flags of a set of buttons (keys, pad buttons), from changes the host queues between
/// frames and applies in the input step: down and up then hold until the next input step.
/// </summary>
sealed class ButtonStates(int count)
{
    readonly bool[] _held = new bool[count];
    readonly bool[] _wentDown = new bool[count];
    readonly bool[] _wentUp = new bool[count];
    readonly List<(int button, bool down)> _queue = new();

    public void Queue(int button, bool down) => _queue.Add((button, down));

    public bool Held(int button) => _held[button];

    public bool WentDown(int button) => _wentDown[button];

    public bool WentUp(int button) => _wentUp[button];

    public void Apply()
    {
        Array.Clear(_wentDown);
        Array.Clear(_wentUp);
        foreach (var (i, down) in _queue)
        {
            if (down && !_held[i])
                _wentDown[i] = true;
            else if (!down && _held[i])
                _wentUp[i] = true;
            _held[i] = down;
        }
        _queue.Clear();
    }
}
