using System.Numerics;

namespace Engine;

/// <summary>
/// Shakes a property around its start value: an oscillation towards <c>punch</c> and back that dies away and
/// ends exactly at the start value. <c>vibrato</c> is the number of oscillations; <c>elasticity</c> (0 to 1)
/// how far each swings past the start value the other way.
/// </summary>
internal sealed class PunchTween : Tween
{
    readonly TweenChannel _channel;
    readonly Vector4 _punch;
    readonly int _vibrato;
    readonly float _elasticity;
    Vector4 _start;

    public PunchTween(object target, TweenChannel channel, Vector4 punch, float duration, int vibrato, float elasticity)
        : base(target, duration)
    {
        _channel = channel;
        _punch = punch;
        _vibrato = Math.Max(vibrato, 1);
        _elasticity = Mathf.Clamp01(elasticity);
        SetEase(Ease.Linear);
    }

    protected override void Begin() => _start = TweenChannels.Read(_channel, target!);

    protected override void Apply(float progress) => TweenChannels.Write(_channel, target!, _start + _punch * Offset(progress));

    float Offset(float t)
    {
        if (t <= 0f || t >= 1f)
            return 0f;
        float wave = MathF.Sin(2f * MathF.PI * _vibrato * t);
        return (wave >= 0f ? wave : wave * _elasticity) * (1f - t);
    }
}
