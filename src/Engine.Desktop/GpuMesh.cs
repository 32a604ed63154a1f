namespace Engine.Desktop;

/// <summary>The GPU copy of one engine mesh and the mesh version it was made from.</summary>
public sealed class GpuMesh
{
    public Raylib_cs.Mesh mesh;
    public int version;
    public int indexCount;
}
