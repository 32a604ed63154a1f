using System.Numerics;

namespace Engine;

/// <summary>Moves the particles of every enabled particle system on game time (Animate phase); the renderer draws <see cref="systems"/>.</summary>
public sealed class ParticleSimulation : EngineSystem
{
    static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    readonly List<ParticleSystem> _systems = new(16);

    internal static ParticleSimulation Current => Runtime.Current.GetSystem<ParticleSimulation>();

    public override int order => 20;

    public IReadOnlyList<ParticleSystem> systems => _systems;

    internal void Register(ParticleSystem system)
    {
        if (!_systems.Contains(system))
            _systems.Add(system);
    }

    internal void Unregister(ParticleSystem system) => _systems.Remove(system);

    public override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        // Particles fall like bodies do, without making a physics world where there is none.
        var gravity = Runtime.Current.FindSystem<PhysicsSystem>()?.gravity ?? DefaultGravity;
        foreach (var system in _systems)
            system.Simulate(deltaTime, gravity);
    }
}
