/*
 * Plays scripts through a headless DesktopHost on a test runtime and checks what game objects
 * notice of them. Each test first builds its button or key watcher in that runtime, then
 * RunHeadless blocks until the run is over, and the counters are read afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Testing;

namespace BoomerangLap.Tests;

/// <summary>Scripts run by the host reach the engine's pointer and keyboard as a player's input would.</summary>
public class ScriptedInputTests
{
    sealed class KeyWatcher : Behaviour
    {
        public int escapes;

        protected override void OnUpdate()
        {
            // True only in the frame the key goes down, so a key held over many frames still
            // counts once.
            if (Keyboard.GetKeyDown(Key.Escape))
                escapes++;
        }
    }

    static Button BuildButton(string name, Vector2 anchoredPosition)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = canvas.gameObject.CreateChild(name);
        var rect = go.AddComponent<Image>().rectTransform;
        // Both anchors at the canvas centre make the offset count from there, with y upwards. At
        // (200, -400) the button spans 590 to 890 across and 1300 to 1420 down from the top left.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = anchoredPosition;
        rect.sizeDelta = new Vector2(300, 120);
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// The fixed step makes timing repeatable, and 600 frames cap a run at ten seconds of game
    /// time.
    /// </summary>
    static void RunHeadless(TestRuntime rt, string script) =>
        new DesktopHost(new HostSettings { headless = true, fixedDeltaTime = 1f / 60f, script = InputScript.Parse(script), frames = 600 }, rt.Runtime).Run();

    [Fact]
    public void Click_on_a_named_button_presses_its_centre_and_a_miss_elsewhere_does_not()
    {
        using var rt = TestRuntime.Create();
        int clicks = 0;
        var button = BuildButton("Play", new Vector2(200, -400));
        button.onClick.AddListener(() => clicks++);

        // The press at 100 100 is outside the button, so only the two named clicks count.
        RunHeadless(rt, "wait 0.1\nclick Play\npress 100 100\nrelease\nwait 0.1\nclick Play\nquit");

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_headless_window_command_gives_the_screen_the_letterbox_and_clicks_still_land()
    {
        using var rt = TestRuntime.Create();
        int clicks = 0;
        BuildButton("Play", new Vector2(200, -400)).onClick.AddListener(() => clicks++);

        RunHeadless(rt, "window 1280 720\nwait 0.1\nclick Play\npress 740 1360\nrelease\nquit");

        // The 1080 × 1920 shape fitted to a height of 720 is 720 × 1080 / 1920 = 405 wide. Script
        // coordinates stay in canvas units, so 740 1360 still hits the button.
        Assert.Equal((405, 720), (Screen.width, Screen.height));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_press_in_canvas_units_lands_where_the_layout_put_the_button()
    {
        using var rt = TestRuntime.Create();
        int clicks = 0;
        // Centred 200 units right of and 400 below the canvas centre (540, 960), top-left origin: (740, 1360).
        BuildButton("Play", new Vector2(200, -400)).onClick.AddListener(() => clicks++);

        // The second press, at 1000 down, is 300 units above the button's top edge and must not
        // count.
        RunHeadless(rt, "wait 0.1\npress 740 1360\nrelease\npress 740 1000\nrelease\nquit");

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_scripted_key_goes_down_once_and_is_let_go()
    {
        using var rt = TestRuntime.Create();
        var watcher = new GameObject("Watcher").AddComponent<KeyWatcher>();

        RunHeadless(rt, "wait 0.1\nkey Escape\nwait 0.1\nkey escape\nwait 0.1\nquit");

        // The second press can only count as going down if the first was let go in between.
        Assert.Equal(2, watcher.escapes);
    }
}
