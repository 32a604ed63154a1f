/*
 * Tests sliders, buttons, toggles and the events they raise. Values and clicks are driven partly
 * by direct calls and partly by simulated pointer input, which takes effect at the next runtime
 * step. Listeners collect what was reported, so the tests can check how often an event came as
 * well as its value. The last tests follow calls stored by target and method name through copying,
 * destruction and failure.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// NaN has a case of its own because every comparison with it is false, so a clamp made only of
    /// comparisons would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 4.4f, 4.4f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0f, 10f, true, 4.4f, 4f)]
    [InlineData(10f, 0f, false, 12f, 10f)]   // a reversed range still clamps
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void A_slider_value_stays_in_its_range(float min, float max, bool whole, float set, float expected)
    {
        using var rt = TestRuntime.Create();
        var slider = new GameObject("Slider").AddComponent<Slider>();
        // The range and the rounding are set first, so the value is checked against their final
        // settings.
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.value = set;
        Assert.Equal(expected, slider.value, 4);
    }

    [Fact]
    public void A_slider_reports_changes_once_moves_its_fill_and_follows_a_drag()
    {
        using var rt = TestRuntime.Create();
        var canvas = UIScene.Canvas();
        var track = UIScene.Element(canvas, "Slider", new Vector2(0.5f), new Vector2(0.5f), new Vector2(800, 40));   // x 140 … 940
        var slider = track.gameObject.AddComponent<Slider>();
        track.gameObject.AddComponent<Image>();
        slider.fillRect = UIScene.Fill(track, "Fill");
        slider.maxValue = 100;
        var reported = new List<float>();
        slider.onValueChanged.AddListener(reported.Add);

        slider.value = 25;
        // Setting the value it already has must not report again, which is why 25 appears once
        // below.
        slider.value = 25;
        slider.SetValueWithoutNotify(30);
        Assert.Equal([25f], reported);
        // The silent change to 30 of 100 is not reported but still moves the fill's right edge to
        // 0.3.
        Assert.Equal(new Vector2(0.3f, 1f), slider.fillRect.anchorMax);

        rt.Step();
        // The track starts at 140 and is 800 wide, so 340 gives (340 - 140) / 800 = 0.25, a change
        // from 30 back to 25. The move to 2000 is far past the end and clamps to 100.
        PointerInput.Press(new Vector2(340, 960));
        PointerInput.MoveTo(new Vector2(2000, 960));
        rt.Step();
        Assert.Equal([25f, 25f, 100f], reported);
    }

    [Fact]
    public void A_button_clicks_only_when_it_and_its_groups_are_interactable_and_tints_its_graphic()
    {
        using var rt = TestRuntime.Create();
        var canvas = UIScene.Canvas();
        var group = canvas.gameObject.AddComponent<UIGroup>();
        var image = UIScene.Image(canvas, "Button");
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        button.Click();
        button.interactable = false;
        button.Click();
        button.interactable = true;
        // The button itself is enabled again here, so only the group can block the third click.
        group.interactable = false;
        button.Click();
        // The tint is read after a step, once the button has had a frame to apply its state.
        rt.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(button.disabledColor, image.finalColor);

        group.interactable = true;
        PointerInput.Press(new Vector2(100, 100));
        rt.Step();
        Assert.Equal(button.pressedColor, image.finalColor);
        PointerInput.Release();
        rt.Step();
        Assert.Equal(Color.White, image.finalColor);
        // One click came from the first direct call and one from the pointer's press and release.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark_while_on()
    {
        using var rt = TestRuntime.Create();
        var canvas = UIScene.Canvas();
        var toggle = UIScene.Image(canvas, "Toggle").gameObject.AddComponent<Toggle>();
        toggle.graphic = UIScene.Image(toggle, "Mark");
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        PointerInput.Press(new Vector2(100, 100));
        PointerInput.Release();
        rt.Step();
        // A new toggle starts on, so its first click turns it off and hides the mark.
        Assert.False(toggle.isOn);
        Assert.False(toggle.graphic.enabled);
        Assert.Equal([false], seen);
    }

    /// <summary>
    /// A target for stored calls: the method is found by name and the field shows which instance
    /// was reached.
    /// </summary>
    public sealed class Counter : Behaviour
    {
        public int count;
        public void Bump() => count++;
    }

    [Fact]
    public void Authored_calls_survive_a_template_copy_and_reach_the_copys_component()
    {
        using var rt = TestRuntime.Create();
        var outside = new GameObject("Outside").AddComponent<Counter>();
        var template = GameObject.CreateTemplate("Dialog");
        var counter = template.AddComponent<Counter>();
        var button = template.CreateChild("Ok").AddComponent<Button>();
        // One call points inside the template and one outside it, because copying has to treat
        // them differently.
        button.onClick.AddCall(counter, nameof(Counter.Bump));
        button.onClick.AddCall(outside, nameof(Counter.Bump));
        int runtimeCalls = 0;
        button.onClick.AddListener(() => runtimeCalls++);

        var copy = EngineObject.Instantiate(template);
        var copiedButton = copy.GetComponentInChildren<Button>()!;
        copiedButton.Click();

        // The inner call now points to the copy's own counter, so the template's stays at 0, while
        // the outer call still reaches the same object.
        Assert.Equal(1, copy.GetComponent<Counter>()!.count);
        Assert.Equal(0, counter.count);
        Assert.Equal(1, outside.count);
        Assert.Equal(0, runtimeCalls);
        // Listeners added at run time are not carried into a copy; only the authored calls are.
        Assert.Equal(0, copiedButton.onClick.listenerCount);
        // A wrong method name is refused when the call is added, not later when the event is
        // invoked.
        Assert.Throws<ArgumentException>(() => button.onClick.AddCall(counter, "Missing"));
    }

    [Fact]
    public void A_call_to_a_destroyed_target_is_skipped_and_a_failing_call_does_not_stop_the_others()
    {
        using var rt = TestRuntime.Create();
        rt.Runtime.rethrowFailures = false;
        var gone = new GameObject("Gone").AddComponent<Counter>();
        var kept = new GameObject("Kept").AddComponent<Counter>();
        // The good call is added last, so it runs only if both the destroyed target and the
        // throwing listener before it are passed over.
        var onClick = new AuthoredEvent();
        onClick.AddCall(gone, nameof(Counter.Bump));
        onClick.AddListener(() => throw new InvalidOperationException("listener failed"));
        onClick.AddCall(kept, nameof(Counter.Bump));
        EngineObject.Destroy(gone.gameObject);
        // The step lets the destruction finish before the event is invoked.
        rt.Step();
        onClick.Invoke();
        Assert.Equal(1, kept.count);
        Assert.True(rt.Log.Contains("listener failed"));
    }
}
