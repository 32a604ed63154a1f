using System.Runtime.InteropServices;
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
            long begun = GpuUploads.Begin();
            uploaded = new Uploaded { version = picture.version, texture = Upload(picture) };
            _pictures.Add(picture, uploaded, soleCopy: picture.ReleasePixels());
            GpuUploads.EndTexture(begun);
        }
        else if (uploaded.version != picture.version && picture.hasPixels)
        {
            long begun = GpuUploads.Begin();
            if (picture.mipmaps)
            {
                // Every level changes with the picture, and an update writes only the first.
                Raylib.UnloadTexture(uploaded.texture);
                uploaded.texture = Upload(picture);
                uploaded.filtered = null;
            }
            else
            {
                fixed (byte* pixels = picture.rgba)
                    Raylib.UpdateTexture(uploaded.texture, pixels);
            }
            uploaded.version = picture.version;
            GpuUploads.EndTexture(begun);
        }
        if (uploaded.filtered != picture.filtered)
        {
            var filter = !picture.filtered ? TextureFilter.Point : uploaded.texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear;
            Raylib.SetTextureFilter(uploaded.texture, filter);
            uploaded.filtered = picture.filtered;
        }
        return uploaded.texture;
    }

    /// <summary>A new GPU copy of the picture, with its halved copies made here when it has them.</summary>
    static Raylib_cs.Texture2D Upload(Engine.Texture2D picture)
    {
        int width = picture.width, height = picture.height;
        if (!picture.mipmaps)
        {
            fixed (byte* pixels = picture.rgba)
                return Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        int size = MipChain.Size(width, height);
        byte* chain = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            MipChain.Build(picture.rgba, width, height, new Span<byte>(chain, size));
            return Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = chain, Width = width, Height = height, Mipmaps = MipChain.Levels(width, height), Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        finally
        {
            NativeMemory.Free(chain);
        }
    }

    public void EndFrame() => _pictures.EndFrame();

    public void Dispose() => _pictures.Dispose();
}
