namespace Engine.Desktop;

/// <summary>The GPU copy of one engine mesh, the mesh version it was made from and the box around the vertices it holds.</summary>
public sealed class GpuMesh
{
    public Raylib_cs.Mesh mesh;
    public int version;
    public int indexCount;
    public Bounds bounds;

    /// <summary>Whether any vertex has a colour other than white (else the shader need not read them).</summary>
    public bool hasVertexColors;
}
