using System.Numerics;

namespace Engine;

/// <summary>What the keyboard and the gamepad say to menus in this frame: a step in a direction and a press.</summary>
public static class MenuInput
{
    /// <summary>The direction asked for in this frame by the arrow keys, the pad's cross or its stick (y up), or (0, 0).</summary>
    public static Vector2 StepDown()
    {
        if (Keyboard.GetKeyDown(Key.Up) || Gamepad.GetButtonDown(PadButton.Up))
            return Vector2.UnitY;
        if (Keyboard.GetKeyDown(Key.Down) || Gamepad.GetButtonDown(PadButton.Down))
            return -Vector2.UnitY;
        if (Keyboard.GetKeyDown(Key.Left) || Gamepad.GetButtonDown(PadButton.Left))
            return -Vector2.UnitX;
        if (Keyboard.GetKeyDown(Key.Right) || Gamepad.GetButtonDown(PadButton.Right))
            return Vector2.UnitX;
        var stick = Gamepad.leftStickDirectionDown;
        return stick.Y != 0 ? new Vector2(0, stick.Y) : stick;
    }

    /// <summary>Enter or the pad's A went down in this frame.</summary>
    public static bool SubmitDown() => Keyboard.GetKeyDown(Key.Enter) || Gamepad.GetButtonDown(PadButton.A);
}
