namespace Engine;

/// <summary>Base of the colliders; the physics world reports overlaps between them to behaviours.</summary>
public abstract class Collider : Component
{
}
