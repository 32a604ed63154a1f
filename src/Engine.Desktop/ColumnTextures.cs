using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The UI's pictures of one colour a row, each worked out at the screen rows it is drawn over (<see cref="RowsColumn"/>)
/// as a texture one texel wide sampled without filtering: made when a picture is first drawn so, again when it changes
/// or is drawn over other rows, let go once unused for a second.
/// </summary>
public sealed unsafe class ColumnTextures : IDisposable
{
    /// <summary>The most screen rows a column is made for.</summary>
    public const int MaxRows = 4096;

    sealed class Column
    {
        public int version = -1, rows;
        public float vTop, vBottom;
        public Raylib_cs.Texture2D texture;
    }

    readonly GpuCache<Engine.Texture2D, Column> _columns = new(c => Raylib.UnloadTexture(c.texture), keepFrames: 60);

    /// <summary>The texture of the picture (its rows given) over that many screen rows, sampling it from vTop at the top edge to vBottom at the bottom.</summary>
    public uint Get(Engine.Texture2D picture, byte[] pictureRows, int rows, float vTop, float vBottom)
    {
        if (!_columns.TryGet(picture, out var column))
        {
            column = new Column();
            _columns.Add(picture, column);
        }
        if (column.version == picture.version && column.rows == rows && column.vTop == vTop && column.vBottom == vBottom)
            return column.texture.Id;
        long begun = GpuUploads.Begin();
        if (column.version >= 0)
            Raylib.UnloadTexture(column.texture);
        var pixels = new byte[rows * 4];
        RowsColumn.Resolve(pictureRows, vTop, vBottom, pixels);
        fixed (byte* data = pixels)
            column.texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = data, Width = 1, Height = rows, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.SetTextureFilter(column.texture, TextureFilter.Point);
        (column.version, column.rows, column.vTop, column.vBottom) = (picture.version, rows, vTop, vBottom);
        GpuUploads.EndTexture(begun);
        return column.texture.Id;
    }

    public void EndFrame() => _columns.EndFrame();

    public void Dispose() => _columns.Dispose();
}
