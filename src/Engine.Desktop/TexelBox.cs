namespace Engine.Desktop;

/// <summary>A block of a picture's texels, rows top-down, as [x0, x1) × [y0, y1).</summary>
public readonly record struct TexelBox(int x0, int y0, int x1, int y1)
{
    public static readonly TexelBox none = new(0, 0, 0, 0);

    public int width => x1 - x0;

    public int height => y1 - y0;

    /// <summary>The picture's centre texel, where blocks grow from.</summary>
    public static TexelBox Centre(int width, int height) => new(width / 2, height / 2, width / 2 + 1, height / 2 + 1);

    /// <summary>
    /// Grows the block a column (<paramref name="across"/>) or a row (<paramref name="up"/>) at a time, on every side
    /// whose next column or row holds only texels that <paramref name="keeps"/> takes, until no side can grow.
    /// </summary>
    public TexelBox Grow(ReadOnlySpan<byte> rgba, int width, bool across, bool up, Func<uint, bool> keeps)
    {
        int height = rgba.Length / 4 / width;
        var (x0, y0, x1, y1) = this;
        for (bool grew = true; grew;)
        {
            grew = false;
            if (across && x0 > 0 && All(rgba, width, x0 - 1, x0, y0, y1, keeps))
                (x0, grew) = (x0 - 1, true);
            if (across && x1 < width && All(rgba, width, x1, x1 + 1, y0, y1, keeps))
                (x1, grew) = (x1 + 1, true);
            if (up && y0 > 0 && All(rgba, width, x0, x1, y0 - 1, y0, keeps))
                (y0, grew) = (y0 - 1, true);
            if (up && y1 < height && All(rgba, width, x0, x1, y1, y1 + 1, keeps))
                (y1, grew) = (y1 + 1, true);
        }
        return new TexelBox(x0, y0, x1, y1);
    }

    /// <summary>The smallest block holding every texel that is not wholly see-through; none when there is no such texel.</summary>
    public static TexelBox Visible(ReadOnlySpan<byte> rgba, int width)
    {
        int height = rgba.Length / 4 / width;
        int x0 = width, y0 = height, x1 = 0, y1 = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (rgba[(y * width + x) * 4 + 3] != 0)
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x + 1), Math.Max(y1, y + 1));
        return x1 > x0 ? new TexelBox(x0, y0, x1, y1) : none;
    }

    /// <summary>The texel at (x, y) as its four bytes in memory order (R lowest).</summary>
    public static uint Texel(ReadOnlySpan<byte> rgba, int width, int x, int y) =>
        BitConverter.ToUInt32(rgba.Slice((y * width + x) * 4, 4));

    static bool All(ReadOnlySpan<byte> rgba, int width, int x0, int x1, int y0, int y1, Func<uint, bool> keeps)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (!keeps(Texel(rgba, width, x, y)))
                    return false;
        return true;
    }
}
