using System.Numerics;
using Engine;

namespace Content.Gameplay;

/// <summary>
/// Shows an enemy's state: "Caught" raises the arm holding the caught boomerang over the head, "Fall" topples the
/// figure backwards onto the ground, and "Jump" hops it aside out of the boomerang's way.
/// </summary>
public sealed class EnemyPose : Behaviour, IPoseDriver
{
    public Transform figure = null!;          // authored: pivot at the feet
    public Transform catchingShoulder = null!; // authored
    public float jumpDistance = 1.3f;         // authored: sideways, along the enemy's own +X
    public float jumpHeight = 0.9f;           // authored
    public float jumpSeconds = 0.45f;         // authored

    float _jump;
    float _fall;

    public void Pose(Animator animator, float deltaTime)
    {
        var raised = animator.GetBool(Enemy.CaughtParameter)
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, -165f * Mathf.Deg2Rad)
            : Quaternion.Identity;
        catchingShoulder.localRotation = Blend.Toward(catchingShoulder.localRotation, raised, 12f, deltaTime);

        if (animator.GetBool(Enemy_sidestep.JumpParameter))
            _jump = MathF.Min(1f, _jump + deltaTime / jumpSeconds);
        if (animator.GetBool(Enemy.FallParameter))
            _fall = MathF.Min(1f, _fall + deltaTime * 2.5f);

        float hop = 4f * _jump * (1f - _jump) * jumpHeight;
        figure.localPosition = new Vector3(_jump * jumpDistance, hop, 0);
        // Eased so the fall speeds up like a body toppling, backwards (away from its facing).
        figure.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -88f * _fall * _fall * Mathf.Deg2Rad);
    }
}
