using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Runs an input script frame by frame: <see cref="Tick"/> before each frame with that frame's seconds.
/// Each pointer or key command takes a frame of its own, so the engine sees press and release in separate frames;
/// waits and timed drags span frames. A screenshot takes a frame of its own too, so the picture shows the game as the
/// earlier commands left it, before any later command acts.
/// </summary>
public sealed class ScriptPlayer
{
    const float Epsilon = 1e-5f;

    readonly InputScript _script;
    readonly IScriptHost _host;
    int _next;
    float _waitLeft;
    Vector2 _pointer;
    Vector2 _dragFrom, _dragTo;
    float _dragSeconds, _dragElapsed;
    bool _dragging;
    bool _releaseClick;

    public ScriptPlayer(InputScript script, IScriptHost host)
    {
        _script = script;
        _host = host;
    }

    public bool finished { get; private set; }

    public void Tick(float deltaTime)
    {
        if (finished)
            return;
        if (_waitLeft > Epsilon)
        {
            _waitLeft -= deltaTime;
            if (_waitLeft > Epsilon)
                return;
        }
        if (_dragging)
        {
            _dragElapsed += deltaTime;
            float t = Math.Min(1f, _dragElapsed / _dragSeconds);
            _pointer = Vector2.Lerp(_dragFrom, _dragTo, t);
            _host.PointerMove(_pointer);
            _dragging = t < 1f;
            return;
        }
        if (_releaseClick)
        {
            _releaseClick = false;
            _host.PointerUp(_pointer);
            return;
        }
        while (_next < _script.commands.Count)
        {
            var command = _script.commands[_next++];
            if (Run(command))
                return;
        }
        finished = true;
    }

    /// <summary>Carries out one command; true when the frame is used up.</summary>
    bool Run(ScriptCommand command)
    {
        switch (command.kind)
        {
            case ScriptCommandKind.Wait:
                _waitLeft = command.seconds;
                return command.seconds > Epsilon;
            case ScriptCommandKind.Press:
                _pointer = command.point;
                _host.PointerDown(_pointer);
                return true;
            case ScriptCommandKind.Drag when command.seconds > Epsilon:
                _dragFrom = _pointer;
                _dragTo = command.point;
                _dragSeconds = command.seconds;
                _dragElapsed = 0;
                _dragging = true;
                return true;
            case ScriptCommandKind.Drag:
                _pointer = command.point;
                _host.PointerMove(_pointer);
                return true;
            case ScriptCommandKind.Release:
                _host.PointerUp(_pointer);
                return true;
            case ScriptCommandKind.Click:
                if (!_host.TryFindCenter(command.text, out var center))
                {
                    _host.Fail($"line {command.line}: no UI object named '{command.text}' is showing");
                    finished = true;
                    return true;
                }
                _pointer = center;
                _host.PointerDown(center);
                _releaseClick = true;
                return true;
            case ScriptCommandKind.Key:
                _host.PressKey(command.text);
                return true;
            case ScriptCommandKind.Pad:
                _host.PressPad(Enum.Parse<PadButton>(command.text));
                return true;
            case ScriptCommandKind.Stick:
                _host.SetStick(command.point);
                return true;
            case ScriptCommandKind.Screenshot:
                _host.Screenshot(command.text);
                return true;
            case ScriptCommandKind.Window:
                _host.ResizeWindow((int)command.point.X, (int)command.point.Y);
                return true;
            case ScriptCommandKind.Quit:
                _host.Quit();
                finished = true;
                return true;
            default:
                throw new InvalidOperationException($"line {command.line}: {command.kind} has no action");
        }
    }
}
