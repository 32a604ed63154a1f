namespace Engine;

/// <summary>Clips what its object's children draw, and where they can be hit, to its own rectangle (as an axis-aligned box on screen).</summary>
public sealed class RectMask : Behaviour
{
}
