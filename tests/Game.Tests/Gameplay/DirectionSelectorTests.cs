/*
 * Checks how BoomerangDirectionSelector turns a pointer drag into EllipseConstants and when it
 * raises its events. The tests press, drag and count the calls of OnDirectionChanged or
 * OnDirectionSelected. DragBy is measured from the press point and not from the previous drag, so
 * each call stands for a whole new shape.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Gameplay;

public class DirectionSelectorTests
{
    [Fact]
    public void Only_changes_of_at_least_a_millionth_announce_a_new_shape()
    {
        using var f = new ThrowerFixture();
        int changes = 0;
        f.selector.OnDirectionChanged += () => changes++;
        f.Press();

        f.DragBy(0, 10);            // still (0, 0)
        Assert.Equal(0, changes);
        f.DragBy(100, -300);
        Assert.Equal(1, changes);
        f.DragBy(100, -300.0001f);  // b grows by four ten-millionths of itself
        Assert.Equal(1, changes);
        f.DragBy(100, -300.001f);   // three millionths
        Assert.Equal(2, changes);
        // One unit upwards from the press point is no downward drag, so the shape falls back to
        // zero, and that counts as a change.
        f.DragBy(0, 1);
        Assert.Equal(3, changes);
        Assert.Equal(Vector2.Zero, f.selector.EllipseConstants);
    }

    [Fact]
    public void Drags_beyond_the_maximum_radius_saturate_and_announce_nothing_more()
    {
        using var f = new ThrowerFixture();
        int changes = 0;
        f.selector.OnDirectionChanged += () => changes++;
        f.Press();
        // Both parts saturate here, so the longer second drag yields the same shape and raises no
        // event.
        f.DragBy(-5000, -5000);
        f.DragBy(-9000, -7000);

        Assert.Equal(new Vector2(-ThrowerFixture.MaximumRadius, ThrowerFixture.MaximumRadius), f.selector.EllipseConstants);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_refused_press_ignores_its_drags_and_its_release()
    {
        using var f = new ThrowerFixture();
        f.Gesture(100, -300);
        int changes = 0, releases = 0;
        // The handlers are attached after the first gesture, so they count only what the refused
        // one does. The shape must remain the first one, (1, 3).
        f.selector.OnDirectionChanged += () => changes++;
        f.selector.OnDirectionSelected += () => releases++;

        f.Gesture(-100, -500);
        Assert.Equal((0, 0), (changes, releases));
        Assert.Equal(new Vector2(1, 3), f.selector.EllipseConstants);
    }

    [Fact]
    public void A_drag_is_measured_in_canvas_units_so_a_smaller_window_shapes_the_same_lap()
    {
        using var f = new ThrowerFixture();
        Screen.SetSize(540, 960);
        f.rt.Step();
        // Window, press point and drag are all halved. The pointer moves (50, −150) pixels, which
        // would give (0.5, 1.5) if raw pixels were used.
        PointerInput.Press(ThrowerFixture.PressPoint / 2);
        PointerInput.MoveTo((ThrowerFixture.PressPoint + new Vector2(100, -300)) / 2);
        f.rt.Step();

        Assert.Equal(new Vector2(1, 3), f.selector.EllipseConstants);
    }
}
