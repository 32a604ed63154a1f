using System.Numerics;
using Engine;

namespace Content.Gameplay;

/// <summary>
/// A standing figure's life: the body rises and sinks a little with each breath and the head looks slowly from
/// side to side. Each figure keeps its own rhythm (<see cref="phase"/>), so a crowd does not move as one.
/// </summary>
public sealed class IdleMotion : Behaviour, IPoseDriver
{
    public Transform body = null!;   // authored: the hips pivot
    public Transform head = null!;   // authored: the head pivot
    public float phase;              // authored
    public float breathHeight = 0.012f;
    public float lookDegrees = 22f;

    Vector3 _bodyRest;
    float _time;

    protected override void OnStart()
    {
        _bodyRest = body.localPosition;
        // Copies of one template stand in different places: that is their own rhythm.
        phase += transform.position.X * 0.9f + transform.position.Z * 0.37f;
    }

    public void Pose(Animator animator, float deltaTime)
    {
        _time += deltaTime;
        float t = _time + phase;
        body.localPosition = _bodyRest + new Vector3(0, breathHeight * MathF.Sin(t * 2.4f), 0);
        // Looks one way, holds, looks the other: a sine with its ends flattened.
        float look = MathF.Tanh(2f * MathF.Sin(t * 0.55f)) / MathF.Tanh(2f);
        float nod = 4f * MathF.Sin(t * 0.9f + 1f);
        head.localRotation = Quaternion.CreateFromYawPitchRoll(look * lookDegrees * Mathf.Deg2Rad, nod * Mathf.Deg2Rad, 0);
    }
}
