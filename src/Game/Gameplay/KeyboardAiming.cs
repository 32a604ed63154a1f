using System.Numerics;
using Engine;

/// <summary>
/// Aims with the arrow keys or the gamepad's left stick and throws with Space or the pad's A, by moving a finger of
/// its own on the direction selector's touch surface: the press, the drags and the release take the pointer's path,
/// so the shape, the preview and the throw are exactly those of the same drag made with the mouse. Down pulls back
/// (a longer lap), sideways swings the lap to that side; a throw with no aiming first is a tap, which throws the last
/// shape again. It acts only while its surface is on top at the middle of the screen (no card or pop-up over it);
/// one covered mid-aim has its finger taken back to the start and lifted, which throws nothing.
/// </summary>
public sealed class KeyboardAiming : Behaviour, IClaimsDirections
{
    /// <summary>Canvas units per second the finger moves with an arrow held or the stick pushed all the way.</summary>
    public float speed = 600f;

    BoomerangDirectionSelector? _selector;
    Image? _surface;
    bool _aiming;
    Vector2 _offset;

    /// <summary>How far the finger is from where it pressed, in canvas units (y up).</summary>
    public Vector2 offset => _offset;

    protected override void OnStart()
    {
        _selector = GetComponent<BoomerangDirectionSelector>();
        _surface = GetComponent<Image>();
    }

    protected override void OnUpdate()
    {
        if (_selector is null || _surface is null)
            return;
        if (!SurfaceOnTop())
        {
            if (_aiming)
                Lift(Vector2.Zero);
            return;
        }
        if (!_aiming && PointerInput.current.isPressed)
            return;
        var move = Directions();
        if (move != Vector2.Zero)
        {
            if (!_aiming)
                Press();
            float reach = _selector.m_maximumRadius * _selector.m_sensitivity;
            _offset = Vector2.Clamp(_offset + move * speed * Time.unscaledDeltaTime, new Vector2(-reach), new Vector2(reach));
            PointerInput.MoveTo(ScreenPoint(_offset));
        }
        if (Keyboard.GetKeyDown(Key.Space) || Gamepad.GetButtonDown(PadButton.A))
        {
            if (!_aiming)
                Press();
            Lift(_offset);
        }
    }

    static Vector2 Directions()
    {
        var keys = new Vector2(
            (Keyboard.GetKey(Key.Right) ? 1 : 0) - (Keyboard.GetKey(Key.Left) ? 1 : 0),
            (Keyboard.GetKey(Key.Up) ? 1 : 0) - (Keyboard.GetKey(Key.Down) ? 1 : 0));
        return Vector2.Clamp(keys + Gamepad.leftStick, -Vector2.One, Vector2.One);
    }

    void Press()
    {
        _aiming = true;
        _offset = Vector2.Zero;
        PointerInput.Press(ScreenPoint(Vector2.Zero));
    }

    void Lift(Vector2 at)
    {
        _aiming = false;
        PointerInput.MoveTo(ScreenPoint(at));
        PointerInput.Release(ScreenPoint(at));
    }

    static Vector2 Centre => new(Screen.width / 2f, Screen.height / 2f);

    Vector2 ScreenPoint(Vector2 canvasOffset) =>
        Centre + canvasOffset * (_surface!.canvas is { } canvas && canvas.scaleFactor > 0 ? canvas.scaleFactor : 1f);

    bool SurfaceOnTop()
    {
        var hit = CanvasSystem.current.Raycast(Centre);
        return hit is not null && hit.gameObject == gameObject;
    }
}
