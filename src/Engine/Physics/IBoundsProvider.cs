namespace Engine;

/// <summary>
/// A component that knows the extent of its object's visible shape in the object's own space (before its scale),
/// such as a mesh filter. Colliders added at run time fit themselves to it.
/// </summary>
public interface IBoundsProvider
{
    Bounds localBounds { get; }
}
