using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Opaque renderers drawn in one instanced call: they share a mesh, a picture and its tiling, and whether they cast
/// shadows; their placements and colours are the instance data.
/// </summary>
public sealed class DrawBatch(Engine.Mesh mesh, Engine.Texture2D? texture, Vector2 tiling, bool castsShadows)
{
    public readonly Engine.Mesh mesh = mesh;
    public readonly Engine.Texture2D? texture = texture;
    public readonly Vector2 tiling = tiling;
    public readonly bool castsShadows = castsShadows;
    public readonly List<InstanceData> instances = new(64);

    /// <summary>The GPU buffer of this frame's instances while a camera draws them (shadow pass and view), else 0.</summary>
    public uint instanceBuffer;

    public bool Matches(Engine.Mesh otherMesh, Engine.Texture2D? otherTexture, Vector2 otherTiling, bool casts) =>
        ReferenceEquals(mesh, otherMesh) && ReferenceEquals(texture, otherTexture) && tiling == otherTiling && castsShadows == casts;
}
