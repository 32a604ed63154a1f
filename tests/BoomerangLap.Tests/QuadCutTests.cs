/*
 * Checks how a quad is cut round the boxes that hide it, and how those boxes are gathered.
 * QuadCut.Cut writes pieces as (s0, t0, s1, t1) fractions of the quad's sides into a caller's
 * buffer and returns how many it wrote; the tests then sample the quad pixel by pixel and count
 * the pieces over each point with Holding. OpaqueFaces supplies such boxes in draw order, and
 * After returns those drawn later than a given graphic.
 */
using System.Numerics;
using Engine.Desktop;

namespace BoomerangLap.Tests;

public class QuadCutTests
{
    /// <summary>Which pieces hold the point of the quad at side parameters (s, t).</summary>
    static int Holding(ReadOnlySpan<Vector4> pieces, float s, float t)
    {
        // Lower edges count and upper edges do not, so a point on the seam between two
        // neighbouring pieces is held once, not twice.
        int holding = 0;
        foreach (var p in pieces)
            if (s >= p.X && s < p.Z && t >= p.Y && t < p.W)
                holding++;
        return holding;
    }

    /// <param name="mirrored">The quad's texture runs right to left and top to bottom (its corners' order flipped on screen).</param>
    [Theory]
    [InlineData("a box inside", false)]
    [InlineData("a box inside", true)]
    [InlineData("a box over an edge", false)]
    [InlineData("two boxes overlapping", false)]
    [InlineData("two boxes overlapping", true)]
    [InlineData("a grid of faces", false)]
    [InlineData("a box over the whole quad", false)]
    [InlineData("a box hiding too little", false)]
    public void Every_point_of_a_quad_outside_the_boxes_is_in_exactly_one_piece_and_none_inside_them(string boxes, bool mirrored)
    {
        // A quad 200 × 100 pixels from (10, 20).
        Vector2 bl = new(10, 20), br = new(210, 20), tl = new(10, 120);
        // Both axes are reversed, so s and t grow against the screen axes: x = 10.5 gives s =
        // (10.5 - 210) / (10 - 210), about 0.9975.
        if (mirrored)
            (bl, br, tl) = (new(210, 120), new(10, 120), new(210, 20));
        Vector4[] hidden = boxes switch
        {
            "a box inside" => [new(50, 40, 90, 80)],
            "a box over an edge" => [new(0, 60, 300, 200)],
            "two boxes overlapping" => [new(30, 30, 120, 90), new(100, 50, 180, 110)],
            "a grid of faces" => Enumerable.Range(0, 8).Select(i => new Vector4(15 + i % 4 * 50, 25 + i / 4 * 48, 55 + i % 4 * 50, 65 + i / 4 * 48)).ToArray(),
            "a box over the whole quad" => [new(0, 0, 300, 300)],
            _ => [new(50, 40, 60, 50)],
        };
        // The last case's box covers 10 × 10 = 100 pixels, under this limit, so it must be ignored
        // and the quad drawn beneath it too.
        const float leastArea = 200f;
        var pieces = new Vector4[64];
        int count = QuadCut.Cut(bl, br, tl, hidden, leastArea, pieces);

        bool HiddenAt(Vector2 p) => hidden.Any(b => (b.Z - b.X) * (b.W - b.Y) >= leastArea && p.X > b.X && p.X < b.Z && p.Y > b.Y && p.Y < b.W);
        // Samples sit at pixel centres while the boxes have whole-number edges, so no sample falls
        // on a box's edge.
        for (float y = 20.5f; y < 120; y += 1f)
            for (float x = 10.5f; x < 210; x += 1f)
            {
                float s = (x - bl.X) / (br.X - bl.X), t = (y - bl.Y) / (tl.Y - bl.Y);
                Assert.Equal(HiddenAt(new Vector2(x, y)) ? 0 : 1, Holding(pieces.AsSpan(0, count), s, t));
            }
        Assert.All(pieces.Take(count), p => Assert.True(p.X >= 0 && p.Y >= 0 && p.Z <= 1 && p.W <= 1 && p.Z > p.X && p.W > p.Y));
    }

    [Fact]
    public void Once_out_of_room_the_pieces_left_stay_whole_and_still_cover_the_quad_once()
    {
        Vector2 bl = new(0, 0), br = new(100, 0), tl = new(0, 100);
        // A 5 × 5 grid of 16-pixel boxes with 4-pixel gaps needs far more pieces than the 8 slots
        // below.
        var hidden = Enumerable.Range(0, 25).Select(i => new Vector4(i % 5 * 20 + 2, i / 5 * 20 + 2, i % 5 * 20 + 18, i / 5 * 20 + 18)).ToArray();
        var pieces = new Vector4[8];

        int count = QuadCut.Cut(bl, br, tl, hidden, 1f, pieces);

        Assert.True(count <= pieces.Length);
        // Boxes left uncut for want of room may be drawn over, so a point under a box may be held
        // once or not at all, but a point must never be held twice.
        for (float y = 0.5f; y < 100; y += 1f)
            for (float x = 0.5f; x < 100; x += 1f)
                Assert.True(Holding(pieces.AsSpan(0, count), x / 100, y / 100) <= 1);
        // Whatever is not hidden is still drawn.
        Assert.Equal(1, Holding(pieces.AsSpan(0, count), 0.5f / 100, 0.5f / 100));
        // The grid's boxes span 2 to 98 on both axes, so the two corner pixels lie outside them
        // all.
        Assert.Equal(1, Holding(pieces.AsSpan(0, count), 99.5f / 100, 99.5f / 100));
    }

    [Fact]
    public void A_nine_slices_plain_parts_join_into_bands_less_a_pixel_and_only_later_graphics_hide_what_is_drawn_first()
    {
        var faces = new OpaqueFaces();
        // A card's face as its nine-slice leaves it: a centre, its four sides' plain parts, nothing in the corners.
        Vector4[] card = [new(20, 10, 30, 90), new(30, 0, 90, 10), new(30, 10, 90, 90), new(30, 90, 90, 100), new(90, 10, 100, 90)];
        faces.Add(3, card, leastArea: 100f);
        faces.Add(5, [new Vector4(200, 200, 205, 205)], leastArea: 100f);
        faces.Add(7, [new Vector4(300, 300, 340, 340)], leastArea: 100f);

        // The card's middle row joins into (20, 10, 100, 90) and its middle column into (30, 0,
        // 90, 100), each then drawn in by one pixel a side. The 5 × 5 box covers 25 pixels, under
        // the limit of 100, and is dropped.
        Assert.Equal([new(21, 11, 99, 89), new(31, 1, 89, 99), new(301, 301, 339, 339)], faces.After(2).ToArray());
        Assert.Equal([new Vector4(301, 301, 339, 339)], faces.After(3).ToArray());
        Assert.Empty(faces.After(7).ToArray());
        // Faces must be added in draw order: 6 after 7 is refused.
        Assert.Throws<ArgumentException>(() => faces.Add(6, card, 100f));
    }
}
