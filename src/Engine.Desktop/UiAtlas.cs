using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Texture pages shared by the UI's small pictures and the text's glyphs, so a screen of images and labels draws
/// from one texture in one batch instead of a draw call at every change of picture. Regions are packed on a page's
/// skyline (<see cref="SkylinePacker"/>), each ringed by a copy of its edge pixels so filtered sampling never reads a
/// neighbour. A page starts half as tall as it is wide and is made taller a quarter of its width at a time, its rows
/// kept, when a region no longer fits (so a menu that fills half a page holds half a page, and a level that needs a
/// few rows more holds three quarters); a new page is made only when a full one has no place left for a region. Regions' texture coordinates follow their page's height (<see cref="Uv"/>). When every page is full
/// the atlas starts over and <see cref="generation"/> grows: regions from an older generation must be placed again
/// (<see cref="startingOver"/> comes first, while their pixels can still be read).
/// </summary>
public sealed unsafe class UiAtlas : IDisposable
{
    /// <summary>A page's width, and its height once grown.</summary>
    public const int PageSize = 1024;
    const int FirstHeight = PageSize / 2;
    /// <summary>Rows a page grows by.</summary>
    const int GrowthRows = PageSize / 4;
    /// <summary>A page with fewer free rows than this is grown ahead of need (<see cref="MakeRoom"/>).</summary>
    const int SpareRows = GrowthRows / 4;
    /// <summary>Pictures with a longer side keep a texture of their own.</summary>
    public const int MaxPictureSide = 512;
    const int MaxPages = 4;
    const int Border = 1;
    const int WhiteSide = 4;

    readonly List<Raylib_cs.Texture2D> _pages = new();
    readonly List<int> _heights = new();
    int _page = -1;
    SkylinePacker _packer = new(PageSize, FirstHeight);
    /// <summary>Rows on their way to a page: small enough to stay out of the collector's large objects, at least 16 of a page's rows.</summary>
    readonly byte[] _band = new byte[PageSize * BandRows * 4];
    AtlasRegion _white;
    int _whiteGeneration = -1;
    (int page, int generation, byte[] pixels)? _read;

    public int generation { get; private set; }

    /// <summary>Raised before the pages are written over (every page is full) or freed (the atlas is disposed), while they can still be read.</summary>
    public event Action? startingOver;

    public uint Texture(int page) => _pages[page].Id;

    /// <summary>A block of white texels, for untextured shapes drawn in the same batch.</summary>
    public AtlasRegion white
    {
        get
        {
            if (_whiteGeneration != generation)
            {
                Span<byte> pixels = stackalloc byte[WhiteSide * WhiteSide * 4];
                pixels.Fill(255);
                _white = Put(pixels, WhiteSide, WhiteSide);
                _whiteGeneration = _white.generation;
            }
            return _white;
        }
    }

