namespace Engine;

/// <summary>
/// Shared content (sprites, textures, meshes, materials, clips, fonts, text, settings).
/// Copies of objects share assets by reference instead of copying them.
/// </summary>
public abstract class Asset
{
    public string name = "";
}
