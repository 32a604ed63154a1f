namespace Engine.Desktop;

/// <summary>
/// What the UI renderer knows of a picture's pixels from when it was placed (they may be given up after): whether it
/// is opaque throughout, its plain core, its opaque bands: the widest and the tallest block of opaque texels grown
/// from its centre (a rounded card is opaque over both, less the corners), which hide whatever is drawn beneath them;
/// its rows (RGBA, top first) when each row is one colour, as in a vertical gradient; and the block that holds all its
/// texels that are not wholly see-through (outside it drawing changes nothing).
/// </summary>
public sealed record PictureLook(bool opaque, PlainCore core, TexelBox opaqueAcross, TexelBox opaqueUp, byte[]? rows, TexelBox visible)
{
    public static readonly PictureLook unknown = new(false, PlainCore.none, TexelBox.none, TexelBox.none, null, TexelBox.none);

    public static PictureLook Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            return unknown;
        rgba = rgba[..(width * height * 4)];
        var core = PlainCore.Find(rgba, width, height);
        var rows = RowsColumn.Of(rgba, width, height);
        var visible = TexelBox.Visible(rgba, width);
        var centre = TexelBox.Centre(width, height);
        if (!Opaque(TexelBox.Texel(rgba, width, centre.x0, centre.y0)))
            return new(false, core, TexelBox.none, TexelBox.none, rows, visible);
        var across = centre.Grow(rgba, width, across: true, up: false, Opaque).Grow(rgba, width, across: false, up: true, Opaque);
        var up = centre.Grow(rgba, width, across: false, up: true, Opaque).Grow(rgba, width, across: true, up: false, Opaque);
        return new(AtlasPictures.Opaque(rgba), core, across, up, rows, visible);
    }

    static bool Opaque(uint texel) => texel >> 24 == 255;
}