    /// <summary>Places RGBA pixels (rows top-down); a region with no page for an empty picture or one larger than a page.</summary>
    public AtlasRegion Put(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > PageSize - 2 * Border || height > PageSize - 2 * Border)
            return new AtlasRegion(-1, 0, 0, 0, 0, generation);
        if (_page < 0)
            NextPage();
        int w = width + 2 * Border, h = height + 2 * Border;
        var corner = PlaceGrowing(w, h);
        if (corner is null)
        {
            NextPage();
            corner = PlaceGrowing(w, h);
        }
        var region = new AtlasRegion(_page, corner!.Value.x + Border, corner.Value.y + Border, width, height, generation);
        Update(region, rgba);
        return region;
    }

    /// <summary>A place on the current page, grown as far as it takes; null when even a full-height page has none.</summary>
    (int x, int y)? PlaceGrowing(int width, int height)
    {
        var corner = _packer.Place(width, height);
        while (corner is null && Grow())
            corner = _packer.Place(width, height);
        return corner;
    }

    /// <summary>Writes new pixels of the region's size into it, with its ring of edge pixels, a band of rows at a time.</summary>
    public void Update(AtlasRegion region, ReadOnlySpan<byte> rgba)
    {
        long begun = GpuUploads.Begin();
        int w = region.width + 2 * Border, h = region.height + 2 * Border;
        int sourceStride = rgba.Length / region.height;
        int bandRows = _band.Length / (w * 4);
        for (int top = 0; top < h; top += bandRows)
        {
            int rows = Math.Min(bandRows, h - top);
            for (int y = 0; y < rows; y++)
            {
                int sy = Math.Clamp(top + y - Border, 0, region.height - 1);
                for (int x = 0; x < w; x++)
                {
                    int sx = Math.Clamp(x - Border, 0, region.width - 1);
                    rgba.Slice(sy * sourceStride + sx * 4, 4).CopyTo(_band.AsSpan((y * w + x) * 4, 4));
                }
            }
            fixed (byte* pixels = _band)
                Raylib.UpdateTextureRec(_pages[region.page], new Rectangle(region.x - Border, region.y - Border + top, w, rows), pixels);
        }
        GpuUploads.EndTexture(begun);
    }

    /// <summary>The pixels of a region of the current generation (RGBA, rows top-down), read back from its page.</summary>
    public byte[] Read(AtlasRegion region)
    {
        if (_read is not { } read || read.page != region.page || read.generation != generation)
            _read = read = (region.page, generation, GpuPixels.Read(_pages[region.page].Id, PageSize, _heights[region.page]));
        var rgba = new byte[region.width * region.height * 4];
        for (int y = 0; y < region.height; y++)
            read.pixels.AsSpan(((region.y + y) * PageSize + region.x) * 4, region.width * 4).CopyTo(rgba.AsSpan(y * region.width * 4));
        return rgba;
    }

    void NextPage()
    {
        if (_page + 1 == MaxPages)
        {
            // What is queued for this frame still points into the pages about to be written over.
            Rlgl.DrawRenderBatchActive();
            startingOver?.Invoke();
            _read = null;
            generation++;
            _page = -1;
        }
        _page++;
        if (_page == _pages.Count)
        {
            _pages.Add(BlankPage(FirstHeight, 0));
            _heights.Add(FirstHeight);
        }
        _packer = new SkylinePacker(PageSize, _heights[_page]);
    }

    /// <summary>
    /// Grows the current page now when few of its rows are free, for a moment when nothing is drawn (a new scene
    /// being built), so the frames that follow seldom pay for it the first time they need more room.
    /// </summary>
    public void MakeRoom()
    {
        if (_page >= 0 && NeedsRoom(_heights[_page], _packer.used))
            Grow();
    }

    /// <summary>Whether a page this tall, used this far down, is grown ahead of need.</summary>
    static bool NeedsRoom(int height, int used) => height < PageSize && height - used < SpareRows;

    /// <summary>The height a page of this height grows to.</summary>
    static int GrownHeight(int height) => Math.Min(PageSize, height + GrowthRows);

    /// <summary>
    /// Makes the current page taller (<see cref="GrownHeight"/>) with the rows it has (read back and written into a
    /// new texture); false when it is full height already. What is queued still samples the page at its old height,
    /// so it is drawn first.
    /// </summary>
    bool Grow()
    {
        int height = _heights[_page];
        if (height >= PageSize)
            return false;
        int taller = GrownHeight(height);
        Rlgl.DrawRenderBatchActive();
        var old = _pages[_page];
        var grown = BlankPage(taller, height);
        var rows = (byte*)Rlgl.ReadTexturePixels(old.Id, PageSize, height, PixelFormat.UncompressedR8G8B8A8);
        if (rows != null)
        {
            Raylib.UpdateTextureRec(grown, new Rectangle(0, 0, PageSize, height), rows);
            Raylib.MemFree(rows);
        }
        Raylib.UnloadTexture(old);
        _pages[_page] = grown;
        _heights[_page] = taller;
        _packer.Grow(taller);
        _read = null;
        return true;
    }

    /// <summary>Texture coordinates of a region, from its top-left texel edge to its bottom-right one, on its page as tall as it is now.</summary>
    public (float u0, float v0, float u1, float v1) Uv(AtlasRegion region)
    {
        const float across = 1f / PageSize;
        float down = 1f / _heights[region.page];
        return (region.x * across, region.y * down, (region.x + region.width) * across, (region.y + region.height) * down);
    }

    /// <summary>
    /// A page of this height, clear white from row <paramref name="blankFrom"/> down, written a band of rows at a time:
    /// a whole page's pixels made in memory first would be a block freed at once, after which the C allocator keeps
    /// blocks of that size in its heap, where freed ones stay resident, instead of mapping each on its own.
    /// </summary>
    Raylib_cs.Texture2D BlankPage(int height, int blankFrom)
    {
        var texture = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, PageSize, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = PageSize,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        _band.AsSpan().Fill(255);
        for (int i = 3; i < _band.Length; i += 4)
            _band[i] = 0;
        fixed (byte* band = _band)
            for (int y = blankFrom; y < height; y += BandRows)
                Raylib.UpdateTextureRec(texture, new Rectangle(0, y, PageSize, BandRows), band);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    const int BandRows = 16;

    public void Dispose()
    {
        startingOver?.Invoke();
        foreach (var page in _pages)
            Raylib.UnloadTexture(page);
        _pages.Clear();
        _heights.Clear();
        _page = -1;
        generation++;
    }
}

/// <summary>Where a picture sits in the atlas: its page (−1: nothing to draw), its pixels and the generation it belongs to.</summary>
public readonly record struct AtlasRegion(int page, int x, int y, int width, int height, int generation);
