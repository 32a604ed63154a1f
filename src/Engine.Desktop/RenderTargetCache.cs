using Raylib_cs;

namespace Engine.Desktop;

/// <summary>GPU render targets for the engine's render textures, made on first use and freed once released or unused for a second.</summary>
public sealed class RenderTargetCache : IDisposable
{
    readonly GpuCache<Engine.RenderTexture, RenderTexture2D> _cache = new(Raylib.UnloadRenderTexture, keepFrames: 60, gone: t => t.released);

    /// <summary>The target of a texture, or null once the texture was released.</summary>
    public RenderTexture2D? Get(Engine.RenderTexture texture)
    {
        if (texture.released)
            return null;
        if (!_cache.TryGet(texture, out var target))
        {
            target = Raylib.LoadRenderTexture(texture.width, texture.height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _cache.Add(texture, target);
        }
        return target;
    }

    public void EndFrame() => _cache.EndFrame();

    public void Dispose() => _cache.Dispose();
}
