/*
 * Checks the shapes, brushes and blending of TexturePainter, and the textures made from it.
 * Painter calls are chained and later shapes blend over earlier ones; reading painter[x, y] gives
 * the colour at the pixel's centre, half a pixel in from its corner, which explains the odd
 * expected fractions. ToTexture either paints at once or, with onDemand, puts the work off until
 * PaintAhead or the first read of the pixels. The later tests follow such a texture through
 * painting, forgetting, releasing and restoring.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class TexturePainterTests
{
    [Fact]
    public void A_circle_is_solid_inside_clear_outside_and_soft_at_its_edge()
    {
        var painter = new TexturePainter(32, 32).Clear(Color.Clear).Circle(new Vector2(16, 16), 10.3f, Color.Red);
        Assert.Equal(Color.Red, painter[16, 16]);
        Assert.Equal(0f, painter[1, 1].a);
        // Coverage falls off across one pixel centred on the edge: the distance is sqrt(10.5² +
        // 0.5²) = 10.512, which is 0.212 beyond the radius, and 0.5 - 0.212 = 0.288.
        Assert.Equal(0.288f, painter[26, 16].a, 3);   // its centre (26.5, 16.5) lies 0.212 px outside the edge
    }

    [Fact]
    public void A_rounded_rectangle_cuts_its_corners_and_a_ring_leaves_its_middle_clear()
    {
        var painter = new TexturePainter(40, 40).Clear(Color.Clear)
            .RoundedRect(new Rect(0, 0, 40, 20), 8, Color.White)
            .Ring(new Vector2(20, 30), 9, 6, Color.Blue);
        // The corner's circle is centred on (8, 8), and this pixel's centre lies about 10.6 from
        // it, beyond the radius of 8. Pixel (8, 0) is past the rounding, on the straight edge, and
        // half a pixel inside, so it is fully covered.
        Assert.Equal(0f, painter[0, 0].a);
        Assert.Equal(1f, painter[8, 0].a);
        Assert.Equal(1f, painter[20, 10].a);
        Assert.Equal(0f, painter[20, 30].a);
        // This pixel's centre is about 7.5 from the ring's centre, between 6 and 9 and more than a
        // pixel from either, so no softening mixes into the blue.
        Assert.Equal(Color.Blue, painter[20, 37]);
    }

    [Fact]
    public void Gradients_run_between_their_colours_and_shapes_blend_over_what_is_there()
    {
        var painter = new TexturePainter(100, 10)
            .Fill(Brush.Linear(new Vector2(0, 0), new Vector2(100, 0), Color.Black, Color.White))
            .Polygon([new Vector2(40, 0), new Vector2(60, 0), new Vector2(50, 10)], new Color(1, 0, 0, 0.5f));
        // Sampled at the pixel's centre: 0.5 / 100 = 0.005 at the left end and 99.5 / 100 = 0.995
        // at the right.
        Assert.Equal(0.005f, painter[0, 5].r, 3);
        Assert.Equal(0.995f, painter[99, 5].g, 3);
        var blended = painter[50, 2];
        Assert.Equal(1f, blended.a, 3);
        // Half-transparent red over a grey of 50.5 / 100 = 0.505: red is 0.5 + 0.2525 = 0.7525,
        // while green keeps only the 0.2525. Alpha stays 1 because the gradient beneath is opaque.
        Assert.Equal(0.5f + 0.5f * 0.505f, blended.r, 2);
        Assert.Equal(0.5f * 0.505f, blended.g, 2);
        Assert.Equal(0.455f, painter[45, 9].g, 2);   // outside the triangle's narrow tip: the gradient alone

        // With an odd size the centre (10.5, 10.5) falls exactly on the middle of pixel (10, 10),
        // and pixel (0, 10) lies exactly one radius away, so both end colours are met.
        var radial = new TexturePainter(21, 21).Fill(Brush.Radial(new Vector2(10.5f, 10.5f), 10, Color.White, Color.Black));
        Assert.Equal(1f, radial[10, 10].r, 3);
        Assert.Equal(0f, radial[0, 10].r, 3);
    }

    [Fact]
    public void The_painting_becomes_a_texture_marked_for_upload()
    {
        var texture = new TexturePainter(4, 2).Clear(new Color(1, 0.5f, 0, 1)).ToTexture("swatch");
        Assert.Equal(1, texture.version);
        // Four bytes a pixel in the order red, green, blue, alpha; 0.5 * 255 = 127.5 is rounded up
        // to 128.
        Assert.Equal(new byte[] { 255, 128, 0, 255 }, texture.pixels[..4]);
        Assert.Equal("swatch", texture.name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_painted_on_demand_can_be_drawn_before_it_is_painted_and_then_matches_one_painted_at_once(bool paintedAhead)
    {
        var painter = new TexturePainter(24, 16).Clear(Color.Clear).Circle(new Vector2(12, 8), 7, Brush.Radial(new Vector2(12, 8), 7, Color.White, Color.Blue));
        var atOnce = painter.ToTexture("at once");
        var onDemand = painter.ToTexture("on demand", onDemand: true);
        painter.Clear(Color.Red);   // later shapes reach neither

        Assert.True(onDemand.hasPixels);   // the window uploads it (and so paints it) like any other
        Assert.False(onDemand.readable);
        if (paintedAhead)
        {
            onDemand.PaintAhead();
            // A second call must leave the finished picture as it is.
            onDemand.PaintAhead();
        }
        // When nothing was painted ahead, reading rgba does the painting. Both paths have to match
        // the picture made before the painter was cleared to red.
        Assert.Equal(atOnce.pixels, onDemand.rgba.ToArray());

        Assert.True(onDemand.ReleasePixels());
        onDemand.PaintAhead();   // nothing to paint once the window holds the only copy
        Assert.False(onDemand.hasPixels);
    }

    [Fact]
    public void A_picture_painted_ahead_and_forgotten_paints_the_same_pixels_again_and_one_drawn_or_painted_at_once_keeps_its_own()
    {
        var painter = new TexturePainter(20, 12).Clear(Color.Clear).RoundedRect(new Rect(2, 2, 16, 8), 3, Brush.Linear(Vector2.Zero, new Vector2(0, 12), Color.Red, Color.Blue));
        var atOnce = painter.ToTexture("at once");
        var onDemand = painter.ToTexture("on demand", onDemand: true);
        // Copied out, so the comparison does not depend on a buffer that the textures may drop or
        // reuse.
        var expected = atOnce.rgba.ToArray();

        onDemand.ForgetPainting();   // nothing painted yet
        onDemand.PaintAhead();
        Assert.Equal(expected, onDemand.rgba.ToArray());
        onDemand.ForgetPainting();
        Assert.True(onDemand.hasPixels);
        Assert.Equal(expected, onDemand.rgba.ToArray());   // painted again, on this read

        atOnce.ForgetPainting();
        // A picture painted at once must come through ForgetPainting with its pixels unchanged.
        Assert.Equal(expected, atOnce.rgba.ToArray());
        Assert.True(onDemand.ReleasePixels());   // the window holds the only copy now
        onDemand.ForgetPainting();
        // Forgetting must not bring the picture back as something to paint after its pixels were
        // released.
        Assert.False(onDemand.hasPixels);
        onDemand.RestorePixels(expected);
        onDemand.ForgetPainting();   // pixels handed back by the window are not a painting's
        Assert.Equal(expected, onDemand.rgba.ToArray());
    }

    [Fact]
    public void Each_texture_keeps_the_painting_as_it_was_when_it_was_made()
    {
        var painter = new TexturePainter(16, 16).Circle(new Vector2(8, 8), 5, Color.Red);
        var circle = painter.ToTexture();
        // The same painter goes on after the first texture was made, so the assertions on circle
        // would fail if the two shared their shapes. The blue covers the left half only, leaving
        // (12, 8) to the green.
        var covered = painter.Clear(Color.Green).RoundedRect(new Rect(0, 0, 8, 16), 2, Color.Blue).ToTexture();

        Assert.Equal(Color.Red, circle.GetPixel(8, 8));
        // The painter was never cleared, so this also shows that an untouched canvas starts
        // transparent.
        Assert.Equal(0f, circle.GetPixel(0, 0).a);
        Assert.Equal(Color.Green, covered.GetPixel(12, 8));   // the clear covered the circle
        Assert.Equal(Color.Blue, covered.GetPixel(4, 8));
        Assert.Equal(painter[4, 8], covered.GetPixel(4, 8));
    }
}
