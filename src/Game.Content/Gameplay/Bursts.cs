using Engine;

namespace Content.Gameplay;

/// <summary>Particle emitters for effects: a child that bursts only when told, its speeds spread by nearly a half.</summary>
public static class Bursts
{
    public static ParticleSystem Make(GameObject parent, string name, int count, float lifetime, float speed, float size, float endSize, float gravity)
    {
        // Made asleep and woken once told not to burst by itself: an emitter that wakes as it is added bursts at
        // once with the defaults, which at a level's start threw a puff of blobs out of the ground's origin.
        var holder = parent.CreateChild(name);
        holder.SetActive(false);
        var system = holder.AddComponent<ParticleSystem>();
        system.playOnAwake = false;
        system.burstCount = count;
        system.maxParticles = Math.Max(64, count * 3);
        system.lifetime = lifetime;
        system.startSpeed = speed;
        system.speedSpread = speed * 0.45f;
        system.startSize = size;
        system.endSize = endSize;
        system.gravityModifier = gravity;
        holder.SetActive(true);
        return system;
    }
}
