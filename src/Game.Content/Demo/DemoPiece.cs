/*
 * Moves its object by hand each physics step, changing velocity first and position from it, with y
 * = 0 as the ground.
 */
using System.Numerics;
using Engine;

namespace Content;

/// <summary>A piece of a burst block flying under gravity and bouncing on the ground.</summary>
public sealed class DemoPiece : Behaviour
{
    const float Gravity = -9.81f;

    public Vector3 velocity;
    public Vector3 spin = new(240, 120, 0);

    protected override void OnPhysicsStep()
    {
        float dt = Time.deltaTime;
        velocity.Y += Gravity * dt;
        var position = transform.position + velocity * dt;
        // Lowest centre height for an upright unit cube: scale 0.2 gives 0.1.
        float floor = transform.localScale.Y * 0.5f;
        if (position.Y < floor)
        {
            position.Y = floor;
            // Landing at -4 rebounds at 1.4.
            velocity = new Vector3(velocity.X * 0.6f, -velocity.Y * 0.35f, velocity.Z * 0.6f);
            spin *= 0.6f;
        }
        transform.position = position;
        transform.Rotate(spin * dt);
    }
}
