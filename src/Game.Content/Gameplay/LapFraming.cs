using System.Numerics;
using Engine;

namespace Content.Gameplay;

/// <summary>
/// Keeps the lap the player is shaping, and the one in flight, in the camera's view: the camera backs away along its
/// view from where the level placed it just as far as the lap needs (never nearer), easing there, and keeps that
/// framing until a lap needs another, so the view settles while the player throws the same kind of lap. A blast
/// shakes it briefly (<see cref="Shake"/>) around that framing.
/// </summary>
public sealed class LapFraming : Behaviour
{
    /// <summary>Share of the view's width kept clear on either side, and of its height at the bottom and the top (under the level's labels).</summary>
    public float sideMargin = 0.04f;
    public float bottomMargin = 0.1f;
    public float topMargin = 0.2f;
    public float sharpness = 5f;

    const int Samples = 24;

    Camera? _camera;
    BoomerangDirectionSelector? _selector;
    BoomerangThrower? _player;
    Vector3 _restPosition;
    Vector3 _framed;
    float _backOff;
    float _shakeStrength;
    float _shakeLength;
    float _shakeAge;

    protected override void OnStart()
    {
        _camera = GetComponent<Camera>();
        _selector = FindObjectOfType<BoomerangDirectionSelector>();
        _player = FindObjectOfType<BoomerangThrower>();
        _restPosition = transform.position;
        _framed = _restPosition;
    }

    /// <summary>Shakes the view by up to <paramref name="strength"/> world units, dying away over <paramref name="seconds"/> of real time.</summary>
    public void Shake(float strength, float seconds)
    {
        _shakeStrength = strength;
        _shakeLength = MathF.Max(0.01f, seconds);
        _shakeAge = 0;
    }

    protected override void OnUpdate()
    {
        if (_camera is null || !_selector || !_player)
            return;
        var shape = _selector!.EllipseConstants;
        if (shape != Vector2.Zero && (_selector.IsSelecting || !_player!.IsBoomerangInHand))
            _backOff = BackOffFor(shape, _player!.BoomerangStartPoint);
        var target = _restPosition - transform.forward * _backOff;
        _framed = Blend.Toward(_framed, target, sharpness, Time.unscaledDeltaTime);
        transform.position = _framed + ShakeOffset(Time.unscaledDeltaTime);
    }

    Vector3 ShakeOffset(float deltaTime)
    {
        if (_shakeAge >= _shakeLength)
            return Vector3.Zero;
        _shakeAge += deltaTime;
        float fade = MathF.Max(0, 1 - _shakeAge / _shakeLength);
        float t = _shakeAge * 60f;
        return new Vector3(MathF.Sin(t * 1.7f), MathF.Sin(t * 2.3f + 1f), 0) * (_shakeStrength * fade * fade);
    }

    /// <summary>How far behind its resting place the camera must stand for the whole lap and the thrower to be in view.</summary>
    public float BackOffFor(Vector2 shape, Vector3 start)
    {
        var view = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(_restPosition);
        Matrix4x4.Invert(view, out var toCamera);
        float tan = MathF.Tan(_camera!.fieldOfView * MathF.PI / 360f);
        float aspect = Screen.height > 0 ? Screen.width / (float)Screen.height : 1f;
        float across = tan * aspect * (1 - 2 * sideMargin);
        float below = tan * (1 - 2 * bottomMargin);
        float above = tan * (1 - 2 * topMargin);
        var centre = start + new Vector3(0, 0, shape.Y);
        float need = Need(Vector3.Transform(start with { Y = 0 }, toCamera), across, below, above);
        for (int i = 0; i < Samples; i++)
        {
            var point = centre + BoomerangDirectionSelector.GetPositionOnDirection(270f + 360f * i / Samples, shape);
            need = MathF.Max(need, Need(Vector3.Transform(point, toCamera), across, below, above));
        }
        return need;
    }

    /// <summary>The distance back along the view that brings a point (in the resting camera's axes) inside the margins.</summary>
    static float Need(Vector3 p, float across, float below, float above)
    {
        float need = MathF.Abs(p.X) / across - p.Z;
        need = MathF.Max(need, p.Y < 0 ? -p.Y / below - p.Z : p.Y / above - p.Z);
        return MathF.Max(0, need);
    }
}
