using Engine.Desktop;

namespace BoomerangLap.Tests;

public class GlyphRimTests
{
    // A solid 4 × 4 glyph, an outline one texel wide, copies of alpha 179 (0.7).
    const int Side = 4;
    const byte Alpha = 179;

    /// <param name="x">Texel column of the baked rim relative to the glyph's left edge.</param>
    /// <param name="y">Texel row relative to the glyph's top edge (rows run down).</param>
    /// <param name="copies">How many of the rim's copies cover that texel: each blended over the others.</param>
    [Theory]
    [InlineData(1, 1, 9)]     // inside the glyph every copy overlaps
    [InlineData(-1, 1, 3)]    // left of it: the copy moved left and the two moved left diagonally
    [InlineData(4, 1, 3)]     // right of it, likewise
    [InlineData(1, -1, 3)]    // above it: the copy moved up and the two moved up diagonally
    [InlineData(1, 4, 4)]     // below it: the copy moved down, the two diagonals and the shadow
    [InlineData(1, 5, 1)]     // further below: the shadow alone
    [InlineData(1, 6, 0)]     // beyond the shadow
    [InlineData(1, -2, 0)]    // the shadow is not above
    [InlineData(-2, 1, 0)]
    public void The_baked_rim_is_the_rims_copies_blended_over_one_another(int x, int y, int copies)
    {
        var coverage = Enumerable.Repeat((byte)255, Side * Side).ToArray();

        var rim = GlyphRim.Bake(coverage, Side, Side, reach: 1f, Alpha, out int pad);

        int width = Side + 2 * pad;
        Assert.Equal(width * width, rim.Length);
        float clear = MathF.Pow(1f - Alpha / 255f, copies);
        Assert.Equal((byte)MathF.Round((1f - clear) * 255f), rim[(y + pad) * width + x + pad]);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(2.6f)]
    public void However_wide_the_outline_its_rim_and_shadow_end_inside_the_baked_picture(float reach)
    {
        // A glyph of one column fully covered at its ends: were the picture too small, the rim would be cut at its edge.
        byte[] coverage = [255, 128, 255];

        var rim = GlyphRim.Bake(coverage, 1, 3, reach, 255, out int pad);

        int width = 1 + 2 * pad, height = 3 + 2 * pad;
        for (int x = 0; x < width; x++)
            Assert.True(rim[x] == 0 && rim[(height - 1) * width + x] == 0, $"column {x} reaches the top or bottom edge");
        for (int y = 0; y < height; y++)
            Assert.True(rim[y * width] == 0 && rim[y * width + width - 1] == 0, $"row {y} reaches the left or right edge");
    }
}
