/*
 * Checks the row of boomerang copies that previews a throw: how many are made up front, where they
 * sit for a given drag, and when they hide. ThrowerFixture builds the scene and turns each press,
 * drag or release into one frame. Drag pixels divided by its sensitivity of 100 give the ellipse's
 * half-axes, from which the expected positions are worked out.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Gameplay;

public class PathPreviewTests
{
    /// <summary>
    /// The count is the radius divided by the spacing, rounded down: 6 / 1.5 gives 4, and 6.5 / 1
    /// gives 6.
    /// </summary>
    [Theory]
    [InlineData(6f, 1f, 6)]
    [InlineData(6f, 1.5f, 4)]
    [InlineData(6.5f, 1f, 6)]
    [InlineData(6f, 0f, 6)]     // a spacing that is not positive counts as 1
    [InlineData(6f, -2f, 6)]
    [InlineData(0.5f, 1f, 0)]   // radius below the spacing: no copies at all
    public void The_preview_makes_one_faded_copy_per_spacing_of_the_maximum_radius(float radius, float spacing, int copies)
    {
        using var f = new ThrowerFixture(withPreview: true, spacing: spacing, maximumRadius: radius);

        var made = f.previewCopies;
        Assert.Equal(copies, made.Count);
        Assert.All(made, r => Assert.False(r.gameObject.activeSelf));
        Assert.All(made, r => Assert.Equal(0.5f, r.material.color.a));
        // The held boomerang's shared material must stay opaque, which shows that fading the
        // copies did not write through to it.
        Assert.Equal(1f, f.held.GetComponent<MeshRenderer>()!.sharedMaterial!.color.a);
    }

    /// <summary>
    /// A drag of (200, -300) gives half-axes 2 and 3 with a mean of 2.5, so the step is 120 / 2.5 =
    /// 48°. Copies stand at 0°, 48° and 96°, and the next would be at 144°, beyond the extent.
    /// </summary>
    [Theory]
    [InlineData(120f, 6f, 200f, -300f, 3)]     // (2, 3): 48° apart, the third passes 120°
    [InlineData(120f, 6f, 600f, -600f, 6)]     // (6, 6): 20° apart, six cover exactly 120°
    [InlineData(120f, 6f, 50f, -50f, 1)]       // (0.5, 0.5): the first step already passes the extent
    [InlineData(120f, 6.5f, 900f, -900f, 6)]   // (6.5, 6.5) would need seven: the copies run out first
    [InlineData(0f, 6f, 200f, -300f, 0)]       // no extent: nothing is shown
    public void The_preview_follows_the_lap_from_the_start_point_until_the_extent_or_the_last_copy(float extent, float radius, float dx, float dy, int shown)
    {
        using var f = new ThrowerFixture(withPreview: true, extent: extent, maximumRadius: radius);
        f.Press();
        f.DragBy(dx, dy);

        var copies = f.shownCopies.Select(r => r.transform.position).ToList();
        Assert.Equal(shown, copies.Count);
        if (shown == 0)
            return;
        var shape = f.selector.EllipseConstants;
        // The centre lies one Y half-axis ahead of the start point, so that 270° on the ellipse
        // falls on the start point itself.
        var centre = f.flyStart.position + new Vector3(0, 0, shape.Y);
        float step = extent / ((MathF.Abs(shape.X) + shape.Y) * 0.5f);
        var expected = Enumerable.Range(0, shown)
            .Select(i => centre + BoomerangDirectionSelector.GetPositionOnDirection(270 + i * step, shape)).ToList();
        // The copy nearest to the start must coincide with it, a check that does not rely on the
        // expected list.
        LapGeometryTests.AssertClose(f.flyStart.position, copies.OrderBy(p => Vector3.Distance(p, f.flyStart.position)).First());
        // Matching is by distance, so the order in which the copies are found does not matter.
        Assert.All(expected, e => Assert.Contains(copies, c => Vector3.Distance(c, e) < 1e-3f));
    }

    [Fact]
    public void The_preview_hides_for_no_shape_and_on_the_throw_and_stays_hidden_while_flying()
    {
        using var f = new ThrowerFixture(withPreview: true);
        f.Press();
        f.DragBy(200, -300);
        Assert.NotEmpty(f.shownCopies);
        // A positive dy gives no ellipse, so the copies disappear although the pointer is still
        // down.
        f.DragBy(200, 10);
        Assert.Empty(f.shownCopies);

        f.DragBy(200, -300);
        f.Release();
        Assert.NotEmpty(f.shownCopies);   // until the wind-up completes
        f.rt.Advance(1.05f);
        Assert.NotNull(f.flying);
        Assert.Empty(f.shownCopies);

        // A drag that would give a valid shape shows nothing while a boomerang is in the air.
        f.Press();
        f.DragBy(-300, -500);
        Assert.Empty(f.shownCopies);
    }
}
