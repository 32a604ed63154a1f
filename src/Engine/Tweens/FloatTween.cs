namespace Engine;

/// <summary>Any float, through a getter read at the start and a setter written every update.</summary>
internal sealed class FloatTween(Func<float> getter, Action<float> setter, float end, float duration) : Tween(null, duration)
{
    float _start;

    protected override void Begin() => _start = getter();

    protected override void Apply(float progress) => setter(_start + (end - _start) * progress);
}
