using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The window's mouse as the touch pointer (press, drag, release), its keys and the first gamepad, handed to the engine's pointer
/// and keyboard before each frame. Window positions (y down) become positions on the game's letterboxed screen
/// (y up); a drag that leaves the game's rectangle goes on being reported, past its edge.
/// </summary>
public sealed class WindowInput
{
    static readonly (Key key, KeyboardKey raylib)[] s_keys = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .Select(k => (k, RaylibKey(k)))
        .ToArray();

    Vector2 _last = new(float.NaN);
    bool _pressed;

    /// <param name="letterbox">Where the game sits in the window: a press on a bar is no touch.</param>
    /// <param name="pixelScale">Drawing pixels per desktop unit: the mouse reports desktop units.</param>
    public void Feed(Letterbox letterbox, float pixelScale)
    {
        var window = Raylib.GetMousePosition() * pixelScale;
        var at = letterbox.WindowToScreen(window);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && letterbox.Contains(window))
        {
            PointerInput.Press(at);
            _pressed = true;
        }
        else if (_pressed && Raylib.IsMouseButtonDown(MouseButton.Left) && at != _last)
            PointerInput.MoveTo(at);
        if (_pressed && Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            PointerInput.Release(at);
            _pressed = false;
        }
        _last = at;

        foreach (var (key, raylib) in s_keys)
        {
            if (Raylib.IsKeyPressed(raylib))
                Keyboard.Press(key);
            if (Raylib.IsKeyReleased(raylib))
                Keyboard.Release(key);
        }
        FeedGamepad();
    }

    const float StickDeadZone = 0.15f;

    static readonly (PadButton button, GamepadButton raylib)[] s_buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.Up, GamepadButton.LeftFaceUp),
        (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.Left, GamepadButton.LeftFaceLeft),
        (PadButton.Right, GamepadButton.LeftFaceRight),
    ];

    /// <summary>The first gamepad, if one is plugged in: its buttons and its left stick (y turned up).</summary>
    static void FeedGamepad()
    {
        if (!Raylib.IsGamepadAvailable(0))
            return;
        foreach (var (button, raylib) in s_buttons)
        {
            if (Raylib.IsGamepadButtonPressed(0, raylib))
                Gamepad.Press(button);
            if (Raylib.IsGamepadButtonReleased(0, raylib))
                Gamepad.Release(button);
        }
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        Gamepad.SetLeftStick(stick.Length() < StickDeadZone ? Vector2.Zero : stick);
    }

    static KeyboardKey RaylibKey(Key key)
    {
        string name = key.ToString();
        if (name.StartsWith("Digit", StringComparison.Ordinal))
            return KeyboardKey.Zero + (name[^1] - '0');
        return Enum.Parse<KeyboardKey>(name);
    }
}
