/*
 * Drives the boomerang thrower through ThrowerFixture, which supplies the pointer gestures, a
 * clock moved by hand and the objects the checks read. A shaped release starts a wind-up of about
 * one second; then the held boomerang is hidden and a copy flies a lap, after which the hand is
 * filled again. A drag of (100, -300) is read as the ellipse constants (1, 3), so 100 units of
 * drag make one unit of shape. Each test owns a fresh fixture, so no earlier lap leaks into the
 * next.
 */
using System.Numerics;

namespace Game.Tests.Gameplay;

public class ThrowerTests
{
    [Fact]
    public void A_quick_release_throws_only_when_the_wind_up_completes_a_second_later()
    {
        using var f = new ThrowerFixture();
        f.Gesture(100, -300);
        Assert.False(f.thrower.IsBoomerangInHand);

        // 0.9 s is just short of the wind-up and the further 0.15 s makes 1.05 s, so the two
        // blocks bracket the one-second mark without depending on the exact frame.
        f.rt.Advance(0.9f);
        Assert.Null(f.flying);
        Assert.True(f.held.activeSelf);
        Assert.InRange(f.aiming, 2.5f, 3f);

        f.rt.Advance(0.15f);
        Assert.NotNull(f.flying);
        Assert.False(f.held.activeSelf);
        Assert.Equal(0f, f.aiming);
    }

    [Fact]
    public void The_copy_leaves_at_the_fly_start_point_as_large_as_the_held_one()
    {
        using var f = new ThrowerFixture();
        f.held.transform.parent!.localScale = new Vector3(2);
        f.held.transform.localScale = new Vector3(0.5f, 1, 1.5f);
        int thrown = 0;
        f.thrower.OnThrow += () => thrown++;

        f.Gesture(100, -300);
        f.rt.Advance(1.05f);

        var copy = f.flying!;
        Assert.Equal(1, thrown);
        Assert.Null(copy.transform.parent);
        // The copy has no parent, so its local scale must carry the product of both scales: 2 ×
        // (0.5, 1, 1.5) = (1, 2, 3).
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.localScale);
    }

    [Theory]
    [InlineData(0f, 50f)]    // ended above the press
    [InlineData(80f, 0f)]    // ended level with it
    public void A_release_without_a_shape_cancels_the_aim_at_once(float dx, float dy)
    {
        using var f = new ThrowerFixture();
        f.Press();
        f.rt.Advance(0.5f);
        f.DragBy(dx, dy);
        f.Release();

        Assert.Equal(0f, f.aiming);
        Assert.True(f.thrower.IsBoomerangInHand);
        f.rt.Advance(2);
        Assert.Equal(0f, f.aiming);
        Assert.Null(f.flying);
    }

    [Fact]
    public void A_tap_in_a_fresh_scene_only_plays_and_cancels_the_aim_but_later_taps_repeat_the_last_lap()
    {
        using var f = new ThrowerFixture();
        f.Press();
        f.Release();
        f.rt.Advance(2);
        Assert.Null(f.flying);

        f.Gesture(100, -300);
        f.rt.Advance(3);   // thrown and back
        Assert.True(f.thrower.IsBoomerangInHand);

        f.Press();
        f.Release();
        // The tap has no drag of its own, so (1, 3) can only come from the earlier gesture.
        Assert.Equal(new Vector2(1, 3), f.selector.EllipseConstants);
        f.rt.Advance(1.05f);
        Assert.NotNull(f.flying);
    }

    [Fact]
    public void A_press_while_flying_is_refused_even_if_the_hand_refills_before_the_release()
    {
        using var f = new ThrowerFixture();
        f.Gesture(100, -300);
        f.rt.Advance(1.05f);
        var first = f.flying;
        int presses = 0;
        f.selector.OnDirectionSelectingStarted += () => presses++;

        f.Press();
        f.DragBy(-300, -400);
        // A refused press must not feed the selector: this drag would give other constants, yet
        // those of the first throw stand.
        Assert.Equal(new Vector2(1, 3), f.selector.EllipseConstants);
        // The first lap ends while the pointer is still down, so the release comes with a
        // boomerang in hand and must still do nothing.
        f.rt.Advance(2);
        Assert.True(f.thrower.IsBoomerangInHand);
        f.Release();

        Assert.Equal(0, presses);
        Assert.Equal(0f, f.aiming);
        f.rt.Advance(1.5f);
        Assert.Null(f.flying);
        // An engine object tests false once destroyed, so this shows that the first copy is gone.
        Assert.False(first);
    }

    // The pointer input has one pointer, so the second press (a second finger) starts the ramp directly.
    [Theory]
    [InlineData(0.4f, true)]    // the pose stands past a third: the second ramp completes the aim at once
    [InlineData(0.1f, false)]   // below a third: it only restarts the ramp from the current pose
    public void A_second_press_mid_ramp_reads_the_current_pose(float firstHold, bool aimedAtOnce)
    {
        using var f = new ThrowerFixture();
        f.Press();
        f.rt.Advance(firstHold);
        f.thrower.StartRoutine(f.thrower.TakeAim(false));
        Assert.Equal(aimedAtOnce, f.aiming == 3f);

        f.rt.Step();
        f.DragBy(100, -300);
        f.Release();
        // No further second is waited here: a completed aim throws on release, while a restarted
        // ramp has yet to finish.
        Assert.Equal(aimedAtOnce, f.flying is not null);
    }

    [Fact]
    public void The_lap_does_not_depend_on_where_the_character_faces()
    {
        using var f = new ThrowerFixture();
        f.thrower.transform.eulerAngles = new Vector3(0, 90, 0);
        f.Gesture(0, -300);
        f.rt.Advance(1.05f);
        var start = f.flyStart.position;
        var boomerang = f.flying!;
        float widest = 0, farthest = 0;
        while (boomerang)
        {
            var offset = boomerang.transform.position - start;
            widest = MathF.Max(widest, MathF.Abs(offset.X));
            farthest = MathF.Max(farthest, offset.Z);
            f.rt.Step();
        }
        Assert.Equal(0f, widest, 1e-4f);
        // With no sideways drag the lap runs straight out along world Z, and its far point is
        // twice the drag's 3 units, despite the 90 degree turn.
        Assert.Equal(6f, farthest, 1e-2f);
    }
}
