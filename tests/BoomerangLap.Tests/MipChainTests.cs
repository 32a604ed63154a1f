/*
 * Checks the byte layout and rounding of a mip chain. Levels and Size say how much room a picture
 * needs, and Build fills a buffer the caller has made to that size. The levels lie back to back
 * from the largest down, four bytes a pixel.
 */
using Engine.Desktop;

namespace BoomerangLap.Tests;

public class MipChainTests
{
    [Fact]
    public void Each_level_averages_two_by_two_pixels_of_the_one_above_down_to_a_single_pixel()
    {
        // 4 × 2: the red channel carries the values, the others stay at fixed levels.
        byte[] reds = [10, 20, 30, 41, 50, 60, 70, 255];
        var rgba = reds.SelectMany(r => new byte[] { r, 7, 200, 255 }).ToArray();

        Assert.Equal(3, MipChain.Levels(4, 2));
        Assert.Equal((8 + 2 + 1) * 4, MipChain.Size(4, 2));
        var chain = new byte[MipChain.Size(4, 2)];
        MipChain.Build(rgba, 4, 2, chain);

        // Level 0 is the picture unchanged, 8 pixels or 32 bytes, so level 1 starts at byte 32 and
        // the last pixel at byte 40.
        Assert.Equal(rgba, chain[..32]);
        byte[] level1 = [chain[32], chain[36]];
        Assert.Equal(new byte[] { (10 + 20 + 50 + 60 + 2) / 4, (30 + 41 + 70 + 255 + 2) / 4 }, level1);
        // 2 × 1 to 1 × 1: the single row counts twice.
        Assert.Equal((level1[0] + level1[1] + 1) / 2, chain[40]);
        for (int pixel = 32; pixel < chain.Length; pixel += 4)
            Assert.Equal(new byte[] { 7, 200, 255 }, chain[(pixel + 1)..(pixel + 4)]);
    }

    [Theory]
    [InlineData(256, 256, 9)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 3, 3)]
    public void The_chain_goes_down_to_one_pixel(int width, int height, int levels)
    {
        // Odd sides halve downwards: 5 × 3 goes to 2 × 1 and then to 1 × 1, which makes three
        // levels.
        Assert.Equal(levels, MipChain.Levels(width, height));
        var chain = new byte[MipChain.Size(width, height)];
        MipChain.Build(Enumerable.Repeat((byte)99, width * height * 4).ToArray(), width, height, chain);
        Assert.All(chain, b => Assert.Equal(99, b));
    }
}
