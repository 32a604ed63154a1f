using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The window's mouse as the touch pointer (press, drag, release) and its keys, handed to the engine's pointer
/// and keyboard before each frame. Window positions (y down) become screen positions (y up).
/// </summary>
public sealed class WindowInput
{
    static readonly (Key key, KeyboardKey raylib)[] s_keys = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .Select(k => (k, RaylibKey(k)))
        .ToArray();

    Vector2 _last = new(float.NaN);

    public void Feed()
    {
        var window = Raylib.GetMousePosition();
        // The mouse reports window points; drawing (and so the screen) may have more pixels on a scaled display.
        float scaleX = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        float scaleY = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        var at = Screen.FromWindow(new Vector2(window.X * scaleX, window.Y * scaleY));
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            PointerInput.Press(at);
        else if (Raylib.IsMouseButtonDown(MouseButton.Left) && at != _last)
            PointerInput.MoveTo(at);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            PointerInput.Release(at);
        _last = at;

        foreach (var (key, raylib) in s_keys)
        {
            if (Raylib.IsKeyPressed(raylib))
                Keyboard.Press(key);
            if (Raylib.IsKeyReleased(raylib))
                Keyboard.Release(key);
        }
    }

    static KeyboardKey RaylibKey(Key key)
    {
        string name = key.ToString();
        if (name.StartsWith("Digit", StringComparison.Ordinal))
            return KeyboardKey.Zero + (name[^1] - '0');
        return Enum.Parse<KeyboardKey>(name);
    }
}
