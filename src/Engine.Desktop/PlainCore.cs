namespace Engine.Desktop;

/// <summary>
/// The block of one colour grown from a picture's centre (a card's face inside its rounded, shaded edges), in
/// texels, rows top-down, as [x0, x1) × [y0, y1). Smooth sampling anywhere a texel inside its edge reads that colour
/// alone, so a large part of a picture drawn from there may as well be drawn in the plain colour.
/// </summary>
public readonly record struct PlainCore(int x0, int y0, int x1, int y1, byte r, byte g, byte b, byte a)
{
    public static readonly PlainCore none = new(0, 0, 0, 0, 0, 0, 0, 0);

    /// <summary>Grows the block from the centre texel a row or column at a time, on every side that stays that colour.</summary>
    public static PlainCore Find(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            return none;
        int cx = width / 2, cy = height / 2;
        uint colour = Texel(rgba, width, cx, cy);
        int x0 = cx, x1 = cx + 1, y0 = cy, y1 = cy + 1;
        for (bool grew = true; grew;)
        {
            grew = false;
            if (x0 > 0 && Column(rgba, width, x0 - 1, y0, y1, colour))
                (x0, grew) = (x0 - 1, true);
            if (x1 < width && Column(rgba, width, x1, y0, y1, colour))
                (x1, grew) = (x1 + 1, true);
            if (y0 > 0 && Row(rgba, width, y0 - 1, x0, x1, colour))
                (y0, grew) = (y0 - 1, true);
            if (y1 < height && Row(rgba, width, y1, x0, x1, colour))
                (y1, grew) = (y1 + 1, true);
        }
        int at = (cy * width + cx) * 4;
        return new PlainCore(x0, y0, x1, y1, rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]);
    }

    static uint Texel(ReadOnlySpan<byte> rgba, int width, int x, int y) =>
        BitConverter.ToUInt32(rgba.Slice((y * width + x) * 4, 4));

    static bool Column(ReadOnlySpan<byte> rgba, int width, int x, int y0, int y1, uint colour)
    {
        for (int y = y0; y < y1; y++)
            if (Texel(rgba, width, x, y) != colour)
                return false;
        return true;
    }

    static bool Row(ReadOnlySpan<byte> rgba, int width, int y, int x0, int x1, uint colour)
    {
        for (int x = x0; x < x1; x++)
            if (Texel(rgba, width, x, y) != colour)
                return false;
        return true;
    }
}
