/*
 * Checks who holds a texture's pixels and when they may be read, written or freed. Textures from a
 * painter are not readable and give their pixels up on ReleasePixels, after which access throws
 * until RestorePixels supplies them again; a Texture2D made directly keeps them.
 */
namespace Engine.Tests.UI;

public class TexturePixelsTests
{
    [Fact]
    public void A_picture_only_drawn_gives_its_pixels_up_refuses_reads_and_writes_and_takes_them_back_whole()
    {
        var picture = new TexturePainter(2, 1).Clear(Color.Red).ToTexture("Badge");
        Assert.False(picture.readable);

        Assert.True(picture.ReleasePixels());

        Assert.False(picture.hasPixels);
        var refused = Assert.Throws<InvalidOperationException>(() => picture.GetPixel(0, 0));
        Assert.Contains("'Badge'", refused.Message);
        Assert.Throws<InvalidOperationException>(() => picture.SetPixel(0, 0, Color.Blue));
        // Two pixels need 2 * 4 = 8 bytes, so 4 are refused, and the failed call must leave the
        // texture without pixels.
        Assert.Throws<ArgumentException>(() => picture.RestorePixels(new byte[4]));
        Assert.False(picture.hasPixels);

        picture.RestorePixels([255, 0, 0, 255, 0, 0, 255, 255]);

        Assert.Equal(Color.Red, picture.GetPixel(0, 0));
        Assert.Equal(Color.Blue, picture.GetPixel(1, 0));
    }

    [Fact]
    public void Writing_a_painted_pictures_pixels_moves_them_into_the_array_that_later_reads_see()
    {
        var picture = new TexturePainter(2, 1).Clear(Color.Red).ToTexture("Swatch");
        Assert.Equal(255, picture.rgba[0]);

        picture.pixels[0] = 7;
        // Called after the write to the array, so that the change is announced once it is
        // complete.
        picture.MarkChanged();

        Assert.Equal(7, picture.rgba[0]);
        Assert.Equal(7, picture.pixels[0]);
        // Only the red byte changed; green, blue and alpha keep their painted values.
        Assert.Equal(new Color(7 / 255f, 0, 0, 1), picture.GetPixel(0, 0));
    }

    [Fact]
    public void A_readable_picture_keeps_its_pixels_when_the_window_offers_to_free_them()
    {
        var heightMap = new Texture2D(1, 1);
        heightMap.SetPixel(0, 0, Color.Green);

        Assert.False(heightMap.ReleasePixels());

        Assert.Equal(Color.Green, heightMap.GetPixel(0, 0));
    }
}
