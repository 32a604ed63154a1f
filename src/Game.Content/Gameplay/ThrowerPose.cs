using System.Numerics;
using Engine;

namespace Content.Gameplay;

/// <summary>
/// Turns the thrower's "Aiming" (0 idle … 3 fully aimed) into a sidearm wind-up: the throwing arm rises out to the
/// side and swings back while the body coils away from the throw. When the aim drops at the throw, the arm whips
/// forward and settles.
/// </summary>
public sealed class ThrowerPose : Behaviour, IPoseDriver
{
    public Transform body = null!;            // authored: the hips pivot
    public Transform throwingShoulder = null!; // authored
    public float raiseDegrees = 75f;          // authored: how far out the arm rises at full aim
    public float windUpDegrees = 55f;         // authored: how far back it swings at full aim
    public float coilDegrees = 28f;           // authored: how far the body turns away
    public float followThroughSeconds = 0.3f; // authored

    float _previousAim;
    float _followThrough;

    public void Pose(Animator animator, float deltaTime)
    {
        float aim = Math.Clamp(animator.GetFloat(BoomerangThrower.AimingParameter) / 3f, 0f, 1f);
        if (_previousAim > 0.66f && aim == 0f)
            _followThrough = followThroughSeconds;
        _previousAim = aim;
        _followThrough = MathF.Max(0, _followThrough - deltaTime);

        // The swing runs from the wound-up arm through to in front of the body, the arm still raised.
        float through = _followThrough / followThroughSeconds;
        float swing = _followThrough > 0 ? -90f * MathF.Sin(MathF.PI * through) : 0f;
        float raise = MathF.Max(aim, through) * raiseDegrees;
        var arm = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (aim * windUpDegrees + swing) * Mathf.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, raise * Mathf.Deg2Rad);
        var coil = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (aim * coilDegrees - swing * 0.25f) * Mathf.Deg2Rad);

        float sharpness = _followThrough > 0 ? 40f : 14f;
        throwingShoulder.localRotation = Blend.Toward(throwingShoulder.localRotation, arm, sharpness, deltaTime);
        body.localRotation = Blend.Toward(body.localRotation, coil, sharpness, deltaTime);
    }
}
