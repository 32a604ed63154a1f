/*
 * Checks which element receives pointer events, how a press turns into drags and a click, and how
 * window positions and key states are reported. The pointer tests build Layers, whose back and
 * front elements carry a PointerProbe, queue input through PointerInput, and then call Step, which
 * delivers it. The probes write to one static journal, so an expected string such as "front.Down
 * front.Up" checks the receiver and the order together. Anything that must not be counted has to
 * be cleared from the journal first.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// The middle of a 1080 by 1920 screen; both back and front cover it, so which one answers
    /// depends on the rules under test and not on position.
    /// </summary>
    static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// xUnit makes a new instance for each test case, so this empties the static journal before
    /// each one; without it, events from an earlier case would appear in the next.
    /// </summary>
    public PointerTests() => PointerProbe.journal.Clear();

    // A full-screen back element, and a front element below two nested groups covering the centre.
    sealed class Layers
    {
        public readonly UIGroup outer, inner;
        public readonly Image back, front;

        public Layers()
        {
            var canvas = UIScene.Canvas();
            // Created before the outer group, so that the front, further along in the hierarchy,
            // lies on top of it.
            back = UIScene.Image(canvas, "back");
            back.gameObject.AddComponent<PointerProbe>();
            outer = UIScene.Fill(canvas, "outer").gameObject.AddComponent<UIGroup>();
            inner = UIScene.Fill(outer, "inner").gameObject.AddComponent<UIGroup>();
            front = UIScene.Element(inner, "front", new Vector2(0.5f), new Vector2(0.5f), new Vector2(400, 400)).gameObject.AddComponent<Image>();
            front.gameObject.AddComponent<PointerProbe>();
        }
    }

    [Theory]
    [InlineData("plain", "front.Down")]
    [InlineData("outer does not block", "back.Down")]
    [InlineData("inner does not block", "back.Down")]
    [InlineData("outer not interactable", "")]
    [InlineData("outer transparent", "front.Down")]
    [InlineData("outer does not block, inner ignores parents", "front.Down")]
    [InlineData("front is no raycast target", "back.Down")]
    [InlineData("front disabled", "back.Down")]
    public void A_press_reaches_the_topmost_element_its_groups_let_through(string situation, string expected)
    {
        using var rt = TestRuntime.Create();
        var layers = new Layers();
        // "plain" matches no case on purpose and leaves the layers as they were built.
        switch (situation)
        {
            case "outer does not block": layers.outer.blocksRaycasts = false; break;
            case "inner does not block": layers.inner.blocksRaycasts = false; break;
            // The front still stops the press but may not react to it, so the journal stays empty;
            // the press does not fall through to the back as it does when blocksRaycasts is off.
            case "outer not interactable": layers.outer.interactable = false; break;
            // Transparency alone does not let a press through: the front still gets it at alpha 0.
            case "outer transparent": layers.outer.alpha = 0; break;
            // Ignoring parent groups cuts the front off from the outer group's setting, leaving
            // only the inner group, which blocks by default.
            case "outer does not block, inner ignores parents": layers.outer.blocksRaycasts = false; layers.inner.ignoreParentGroups = true; break;
            case "front is no raycast target": layers.front.raycastTarget = false; break;
            case "front disabled": layers.front.enabled = false; break;
        }
        PointerInput.Press(Centre);
        rt.Step();
        Assert.Equal(expected, string.Join(" ", PointerProbe.journal));
    }

    [Fact]
    public void Drags_and_the_release_follow_the_press_and_a_click_needs_both_on_one_element()
    {
        using var rt = TestRuntime.Create();
        var layers = new Layers();
        PointerInput.Press(Centre);
        // The front spans y 760 to 1160, and this ends at 660. The drag and the release still go
        // to the front because it took the press, and the back hears nothing.
        PointerInput.MoveTo(Centre + new Vector2(0, -300));   // off the front, onto the back
        PointerInput.Release();
        rt.Step();
        Assert.Equal("front.Down front.Drag(0,-300) front.Up", string.Join(" ", PointerProbe.journal));

        PointerProbe.journal.Clear();
        PointerInput.Press(Centre);
        rt.Step();
        PointerInput.Release(Centre + new Vector2(4, 0));   // a wobble within the drag threshold still clicks
        rt.Step();
        Assert.Equal("front.Down front.Drag(4,0) front.Up front.Click", string.Join(" ", PointerProbe.journal));

        PointerProbe.journal.Clear();
        PointerInput.Press(Centre);
        // The front reaches 200 px to each side, so the pointer is still on it; it is the distance
        // alone that prevents the click here.
        PointerInput.Release(Centre + new Vector2(30, 0));   // a real drag on a drag handler is no click
        rt.Step();
        Assert.Equal("front.Down front.Drag(30,0) front.Up", string.Join(" ", PointerProbe.journal));
    }

    [Fact]
    public void A_press_on_a_child_without_handlers_goes_to_the_nearest_ancestor_that_has_one()
    {
        using var rt = TestRuntime.Create();
        var layers = new Layers();
        // The text covers the front as its child but has no pointer handler, so press and release
        // both climb to the front's probe and count as one element for the click.
        var label = UIScene.Fill(layers.front, "label").gameObject.AddComponent<Text>();
        PointerInput.Press(Centre);
        PointerInput.Release();
        rt.Step();
        Assert.Equal("front.Down front.Up front.Click", string.Join(" ", PointerProbe.journal));
        // Shows that the label itself can be hit, so the events did not reach the front merely by
        // passing through it.
        Assert.True(label.AcceptsHit(Centre));
    }

    [Fact]
    public void Window_positions_convert_to_screen_positions_with_y_up()
    {
        using var rt = TestRuntime.Create();
        Screen.SetSize(800, 600);
        // Window y counts down from the top and screen y up from the bottom: 600 - 10 = 590, and
        // the same subtraction leads back.
        Assert.Equal(new Vector2(10, 590), Screen.FromWindow(new Vector2(10, 10)));
        Assert.Equal(new Vector2(10, 10), Screen.ToWindow(new Vector2(10, 590)));
    }

    [Fact]
    public void Keys_go_down_for_one_frame_and_stay_held_until_released()
    {
        using var rt = TestRuntime.Create();
        Keyboard.Press(Key.Escape);
        rt.Step();
        Assert.True(Keyboard.GetKeyDown(Key.Escape));
        Assert.True(Keyboard.GetKey(Key.Escape));
        // With no new input, this frame ends the "down" state while the key stays held.
        rt.Step();
        Assert.False(Keyboard.GetKeyDown(Key.Escape));
        Assert.True(Keyboard.GetKey(Key.Escape));
        Keyboard.Release(Key.Escape);
        rt.Step();
        Assert.True(Keyboard.GetKeyUp(Key.Escape));
        Assert.False(Keyboard.GetKey(Key.Escape));
    }
}
