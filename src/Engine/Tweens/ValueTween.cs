using System.Numerics;

namespace Engine;

/// <summary>
/// Drives some components of a property from their value at the start to an end value; the components left
/// out of <c>mask</c> keep whatever they hold (so an x-only tween leaves y alone).
/// </summary>
internal sealed class ValueTween : Tween
{
    readonly TweenChannel _channel;
    readonly Vector4 _mask;
    readonly RotateMode _rotateMode;
    readonly bool _partial;
    Vector4 _start, _end;

    public ValueTween(object target, TweenChannel channel, Vector4 end, Vector4 mask, float duration, RotateMode rotateMode = RotateMode.Fast)
        : base(target, duration)
    {
        _channel = channel;
        _end = end;
        _mask = mask;
        _partial = mask != Vector4.One;
        _rotateMode = rotateMode;
    }

    protected override void Begin()
    {
        _start = TweenChannels.Read(_channel, target!);
        if (_channel == TweenChannel.LocalEuler && _rotateMode == RotateMode.Fast)
            _end = new Vector4(
                _start.X + Mathf.DeltaAngle(_start.X, _end.X),
                _start.Y + Mathf.DeltaAngle(_start.Y, _end.Y),
                _start.Z + Mathf.DeltaAngle(_start.Z, _end.Z), 0);
    }

    protected override void Apply(float progress)
    {
        var value = _start + (_end - _start) * progress;
        if (_partial)
            value = TweenChannels.Read(_channel, target!) * (Vector4.One - _mask) + value * _mask;
        TweenChannels.Write(_channel, target!, value);
    }
}
