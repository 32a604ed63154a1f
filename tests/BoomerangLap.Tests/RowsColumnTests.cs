using Content.Screens;
using Engine.Desktop;

namespace BoomerangLap.Tests;

public class RowsColumnTests
{
    [Fact]
    public void A_gradient_stretched_over_the_screen_comes_out_as_software_OpenGL_samples_it_row_by_row()
    {
        var backdrop = (Engine.Texture2D)ShopArt.backdrop.texture!;
        var rows = RowsColumn.Of(backdrop.pixels, backdrop.width, backdrop.height);
        Assert.NotNull(rows);
        var column = new byte[960 * 4];

        RowsColumn.Resolve(rows, 0f, 1f, column);

        // Rows of the shop's backdrop as the window showed them when it was sampled smoothly (540 × 960): the top and
        // bottom rows hold the end colours, and each row between rounds as the 8-bit filter does, which differs from
        // an exact blend of the two nearest texels on rows such as these.
        (int row, byte r, byte g, byte b)[] seen = [(0, 61, 90, 152), (2, 61, 90, 152), (37, 60, 88, 149), (82, 58, 85, 145), (97, 58, 85, 143),
            (127, 57, 83, 140), (352, 49, 70, 120), (382, 48, 69, 117), (480, 44, 63, 108), (959, 27, 36, 64)];
        Assert.All(seen, s => Assert.Equal(new[] { s.r, s.g, s.b, (byte)255 }, column.AsSpan(s.row * 4, 4).ToArray()));
    }

    [Fact]
    public void Only_a_picture_whose_every_row_is_one_colour_has_rows()
    {
        var rgba = new byte[3 * 2 * 4];
        rgba.AsSpan(0, 12).Fill(10);
        rgba.AsSpan(12, 12).Fill(200);
        Assert.Equal([10, 10, 10, 10, 200, 200, 200, 200], RowsColumn.Of(rgba, 3, 2));

        rgba[20] = 199;
        Assert.Null(RowsColumn.Of(rgba, 3, 2));
    }
}
