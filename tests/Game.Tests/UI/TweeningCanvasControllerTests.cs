/*
 * Checks how a TweeningCanvasController switches between the panels of one screen, opens and
 * closes pop-ups by key, and registers panels when its root becomes active. Screen builds the
 * hierarchy and runs the first frame; the tests then issue requests and move time forward with
 * _rt.Seconds or single Dt steps. A switch runs in sequence: close the current panel, look up the
 * target, open it, then make it current. The assertions therefore depend on the default 0.75 s
 * close and 0.25 s opening.
 */
using Engine;
using Engine.Testing;
using Quokka.UI;
using static Game.Tests.UI.PanelFixture;

namespace Game.Tests.UI;

public sealed class TweeningCanvasControllerTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();

    public void Dispose() => _rt.Dispose();

    /// <summary>A screen root with panels of these keys (a leading '*' marks a default panel), registered on creation.</summary>
    (TweeningCanvasController controller, Dictionary<string, TweeningCanvas> panels) Screen(params string[] keys)
    {
        // The root stays inactive until the panels and the controller are attached, so the
        // controller finds the complete set when SetActive(true) wakes it.
        var root = new GameObject("Screen");
        root.SetActive(false);
        var panels = new Dictionary<string, TweeningCanvas>();
        foreach (string entry in keys)
        {
            // "*Main" yields the key "Main" with defaultCanvas true; "Setting" yields "Setting"
            // with false. The returned dictionary uses the bare key.
            string key = entry.TrimStart('*');
            panels[key] = Panel(key, defaultCanvas: entry.StartsWith('*'), parent: root);
        }
        var controller = root.AddComponent<TweeningCanvasController>();
        root.SetActive(true);
        // Content is still visible before the first frame; this step hides the panels that are not
        // default ones.
        _rt.Step(1, Dt);
        return (controller, panels);
    }

    [Fact]
    public void A_switch_closes_the_current_panel_completely_before_opening_the_next_which_becomes_current_once_open()
    {
        var (controller, panels) = Screen("*Main", "Setting");
        var main = panels["Main"];
        var setting = panels["Setting"];

        controller.SwitchCanvas("Setting");

        // 0.7 s lies just inside the 0.75 s close, so the old panel is still up. The next step
        // ends the close and starts the opening in the same frame.
        _rt.Seconds(0.7f);
        Assert.True(main.Shown());
        Assert.False(setting.Shown());
        _rt.Step(1, Dt);
        Assert.False(main.Shown());
        Assert.True(setting.Shown());
        // currentCanvas lags behind what is visible: it keeps the old panel through the 0.25 s
        // opening and changes only when that ends, 1 s after the request.
        Assert.Same(main, controller.currentCanvas);
        _rt.Seconds(0.2f);
        Assert.Same(main, controller.currentCanvas);
        _rt.Step(1, Dt);
        Assert.Same(setting, controller.currentCanvas);
        Assert.True(setting.Touchable());
    }

    // The default close takes 0.75 s and the opening 0.25 s: gaps land in the same frame, in the close, in the opening.
    [Theory]
    [InlineData(new[] { "Shop", "List" }, 0f, "List")]
    [InlineData(new[] { "Shop", "List" }, 0.3f, "List")]
    [InlineData(new[] { "Shop", "List" }, 0.8f, "List")]
    [InlineData(new[] { "List", "Shop" }, 0.1f, "Shop")]
    [InlineData(new[] { "Shop", "Main" }, 0.3f, "Main")]
    [InlineData(new[] { "Shop", "List", "Main" }, 0.3f, "Main")]
    [InlineData(new[] { "Shop", "List", "Shop" }, 0.4f, "Shop")]
    public void Quick_switches_end_with_exactly_the_last_requested_panel_open_and_current(string[] requests, float gap, string expected)
    {
        var (controller, panels) = Screen("*Main", "Shop", "List");

        foreach (string key in requests)
        {
            controller.SwitchCanvas(key);
            // The gap also follows the last request. With 0.8 s, "List" is requested about 0.05 s
            // into the opening of "Shop"; with 0.3 s, "Main" is requested while it is itself still
            // closing.
            _rt.Seconds(gap);
        }
        _rt.Seconds(3f);

        // Comparing the whole list of shown keys proves two things at once: the expected panel is
        // open, and no panel from an overtaken request was left open.
        Assert.Equal([expected], panels.Values.Where(p => p.Shown()).Select(p => p.key));
        Assert.Same(panels[expected], controller.currentCanvas);
        Assert.True(panels[expected].Touchable());
        Assert.False(controller.isSwitching);
    }

    [Fact]
    public void Switching_to_a_key_registered_nowhere_closes_the_current_panel_which_stays_current()
    {
        var (controller, panels) = Screen("*Main", "Setting");

        controller.SwitchCanvas("Nowhere");
        // Two seconds outlast a close and an opening together (1 s), so a late opening would be
        // noticed.
        _rt.Seconds(2f);

        Assert.False(panels["Main"].Shown());
        Assert.False(panels["Setting"].Shown());
        Assert.Same(panels["Main"], controller.currentCanvas);
    }

    [Fact]
    public void The_target_of_a_switch_is_looked_up_when_the_close_has_finished()
    {
        var (controller, panels) = Screen("*Main");
        // Created after the controller has registered its panels, so its key is still missing from
        // the dictionary when the switch is requested.
        var late = Panel("Late", parent: controller.gameObject);
        _rt.Step(1, Dt);

        controller.SwitchCanvas("Late");
        // Added after the request but before the 0.75 s close is over. A lookup made at the time
        // of the call would miss it.
        controller.tweeningCanvasDict["Late"] = late;
        _rt.Seconds(1f);

        Assert.True(late.Shown());
        Assert.Same(late, controller.currentCanvas);
    }

    [Fact]
    public void Without_a_default_panel_switches_do_nothing_while_pop_ups_open_and_close()
    {
        var (controller, panels) = Screen("Main", "Pause");

        // With no current panel there is nothing to close, and the switch does not open its target
        // either, although "Main" is registered.
        controller.SwitchCanvas("Main");
        _rt.Seconds(1f);
        Assert.False(panels["Main"].Shown());
        Assert.Null(controller.currentCanvas);

        controller.PopupCanvas("Pause");
        _rt.Seconds(0.25f);
        Assert.True(panels["Pause"].Touchable());
        bool closed = false;
        // Pop-ups are addressed by key alone and leave currentCanvas untouched, which is why they
        // work here and why it is still null afterwards.
        controller.CloseCanvas("Pause", () => closed = true);
        _rt.Seconds(0.75f);
        Assert.True(closed);
        Assert.False(panels["Pause"].Shown());
        Assert.Null(controller.currentCanvas);
    }

    [Fact]
    public void The_last_default_panel_in_hierarchy_order_is_current()
    {
        // Two panels claim to be the default; the later sibling wins.
        var (controller, panels) = Screen("*First", "Other", "*Second");

        Assert.Same(panels["Second"], controller.currentCanvas);
    }

    [Fact]
    public void Keys_that_are_not_registered_run_nothing_and_never_call_back()
    {
        var (controller, panels) = Screen("*Main");
        bool called = false;

        controller.PopupCanvas("Nowhere");
        controller.CloseCanvas("Nowhere");
        // An unknown key drops the callback instead of running it at once, so a caller must not
        // rely on it to continue.
        controller.CloseCanvas("Nowhere", () => called = true);
        _rt.Seconds(2f);

        Assert.False(called);
        Assert.True(panels["Main"].Shown());
    }

    [Fact]
    public void Panels_on_inactive_objects_are_not_registered_and_a_repeated_key_is_reported()
    {
        var root = new GameObject("Screen");
        root.SetActive(false);
        var main = Panel("Main", defaultCanvas: true, parent: root);
        var hidden = Panel("Hidden", parent: root);
        // Switched off on its own object, so it stays inactive when the root is activated and is
        // left out of the registration.
        hidden.gameObject.SetActive(false);
        var twin = Panel("Main", parent: root);
        // The repeated key is reported as an error; with rethrowing off, the test can go on and
        // read it from the log.
        _rt.Runtime.rethrowFailures = false;
        var controller = root.AddComponent<TweeningCanvasController>();
        root.SetActive(true);
        _rt.Step(1, Dt);

        Assert.Equal(["Main"], controller.tweeningCanvasDict.Keys);
        // The first panel with a key keeps it, so the twin cannot be reached through the
        // dictionary.
        Assert.Same(main, controller.tweeningCanvasDict["Main"]);
        Assert.True(_rt.Log.Contains(LogLevel.Error, "repeats the key \"Main\""));

        // A skipped panel behaves like an unknown key: the switch opens nothing.
        controller.SwitchCanvas("Hidden");
        _rt.Seconds(2f);
        Assert.False(hidden.Shown());
        Assert.False(twin.Shown());
    }
}
