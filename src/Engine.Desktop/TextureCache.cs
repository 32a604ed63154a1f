using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// GPU copies of the engine's textures for drawing: pictures uploaded on first use and again when their version
/// changes, render textures through their targets (which are stored upside down, so they are sampled flipped).
/// A picture that is not readable gives up its pixels once uploaded; its copy here is then its only one, kept while
/// the picture lives and read back into it when the window closes. One with neither is not drawn (one warning).
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    readonly RenderTargetCache _targets;
    readonly GpuCache<Engine.Texture2D, Uploaded> _pictures = new(u => Raylib.UnloadTexture(u.texture), keepFrames: 600,
        handBack: static (picture, u) => picture.RestorePixels(GpuPixels.Read(u.texture.Id, picture.width, picture.height)));
    readonly HashSet<Engine.Texture2D> _refused = new(ReferenceEqualityComparer.Instance);

    sealed class Uploaded
    {
        public Raylib_cs.Texture2D texture;
        public int version;
        public bool? filtered;
    }

    static void MakeMipmaps(Engine.Texture2D picture, ref Raylib_cs.Texture2D texture)
    {
        if (picture.mipmaps)
            Raylib.GenTextureMipmaps(ref texture);
    }

    public TextureCache(RenderTargetCache targets) => _targets = targets;

    /// <summary>The texture to sample for an engine texture (raylib's white one for none); false when there is nothing to show yet.</summary>
    public bool TryGet(Engine.Texture? texture, out uint id, out bool flipV)
    {
        flipV = false;
        switch (texture)
        {
            case null:
                id = Rlgl.GetTextureIdDefault();
                return true;
            case Engine.Texture2D picture when Picture(picture) is { } uploaded:
                id = uploaded.Id;
                return true;
            case Engine.RenderTexture render when _targets.Get(render) is { } target:
                id = target.Texture.Id;
                flipV = true;
                return true;
            default:
                id = 0;
                return false;
        }
    }

    Raylib_cs.Texture2D? Picture(Engine.Texture2D picture)
    {
        if (!_pictures.TryGet(picture, out var uploaded))
        {
            if (!picture.hasPixels)
            {
                if (_refused.Add(picture))
                    Log.Warning($"The picture '{picture.name}' is not drawn: it gave up its pixels, and the window no longer holds its copy.");
                return null;
            }
            uploaded = new Uploaded { version = picture.version };
            fixed (byte* pixels = picture.pixels)
            {
                var image = new Raylib_cs.Image { Data = pixels, Width = picture.width, Height = picture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                uploaded.texture = Raylib.LoadTextureFromImage(image);
            }
            MakeMipmaps(picture, ref uploaded.texture);
            _pictures.Add(picture, uploaded, soleCopy: picture.ReleasePixels());
        }
        else if (uploaded.version != picture.version && picture.hasPixels)
        {
            fixed (byte* pixels = picture.pixels)
                Raylib.UpdateTexture(uploaded.texture, pixels);
            MakeMipmaps(picture, ref uploaded.texture);
            uploaded.version = picture.version;
        }
        if (uploaded.filtered != picture.filtered)
        {
            var filter = !picture.filtered ? TextureFilter.Point : uploaded.texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear;
            Raylib.SetTextureFilter(uploaded.texture, filter);
            uploaded.filtered = picture.filtered;
        }
        return uploaded.texture;
    }

    public void EndFrame() => _pictures.EndFrame();

    public void Dispose() => _pictures.Dispose();
}
