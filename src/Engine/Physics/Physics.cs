using System.Numerics;

namespace Engine;

/// <summary>The physics world of the current runtime, for game code.</summary>
public static class Physics
{
    static PhysicsSystem System => Runtime.Current.GetSystem<PhysicsSystem>();

    /// <summary>Acceleration of bodies that use gravity; (0, −9.81, 0) by default.</summary>
    public static Vector3 gravity
    {
        get => System.gravity;
        set => System.gravity = value;
    }

    /// <summary>Every enabled collider of an active object that touches the sphere, triggers included.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius) => System.OverlapSphere(center, radius);
}
