namespace Engine;

/// <summary>Runs the pose drivers of every enabled animator once per frame, in the Animate phase.</summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator> _animators = new(32);
    readonly List<Animator> _running = new(32);

    internal static AnimationSystem Current => Runtime.Current.GetSystem<AnimationSystem>();

    public override int order => 10;

    internal void Register(Animator animator)
    {
        if (!_animators.Contains(animator))
            _animators.Add(animator);
    }

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    public override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        // Drivers may switch animators on or off; this frame runs the ones enabled when it began.
        _running.Clear();
        _running.AddRange(_animators);
        foreach (var animator in _running)
        {
            if (!animator.isActiveAndEnabled)
                continue;
            try
            {
                animator.Animate(deltaTime, unscaledDeltaTime);
            }
            catch (Exception e)
            {
                Runtime.Current.ReportFailure(e, $"a pose driver on '{animator.name}'");
            }
        }
    }
}
