namespace Engine;

/// <summary>Anything the window can sample as a picture: a texture painted in memory or a render target.</summary>
public abstract class Texture : Asset
{
    public abstract int width { get; }
    public abstract int height { get; }
}
