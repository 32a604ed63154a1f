namespace Engine.Desktop;

/// <summary>
/// The UI's small filtered pictures in the UI atlas, placed on first use, written again when their version
/// changes, placed anew when the atlas starts over. A picture no longer drawn is forgotten after a while; its space
/// comes back when the atlas starts over. A picture that is not readable gives its pixels up once placed; the atlas
/// then holds its only copy, which is read back into it before the atlas starts over. Each placement also notes
/// what the renderer needs of its pixels (<see cref="PictureLook"/>).
/// </summary>
public sealed class AtlasPictures
{
    readonly UiAtlas _atlas;
    readonly GpuCache<Engine.Texture2D, Placed> _placed;

    public AtlasPictures(UiAtlas atlas)
    {
        _atlas = atlas;
        _placed = new(static _ => { }, keepFrames: 600, handBack: (picture, placed) => picture.RestorePixels(atlas.Read(placed.region)));
        atlas.startingOver += _placed.HandBackAll;
    }

    sealed class Placed
    {
        public AtlasRegion region;
        public int version;
        public PictureLook look = PictureLook.unknown;

        /// <summary>Takes the picture's pixels as they are now: into a new region, or written over the one it has.</summary>
        public void Take(UiAtlas atlas, Engine.Texture2D picture, bool place)
        {
            if (place)
                region = atlas.Put(picture.rgba, picture.width, picture.height);
            else if (region.page >= 0)
                atlas.Update(region, picture.rgba);
            version = picture.version;
            look = PictureLook.Of(picture.rgba, picture.width, picture.height);
        }
    }

    /// <summary>Whether a picture belongs in the atlas: small, and sampled smoothly like the atlas's pages.</summary>
    public static bool Fits(Engine.Texture2D picture) =>
        picture.filtered && picture.width <= UiAtlas.MaxPictureSide && picture.height <= UiAtlas.MaxPictureSide;

    /// <summary>Where the picture sits; a region with no page for one that cannot be drawn (no pixels, and no copy in the atlas).</summary>
    /// <param name="look">What the renderer knows of the picture's pixels.</param>
    public AtlasRegion Get(Engine.Texture2D picture, out PictureLook look)
    {
        look = PictureLook.unknown;
        if (!_placed.TryGet(picture, out var placed))
        {
            if (!picture.hasPixels)
                return new AtlasRegion(-1, 0, 0, 0, 0, _atlas.generation);
            placed = new Placed();
            placed.Take(_atlas, picture, place: true);
            _placed.Add(picture, placed, soleCopy: placed.region.page >= 0 && picture.ReleasePixels());
        }
        else if (placed.region.generation != _atlas.generation)
            placed.Take(_atlas, picture, place: true);
        else if (placed.version != picture.version && picture.hasPixels)
            placed.Take(_atlas, picture, place: false);
        look = placed.look;
        return placed.region;
    }

    /// <summary>Whether RGBA pixels have no alpha below full.</summary>
    public static bool Opaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255)
                return false;
        return true;
    }

    public void EndFrame() => _placed.EndFrame();
}
