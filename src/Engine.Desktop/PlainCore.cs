namespace Engine.Desktop;

/// <summary>
/// The block of one colour grown from a picture's centre (a card's face inside its rounded, shaded edges), in
/// texels, rows top-down, as [x0, x1) × [y0, y1). Smooth sampling anywhere a texel inside its edge reads that colour
/// alone, so a large part of a picture drawn from there may as well be drawn in the plain colour.
/// </summary>
public readonly record struct PlainCore(int x0, int y0, int x1, int y1, byte r, byte g, byte b, byte a)
{
    public static readonly PlainCore none = new(0, 0, 0, 0, 0, 0, 0, 0);

    public TexelBox box => new(x0, y0, x1, y1);

    /// <summary>Grows the block from the centre texel a row or column at a time, on every side that stays that colour.</summary>
    public static PlainCore Find(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            return none;
        var centre = TexelBox.Centre(width, height);
        uint colour = TexelBox.Texel(rgba, width, centre.x0, centre.y0);
        var (x0, y0, x1, y1) = centre.Grow(rgba[..(width * height * 4)], width, across: true, up: true, texel => texel == colour);
        int at = (centre.y0 * width + centre.x0) * 4;
        return new PlainCore(x0, y0, x1, y1, rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]);
    }
}
