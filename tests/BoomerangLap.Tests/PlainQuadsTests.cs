using System.Numerics;
using Engine;
using Engine.Desktop;

namespace BoomerangLap.Tests;

public class PlainQuadsTests
{
    // A 20 × 20 card: a two-texel rim of its own see-through shade round a face of one colour.
    const int Side = 20;

    static byte[] Card(bool checkered = false)
    {
        var rgba = new byte[Side * Side * 4];
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                bool rim = x < 2 || y < 2 || x >= Side - 2 || y >= Side - 2;
                byte[] colour = rim ? [90, 60, 30, 200] : checkered && (x + y) % 2 == 0 ? [0, 0, 0, 255] : [250, 240, 230, 255];
                colour.CopyTo(rgba, (y * Side + x) * 4);
            }
        return rgba;
    }

    [Fact]
    public void A_cards_plain_core_is_its_face_within_the_rim_and_a_picture_without_one_has_none_to_speak_of()
    {
        Assert.Equal(new PlainCore(2, 2, 18, 18, 250, 240, 230, 255), PlainCore.Find(Card(), Side, Side));

        var core = PlainCore.Find(Card(checkered: true), Side, Side);
        Assert.Equal(1, (core.x1 - core.x0) * (core.y1 - core.y0));
    }

    [Theory]
    [InlineData(false, 0, 4, 20, 16, 4, 0, 16, 20)]
    [InlineData(true, 0, 0, 0, 0, 0, 0, 0, 0)]
    public void A_pictures_opaque_bands_run_edge_to_edge_round_its_see_through_corners_and_a_see_through_centre_has_none(bool holeInTheMiddle,
        int ax0, int ay0, int ax1, int ay1, int ux0, int uy0, int ux1, int uy1)
    {
        // Opaque in two shades (so hardly any of it is plain), bar see-through 4 × 4 corners.
        var rgba = new byte[Side * Side * 4];
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                bool corner = (x < 4 || x >= Side - 4) && (y < 4 || y >= Side - 4);
                bool hole = holeInTheMiddle && x is >= 8 and < 12 && y is >= 8 and < 12;
                byte[] colour = corner || hole ? [0, 0, 0, 0] : (x + y) % 2 == 0 ? [10, 20, 30, 255] : [200, 100, 50, 255];
                colour.CopyTo(rgba, (y * Side + x) * 4);
            }

        var look = PictureLook.Of(rgba, Side, Side);

        Assert.Equal(new TexelBox(ax0, ay0, ax1, ay1), look.opaqueAcross);
        Assert.Equal(new TexelBox(ux0, uy0, ux1, uy1), look.opaqueUp);
        Assert.False(look.opaque);
    }

    /// <param name="u0">Where the quad's texture coordinates start across, in texels of the card.</param>
    /// <param name="s0">Where its plain part starts along its bottom edge (0 to 1); none when it ends there too.</param>
    [Theory]
    [InlineData(4f, 16f, 100f, 0f, 1f)]                // wholly on the face, a texel in from its edge: all plain
    [InlineData(2f, 18f, 100f, 1f / 16f, 15f / 16f)]   // a nine-slice centre that is the face: a texel in from each side
    [InlineData(0f, 20f, 100f, 3f / 20f, 17f / 20f)]   // the whole card: the face less a texel next to the rim
    [InlineData(0f, 2f, 100f, 0f, 0f)]                 // the rim: nothing plain
    [InlineData(2f, 18f, 30f, 0f, 0f)]                 // too small on screen to be worth a draw call of its own
    public void A_quad_is_plain_over_the_part_that_reads_the_core_alone_and_only_when_that_is_large(float u0, float u1, float size, float s0, float s1)
    {
        var core = PlainCore.Find(Card(), Side, Side);
        var mesh = new List<UIVertex>();
        void Corner(float x, float y, float u, float v) => mesh.Add(new UIVertex(new Vector2(x, y), new Vector2(u, v) / Side, Color.White));
        // Corners bl, br, tr, tl; texture rows run down, so the bottom edge samples row 18 and the top row 2.
        Corner(0, 0, u0, 18);
        Corner(size, 0, u1, 18);
        Corner(size, size, u1, 2);
        Corner(0, size, u0, 2);

        bool found = PlainQuads.Find(mesh, 0, everywhere: false, core.box, Side, Side, leastArea: 1000f, out var box);

        Assert.Equal(s1 > s0, found);
        if (found)
            Assert.Equal(new[] { s0, 1f / 16f, s1, 15f / 16f }, new[] { box.X, box.Y, box.Z, box.W }, (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    /// <param name="u0">Where the quad's texture coordinates start across, in texels of a picture see-through bar columns 8 to 12.</param>
    /// <param name="s0">Where the part of the quad that can read those columns starts along its bottom edge; none when it ends there too.</param>
    [Theory]
    [InlineData(0f, 20f, 7f / 20f, 13f / 20f)]  // the whole picture: those columns, and the texel either side that the filter reads them from
    [InlineData(10f, 20f, 0f, 3f / 10f)]        // its right half: from the quad's edge
    [InlineData(14f, 20f, 0f, 0f)]              // wholly in the see-through part: nothing that shows
    public void A_quad_shows_only_where_smooth_sampling_reaches_a_texel_that_is_not_see_through(float u0, float u1, float s0, float s1)
    {
        var rgba = new byte[Side * Side * 4];
        for (int y = 0; y < Side; y++)
            for (int x = 8; x < 12; x++)
                rgba[(y * Side + x) * 4 + 3] = 255;
        var visible = TexelBox.Visible(rgba, Side);
        var mesh = new List<UIVertex>();
        void Corner(float x, float y, float u, float v) => mesh.Add(new UIVertex(new Vector2(x, y), new Vector2(u, v) / Side, Color.White));
        Corner(0, 0, u0, 20);
        Corner(100, 0, u1, 20);
        Corner(100, 100, u1, 0);
        Corner(0, 100, u0, 0);

        bool reaches = PlainQuads.Reaching(mesh, 0, visible, Side, Side, out var box);

        Assert.Equal(new TexelBox(8, 0, 12, 20), visible);
        Assert.Equal(s1 > s0, reaches);
        if (reaches)
            Assert.Equal(new[] { s0, 0f, s1, 1f }, new[] { box.X, box.Y, box.Z, box.W }, (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void Pieces_of_a_quad_meet_at_its_corners_exactly()
    {
        Vector2 bl = new(0.1f, 0.3f), br = new(100.7f, 0.3f), tr = new(100.7f, 50.9f), tl = new(0.1f, 50.9f);

        Assert.Equal([bl, br, tr, tl], new[] { (0f, 0f), (1f, 0f), (1f, 1f), (0f, 1f) }.Select(st => PlainQuads.At(bl, br, tr, tl, st.Item1, st.Item2)));
    }
}
