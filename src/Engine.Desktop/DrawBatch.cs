using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Opaque renderers drawn together by instancing: they share a mesh, a picture and its tiling, and whether they cast
/// shadows; their placements and colours are the instance data, kept (with their GPU buffer) from frame to frame.
/// </summary>
public sealed class DrawBatch(Engine.Mesh mesh, Engine.Texture2D? texture, Vector2 tiling, bool castsShadows) : IDisposable
{
    public readonly Engine.Mesh mesh = mesh;
    public readonly Engine.Texture2D? texture = texture;
    public readonly Vector2 tiling = tiling;
    public readonly bool castsShadows = castsShadows;
    public readonly InstanceList instances = new();

    public bool Matches(Engine.Mesh otherMesh, Engine.Texture2D? otherTexture, Vector2 otherTiling, bool casts) =>
        ReferenceEquals(mesh, otherMesh) && ReferenceEquals(texture, otherTexture) && tiling == otherTiling && castsShadows == casts;

    public void Dispose() => instances.Dispose();
}
