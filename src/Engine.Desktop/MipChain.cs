namespace Engine.Desktop;

/// <summary>
/// A picture's halved copies, made on the CPU: each pixel of a level the rounded average of 2 × 2 pixels of the one
/// above (a side already 1 pixel long counts its pixel twice; an odd side's last row or column is left out), down to
/// 1 × 1, all levels one after the other as the GPU upload takes them. Software OpenGL, asked to make them itself,
/// took about 100 ms for the ground's 256 × 256 picture, stalling the first frame of a level.
/// </summary>
public static class MipChain
{
    /// <summary>Levels in the whole chain of a picture of this size, the picture itself included.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>Bytes of the whole chain.</summary>
    public static int Size(int width, int height)
    {
        int bytes = 0;
        for (int level = 0; level < Levels(width, height); level++)
            bytes += LevelWidth(width, level) * LevelWidth(height, level) * 4;
        return bytes;
    }

    /// <summary>Writes the picture (RGBA, rows from the top) and its halved copies into <paramref name="chain"/>, <see cref="Size"/> bytes.</summary>
    public static void Build(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        rgba[..(width * height * 4)].CopyTo(chain);
        int from = 0;
        int to = width * height * 4;
        for (int level = 1; level < Levels(width, height); level++)
        {
            int w = LevelWidth(width, level), h = LevelWidth(height, level);
            int aboveW = LevelWidth(width, level - 1), aboveH = LevelWidth(height, level - 1);
            var above = chain.Slice(from, aboveW * aboveH * 4);
            var here = chain.Slice(to, w * h * 4);
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, aboveH - 1) * aboveW, y1 = Math.Min(2 * y + 1, aboveH - 1) * aboveW;
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, aboveW - 1), x1 = Math.Min(2 * x + 1, aboveW - 1);
                    int a = (y0 + x0) * 4, b = (y0 + x1) * 4, c = (y1 + x0) * 4, d = (y1 + x1) * 4;
                    int o = (y * w + x) * 4;
                    for (int k = 0; k < 4; k++)
                        here[o + k] = (byte)((above[a + k] + above[b + k] + above[c + k] + above[d + k] + 2) >> 2);
                }
            }
            from = to;
            to += w * h * 4;
        }
    }

    static int LevelWidth(int size, int level) => Math.Max(1, size >> level);
}
