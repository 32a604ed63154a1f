namespace Engine;

/// <summary>Holds the mesh that the renderer on the same object draws; colliders added at run time fit its bounds.</summary>
public sealed class MeshFilter : Component, IBoundsProvider
{
    public Mesh? mesh;

    /// <summary>The mesh's box in the object's own space; a unit cube when there is no mesh.</summary>
    public Bounds localBounds => mesh is null ? Bounds.UnitCube : mesh.bounds;
}
