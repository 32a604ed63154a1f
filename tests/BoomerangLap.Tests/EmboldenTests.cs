using Engine.Desktop;

namespace BoomerangLap.Tests;

public class EmboldenTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Emboldening_grows_every_stroke_by_the_same_amount_on_each_side_and_keeps_its_shading(int grow)
    {
        // A 3 × 2 glyph: one full pixel and one half-covered pixel beside it.
        byte[] coverage = [0, 255, 128, 0, 0, 0];
        int width = 3, height = 2;

        var grown = GlyphAtlas.Embolden(coverage, ref width, ref height, grow);

        Assert.Equal((3 + 2 * grow, 2 + 2 * grow), (width, height));
        Assert.Equal(width * height, grown.Length);
        int w = width;
        byte At(int x, int y) => grown[(y + grow) * w + x + grow];
        // The full pixel now covers its neighbourhood of reach `grow`, the half one keeps its shade only beyond it.
        for (int dy = -grow; dy <= grow; dy++)
            for (int dx = -grow; dx <= grow; dx++)
                Assert.Equal(255, At(1 + dx, dy));
        Assert.Equal(128, At(2 + grow, 0));
        Assert.Equal(0, grown[0]);
    }
}
