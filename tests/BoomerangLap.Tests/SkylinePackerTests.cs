using Engine.Desktop;

namespace BoomerangLap.Tests;

public class SkylinePackerTests
{
    [Fact]
    public void Short_pictures_fill_the_space_beside_a_tall_one_without_overlapping_it_or_each_other()
    {
        // A menu's mix: a tall backdrop first, then icons and a run of glyphs. In rows as tall as the tallest picture
        // in them, only two icons fit beside the backdrop and the rest would fall below it, off the page.
        var packer = new SkylinePacker(512, 512);
        var sizes = new List<(int w, int h)> { (272, 482) };
        sizes.AddRange(Enumerable.Repeat((120, 120), 6));
        sizes.AddRange(Enumerable.Repeat((24, 30), 60));
        var placed = new List<(int x, int y, int w, int h)>();

        foreach (var (w, h) in sizes)
        {
            var corner = packer.Place(w, h);
            Assert.NotNull(corner);
            placed.Add((corner.Value.x, corner.Value.y, w, h));
        }

        Assert.All(placed, r => Assert.True(r.x >= 0 && r.y >= 0 && r.x + r.w <= 512 && r.y + r.h <= 512, $"{r} leaves the page"));
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                bool apart = a.x + a.w <= b.x || b.x + b.w <= a.x || a.y + a.h <= b.y || b.y + b.h <= a.y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
        Assert.Equal((272, 0), (placed[1].x, placed[1].y));   // the first icon sits beside the backdrop, at the top
    }

    [Theory]
    [InlineData(65, 10)]
    [InlineData(10, 65)]
    [InlineData(0, 10)]
    public void A_rectangle_that_cannot_fit_the_page_gets_no_place(int width, int height) =>
        Assert.Null(new SkylinePacker(64, 64).Place(width, height));

    [Fact]
    public void A_page_made_taller_keeps_what_it_holds_and_takes_below_it_what_did_not_fit()
    {
        var packer = new SkylinePacker(64, 32);
        Assert.Equal((0, 0), packer.Place(64, 20));
        Assert.Null(packer.Place(40, 20));

        packer.Grow(64);

        Assert.Equal((0, 20), packer.Place(40, 20));
        Assert.Equal((40, 20), packer.Place(24, 44));
        Assert.Null(packer.Place(41, 1));
    }

    [Fact]
    public void A_full_page_has_no_place_left_and_a_gap_under_the_outline_is_not_handed_out_twice()
    {
        var packer = new SkylinePacker(64, 64);
        Assert.Equal((0, 0), packer.Place(40, 10));
        Assert.Equal((40, 0), packer.Place(24, 30));
        Assert.Equal((0, 10), packer.Place(40, 54));   // under the first, beside the second
        Assert.Equal((40, 30), packer.Place(24, 34));
        Assert.Null(packer.Place(1, 1));
    }
}
