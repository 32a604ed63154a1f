namespace Engine.Desktop;

/// <summary>
/// The UI's small filtered pictures in the UI atlas, placed on first use, written again when their version
/// changes, placed anew when the atlas starts over. A picture no longer drawn is forgotten after a while; its space
/// comes back when the atlas starts over. A picture that is not readable gives its pixels up once placed; the atlas
/// then holds its only copy, which is read back into it before the atlas starts over.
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
    }

    /// <summary>Whether a picture belongs in the atlas: small, and sampled smoothly like the atlas's pages.</summary>
    public static bool Fits(Engine.Texture2D picture) =>
        picture.filtered && picture.width <= UiAtlas.MaxPictureSide && picture.height <= UiAtlas.MaxPictureSide;

    /// <summary>Where the picture sits; a region with no page for one that cannot be drawn (no pixels, and no copy in the atlas).</summary>
    public AtlasRegion Get(Engine.Texture2D picture)
    {
        if (!_placed.TryGet(picture, out var placed))
        {
            if (!picture.hasPixels)
                return new AtlasRegion(-1, 0, 0, 0, 0, _atlas.generation);
            placed = new Placed { region = _atlas.Put(picture.pixels, picture.width, picture.height), version = picture.version };
            _placed.Add(picture, placed, soleCopy: placed.region.page >= 0 && picture.ReleasePixels());
        }
        else if (placed.region.generation != _atlas.generation)
            (placed.region, placed.version) = (_atlas.Put(picture.pixels, picture.width, picture.height), picture.version);
        else if (placed.version != picture.version && picture.hasPixels)
        {
            if (placed.region.page >= 0)
                _atlas.Update(placed.region, picture.pixels);
            placed.version = picture.version;
        }
        return placed.region;
    }

    public void EndFrame() => _placed.EndFrame();
}
