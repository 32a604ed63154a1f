using System.Numerics;

namespace Engine;

/// <summary>
/// The first gamepad's state for game code, fed by the host like the keyboard: button changes and the left stick
/// reported between frames take effect in the next input step. The stick also reads as four directions that go
/// down when it is pushed past half way and up when it comes back under a third, so menus can step with it.
/// B going down is a back request (<see cref="BackRequests"/>), as Escape is.
/// </summary>
public sealed class Gamepad : EngineSystem
{
    const float PushedOut = 0.5f;
    const float Released = 0.3f;

    readonly ButtonStates _buttons = new(Enum.GetValues<PadButton>().Length);
    Vector2 _reportedStick;
    Vector2 _stick;
    Vector2 _stickDirection;
    Vector2 _stickWentDown;

    static Gamepad Current => Runtime.Current.GetSystem<Gamepad>();

    public override int order => -900;

    /// <summary>For the host: the button was pressed.</summary>
    public static void Press(PadButton button) => Current._buttons.Queue((int)button, true);

    /// <summary>For the host: the button was let go.</summary>
    public static void Release(PadButton button) => Current._buttons.Queue((int)button, false);

    /// <summary>For the host: where the left stick is, each axis in [−1, 1], x right and y up.</summary>
    public static void SetLeftStick(Vector2 position) =>
        Current._reportedStick = Vector2.Clamp(position, -Vector2.One, Vector2.One);

    public static bool GetButton(PadButton button) => Current._buttons.Held((int)button);

    public static bool GetButtonDown(PadButton button) => Current._buttons.WentDown((int)button);

    public static bool GetButtonUp(PadButton button) => Current._buttons.WentUp((int)button);

    /// <summary>The left stick, each axis in [−1, 1], x right and y up.</summary>
    public static Vector2 leftStick => Current._stick;

    /// <summary>The direction the stick was pushed into in this input step, each axis −1, 0 or 1 (y up).</summary>
    public static Vector2 leftStickDirectionDown => Current._stickWentDown;

    public override void Input()
    {
        _buttons.Apply();
        if (_buttons.WentDown((int)PadButton.B))
            BackRequests.Request();
        _stick = _reportedStick;
        var direction = new Vector2(Step(_stickDirection.X, _stick.X), Step(_stickDirection.Y, _stick.Y));
        _stickWentDown = new Vector2(direction.X != _stickDirection.X ? direction.X : 0, direction.Y != _stickDirection.Y ? direction.Y : 0);
        _stickDirection = direction;
    }

    static float Step(float was, float axis) => MathF.Abs(axis) >= PushedOut ? MathF.Sign(axis) : MathF.Abs(axis) < Released ? 0 : was;
}
