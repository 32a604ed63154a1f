namespace Engine.Desktop;

/// <summary>
/// A picture whose every row is one colour (a vertical gradient) stretched over a run of screen rows, worked out row
/// by row as smooth sampling gives it: drawn from such a column, one texel a screen row, it needs no filtering, which
/// on a software renderer is a good part of a pixel's cost. Sampling is done as software OpenGL does it, with the
/// sample point in 8-bit steps between texel centres and each blend rounded, edge rows held beyond the edges.
/// </summary>
public static class RowsColumn
{
    /// <summary>
    /// Writes <paramref name="into"/> (RGBA, one texel per screen row, top row first) from the picture's rows
    /// (<paramref name="rows"/>: RGBA, top row first), where the screen's top row edge samples the picture at
    /// <paramref name="vTop"/> and its bottom edge at <paramref name="vBottom"/> (0 the picture's top, 1 its bottom).
    /// </summary>
    public static void Resolve(ReadOnlySpan<byte> rows, float vTop, float vBottom, Span<byte> into)
    {
        int height = rows.Length / 4, screenRows = into.Length / 4;
        for (int r = 0; r < screenRows; r++)
        {
            float v = vTop + (r + 0.5f) / screenRows * (vBottom - vTop);
            int point = (int)MathF.Floor(v * height * 256f) - 128;
            int weight = point & 255, above = Math.Clamp(point >> 8, 0, height - 1), below = Math.Clamp((point >> 8) + 1, 0, height - 1);
            for (int c = 0; c < 4; c++)
                into[r * 4 + c] = (byte)((rows[above * 4 + c] * (256 - weight) + rows[below * 4 + c] * weight + 128) >> 8);
        }
    }

    /// <summary>The picture's first column when every row of it is one colour, else null.</summary>
    public static byte[]? Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            return null;
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            for (int x = 1; x < width; x++)
                if (!row.Slice(x * 4, 4).SequenceEqual(row[..4]))
                    return null;
        }
        var column = new byte[height * 4];
        for (int y = 0; y < height; y++)
            rgba.Slice(y * width * 4, 4).CopyTo(column.AsSpan(y * 4));
        return column;
    }
}
