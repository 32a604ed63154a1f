namespace Engine;

/// <summary>Gamepad buttons the host reports, named by their place (A is the lower face button). B doubles as the back key.</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Select,
    Up,
    Down,
    Left,
    Right,
}
