using Raylib_cs;

namespace Engine.Desktop;

/// <summary>GPU render targets for the engine's render textures, made on first use and freed once released or unused.</summary>
public sealed class RenderTargetCache : IDisposable
{
    readonly Dictionary<Engine.RenderTexture, Entry> _targets = new(ReferenceEqualityComparer.Instance);
    readonly List<Engine.RenderTexture> _stale = new();
    int _frame;

    sealed class Entry
    {
        public RenderTexture2D target;
        public int lastUsed;
    }

    /// <summary>The target of a texture, or null once the texture was released.</summary>
    public RenderTexture2D? Get(Engine.RenderTexture texture)
    {
        if (texture.released || texture.width <= 0 || texture.height <= 0)
            return null;
        if (!_targets.TryGetValue(texture, out var entry))
        {
            entry = new Entry { target = Raylib.LoadRenderTexture(texture.width, texture.height) };
            Raylib.SetTextureFilter(entry.target.Texture, TextureFilter.Bilinear);
            _targets[texture] = entry;
        }
        entry.lastUsed = _frame;
        return entry.target;
    }

    /// <summary>Once per frame: frees the targets of released textures and of those no camera or image used for a second.</summary>
    public void EndFrame()
    {
        _frame++;
        foreach (var (texture, entry) in _targets)
            if (texture.released || _frame - entry.lastUsed > 60)
                _stale.Add(texture);
        foreach (var texture in _stale)
        {
            Raylib.UnloadRenderTexture(_targets[texture].target);
            _targets.Remove(texture);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _targets.Values)
            Raylib.UnloadRenderTexture(entry.target);
        _targets.Clear();
    }
}
