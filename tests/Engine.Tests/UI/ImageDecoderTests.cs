/*
 * Tests that ImageDecoder restores a PNG pixel for pixel, and that bytes it cannot use give null
 * and a single logged warning instead of an exception.
 */
using Engine.Testing;

namespace Engine.Tests.UI;

public class ImageDecoderTests
{
    /// <summary>
    /// Unequal sides reveal a swapped width and height, and the two rows differ, so a vertical flip
    /// shows. The alpha 0.4 is 102/255, which eight bits hold without loss.
    /// </summary>
    static Texture2D Checker()
    {
        var texture = new Texture2D(3, 2);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++)
                texture.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(1f, 0f, 0f) : new Color(0f, 0f, 1f, 0.4f));
        return texture;
    }

    [Fact]
    public void A_png_decodes_to_its_size_and_pixels_rows_from_the_top()
    {
        using var rt = TestRuntime.Create();
        Texture2D original = Checker();

        Texture2D? decoded = ImageDecoder.Decode(PngEncoder.Encode(original), "checker");

        Assert.NotNull(decoded);
        Assert.Equal((3, 2), (decoded.width, decoded.height));
        Assert.Equal(original.pixels, decoded.pixels);
        // A good picture must leave the log empty, just as a bad one must leave exactly one entry.
        Assert.Empty(rt.Log.Entries);
    }

    /// <summary>
    /// Each row pairs a name with its bytes. A PNG's signature and header chunk take 33 bytes, so
    /// the first 20 end inside the header. The PNG that is too wide is otherwise a valid picture,
    /// one pixel over the limit.
    /// </summary>
    public static TheoryData<string, byte[]> NotPictures => new()
    {
        { "html page", "<html><body>404 Not Found</body></html>"u8.ToArray() },
        { "empty", [] },
        { "png cut short", PngEncoder.Encode(new Texture2D(4, 4))[..20] },
        { "png wider than the largest side", PngEncoder.Encode(new Texture2D(ImageDecoder.MaxSide + 1, 1)) },
        { "gif", "GIF89a\u0001\u0000\u0001\u0000\u0000\u0000\u0000;"u8.ToArray() },
        // The decoder itself would never return from these: a segment that runs past the end of the data.
        { "jpeg with junk after its start", [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 4, 5] },
        { "jpeg cut short", [0xFF, 0xD8, 0xFF, 0xC0, 0, 11, 8, 0, 1, 0, 1, 1, 1, 0x11, 0, 0xFF, 0xDB, 1, 0, 7] },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void Bytes_that_are_no_png_or_jpeg_give_no_texture_and_one_warning(string what, byte[] bytes)
    {
        using var rt = TestRuntime.Create();

        Assert.Null(ImageDecoder.Decode(bytes, what));

        var warning = Assert.Single(rt.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // The name passed to Decode has to appear in the message, so that a reader of the log can
        // tell which picture failed.
        Assert.Contains(what, warning.Message);
    }
}
