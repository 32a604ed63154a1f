/*
 * Runs input scripts through ScriptPlayer against a host that only writes down what it is told.
 * Play parses the text, ticks the player a set number of times and returns the host, whose events
 * carry the number of the frame they came in. The expected lists therefore fix both the order of
 * commands and their timing.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;

namespace BoomerangLap.Tests;

public class ScriptPlayerTests
{
    sealed class RecordingHost : IScriptHost
    {
        /// <summary>
        /// Tests fill the objects by name before the first tick; a name that is absent makes
        /// TryFindCenter return false.
        /// </summary>
        public readonly List<string> events = new();
        public readonly Dictionary<string, Vector2> objects = new();
        int _frame;

        public void NextFrame() => _frame++;

        void Add(string what) => events.Add($"{_frame}: {what}");

        public void PointerDown(Vector2 p) => Add($"down {p.X} {p.Y}");
        public void PointerMove(Vector2 p) => Add($"move {p.X} {p.Y}");
        public void PointerUp(Vector2 p) => Add($"up {p.X} {p.Y}");
        public void PressKey(string name) => Add($"key {name}");
        public void PressPad(PadButton button) => Add($"pad {button}");
        public void SetStick(Vector2 p) => Add($"stick {p.X} {p.Y}");
        public bool TryFindCenter(string name, out Vector2 point) => objects.TryGetValue(name, out point);
        public void Screenshot(string file) => Add($"shot {file}");
        public void ResizeWindow(int width, int height) => Add($"window {width} {height}");
        public void Quit() => Add("quit");
        public void Fail(string message) => Add($"fail {message}");
    }

    static RecordingHost Play(string text, int frames, float deltaTime = 0.25f, Action<RecordingHost>? setup = null)
    {
        var host = new RecordingHost();
        setup?.Invoke(host);
        var player = new ScriptPlayer(InputScript.Parse(text), host);
        for (int i = 0; i < frames; i++)
        {
            // The frame number goes up only after the tick, so everything the first tick does is
            // marked 0.
            player.Tick(deltaTime);
            host.NextFrame();
        }
        return host;
    }

    [Fact]
    public void Pointer_commands_take_a_frame_each_and_waits_span_frames()
    {
        // At 0.25 seconds a tick, the half-second wait puts the release in frame 3. Six ticks are
        // just enough to reach quit in frame 5.
        var host = Play("press 10 20\nwait 0.5\nrelease\nscreenshot a.png\nquit", 6);

        Assert.Equal(["0: down 10 20", "3: up 10 20", "4: shot a.png", "5: quit"], host.events);
    }

    [Theory]
    [InlineData("key Space\nscreenshot a.png\nkey Escape", new[] { "0: key Space", "1: shot a.png", "2: key Escape" })]
    [InlineData("click Play\nscreenshot a.png\npress 5 5", new[] { "0: down 540 960", "1: up 540 960", "2: shot a.png", "3: down 5 5" })]
    [InlineData("screenshot a.png\nscreenshot b.png\npad stick 1 0", new[] { "0: shot a.png", "1: shot b.png", "2: stick 1 0" })]
    public void A_screenshot_has_its_frame_to_itself_so_no_later_command_shows_in_it(string text, string[] expected)
    {
        var host = Play(text, 5, setup: h => h.objects["Play"] = new Vector2(540, 960));

        Assert.Equal(expected, host.events);
    }

    [Fact]
    public void A_timed_drag_moves_the_held_pointer_smoothly_to_its_end()
    {
        // Frame 1 brings no move. From frame 2 on, each tick covers a quarter of the one-second
        // drag, so the pointer goes 25 50, 50 100 and so on, and the release waits for the frame
        // after the end.
        var host = Play("press 0 0\ndrag 100 200 1\nrelease", 8);

        Assert.Equal(["0: down 0 0", "2: move 25 50", "3: move 50 100", "4: move 75 150", "5: move 100 200", "6: up 100 200"], host.events);
    }

    [Fact]
    public void Click_presses_and_releases_on_the_centre_of_the_named_object()
    {
        // The key is written in lower case but reaches the host as Escape, so key names are
        // matched whatever their case.
        var host = Play("click Play\nkey escape", 4, setup: h => h.objects["Play"] = new Vector2(540, 960));

        Assert.Equal(["0: down 540 960", "1: up 540 960", "2: key Escape"], host.events);
    }

    [Fact]
    public void Click_on_a_missing_object_fails_the_run_with_the_line()
    {
        // A wait of 0 uses up no frame, so the click fails in frame 0. Lines count from 1, and
        // after the failure quit is not played, although ticks remain.
        var host = Play("wait 0\nclick Nowhere\nquit", 3);

        Assert.Equal(["0: fail line 2: no UI object named 'Nowhere' is showing"], host.events);
    }
}
