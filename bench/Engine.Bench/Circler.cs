using System.Numerics;
using Engine;

namespace Engine.Bench;

/// <summary>Moves its object by code around a circle on the ground, as a thrown boomerang moves.</summary>
sealed class Circler : Behaviour
{
    public float radius = 4f;
    float _angle;

    protected override void OnUpdate()
    {
        _angle += 2f * Time.deltaTime;
        transform.position = new Vector3(MathF.Cos(_angle) * radius, 0.5f, MathF.Sin(_angle) * radius);
    }
}
