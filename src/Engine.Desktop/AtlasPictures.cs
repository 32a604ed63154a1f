namespace Engine.Desktop;

/// <summary>
/// The UI's small filtered pictures in the UI atlas, placed on first use, written again when their version
/// changes, placed anew when the atlas starts over. A picture no longer drawn is forgotten after a while; its space
/// comes back when the atlas starts over.
/// </summary>
public sealed class AtlasPictures(UiAtlas atlas)
{
    readonly GpuCache<Engine.Texture2D, Placed> _placed = new(static _ => { }, keepFrames: 600);

    sealed class Placed
    {
        public AtlasRegion region;
        public int version;
    }

    /// <summary>Whether a picture belongs in the atlas: small, and sampled smoothly like the atlas's pages.</summary>
    public static bool Fits(Engine.Texture2D picture) =>
        picture.filtered && picture.width <= UiAtlas.MaxPictureSide && picture.height <= UiAtlas.MaxPictureSide;

    public AtlasRegion Get(Engine.Texture2D picture)
    {
        if (!_placed.TryGet(picture, out var placed))
        {
            placed = new Placed { region = atlas.Put(picture.pixels, picture.width, picture.height), version = picture.version };
            _placed.Add(picture, placed);
        }
        else if (placed.region.generation != atlas.generation)
            (placed.region, placed.version) = (atlas.Put(picture.pixels, picture.width, picture.height), picture.version);
        else if (placed.version != picture.version)
        {
            if (placed.region.page >= 0)
                atlas.Update(placed.region, picture.pixels);
            placed.version = picture.version;
        }
        return placed.region;
    }

    public void EndFrame() => _placed.EndFrame();
}
