namespace Engine;

/// <summary>
/// A world-wide service stepped by the runtime at fixed points of the frame (physics, input, tweens, rendering).
/// Obtained with <see cref="Runtime.GetSystem{T}"/>, which creates it on first use.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Systems run in ascending order within each phase.</summary>
    public virtual int order => 0;

    /// <summary>After the behaviours' OnPhysicsStep, once per physics step.</summary>
    public virtual void PhysicsStep(float step) { }

    /// <summary>Before OnUpdate: input delivery.</summary>
    public virtual void Input() { }

    /// <summary>After OnUpdate and the routines: tweens, animation, particles, sound.</summary>
    public virtual void Animate(float deltaTime, float unscaledDeltaTime) { }

    /// <summary>Drawing, by the host that has a window.</summary>
    public virtual void Render() { }

    /// <summary>Before the runtime is torn down.</summary>
    public virtual void Shutdown() { }
}
