/*
 * Runs the whole program in-process through App.Start with real command lines, then judges it by
 * its exit code, its error text and the files it leaves. Each run gets a data folder with a fresh
 * GUID in its name, so no settings, save or log carries over between tests, and the folder is
 * deleted once the assertions pass. Most runs are headless and end by frame count or by script;
 * the last test asks for a window with no usable display.
 */
using Engine;

namespace BoomerangLap.Tests;

public class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_stops_at_its_frame_count_and_shuts_the_engine_down()
    {
        var folder = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));

        int code = App.Start(["--headless", "--frames", "5", "--fixed-dt", "0.02", "--data-dir", folder, "--scene", "Demo"], new StringWriter(), new StringWriter());

        Assert.Equal(App.ExitOk, code);
        // The settings file serves as the sign that shutdown ran, not just that the loop ended.
        Assert.True(File.Exists(Path.Combine(folder, Runtime.SettingsFileName)), "stored settings are flushed on the way out");
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_script_quit_ends_a_headless_run_and_its_screenshot_is_skipped()
    {
        var folder = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "run.txt");
        // No frame count is given to this run, so the script's quit is what ends it. At 0.02 s a
        // frame, the wait lasts about five frames.
        File.WriteAllText(script, "wait 0.1\nscreenshot x.png\nquit\n");

        int code = App.Start(["--headless", "--fixed-dt", "0.02", "--data-dir", folder, "--script", script], new StringWriter(), new StringWriter());

        Assert.Equal(App.ExitOk, code);
        Assert.False(File.Exists(Path.Combine(folder, "x.png")));
        // Single also requires that the run left exactly one log file in the folder.
        Assert.Contains("skipped", File.ReadAllText(Directory.GetFiles(folder, "*.log").Single()));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_headless_run_from_the_start_up_scene_leaves_a_save_that_the_save_command_shows_and_removes()
    {
        var folder = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));

        // No scene is named, so the run begins where a normal launch does. The two save commands
        // below work on the folder it leaves.
        Assert.Equal(App.ExitOk, App.Start(["--headless", "--frames", "240", "--data-dir", folder, "--device-id", "player-X"], new StringWriter(), new StringWriter()));
        var output = new StringWriter();
        int shown = App.Start(["save", "show", "--data-dir", folder, "--device-id", "player-X"], output, new StringWriter());
        int reset = App.Start(["save", "reset", "--data-dir", folder], new StringWriter(), new StringWriter());

        Assert.Equal((App.ExitOk, App.ExitOk), (shown, reset));
        Assert.Contains("\"_playerId\": \"player-X\"", output.ToString());
        // One launch has been counted; the save commands are not launches and come after it.
        Assert.Contains("\"logTimes\": 1,", output.ToString());
        // Reset is judged by the file being gone, not only by its exit code.
        Assert.False(File.Exists(Path.Combine(folder, "quokka.sav")));
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_simulated_native_side_logs_the_launch_to_the_analytics_file_unless_switched_off(bool noNative)
    {
        var folder = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));
        string[] args = ["--headless", "--frames", "30", "--data-dir", folder, .. noNative ? ["--no-native"] : Array.Empty<string>()];

        Assert.Equal(App.ExitOk, App.Start(args, new StringWriter(), new StringWriter()));

        string log = Path.Combine(folder, "analytics.jsonl");
        // With the native side off, the file must not exist at all; an empty one would fail too.
        if (noNative)
            Assert.False(File.Exists(log));
        else
            Assert.Contains("\"event\":\"customEvent\",\"arguments\":[\"playTimes\"", File.ReadAllText(log));
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("debug", true)]
    public void The_log_file_keeps_per_object_lines_only_at_debug_level(string? logLevel, bool kept)
    {
        var folder = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));
        // A null level leaves the option out altogether, so that case tests the default level
        // rather than a named one.
        string[] args = ["--headless", "--frames", "3", "--fixed-dt", "0.02", "--data-dir", folder, "--scene", "Sandbox", .. logLevel is null ? Array.Empty<string>() : ["--log-level", logLevel]];

        Assert.Equal(App.ExitOk, App.Start(args, new StringWriter(), new StringWriter()));

        string log = File.ReadAllText(Path.Combine(folder, ConsoleFileLogSink.FileName));
        Assert.Equal(kept, log.Contains("[debug] ImageCube", StringComparison.Ordinal));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void An_unknown_scene_exits_with_2()
    {
        var errors = new StringWriter();
        var folder = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));

        Assert.Equal(App.ExitUsage, App.Start(["--headless", "--frames", "1", "--data-dir", folder, "--scene", "Nope"], new StringWriter(), errors));
        Assert.Contains("no scene named 'Nope'", errors.ToString());
        // Delete throws if the folder is missing, so the test also relies on the run creating its
        // data folder before it refuses the scene.
        Directory.Delete(folder, recursive: true);
    }

    /// <param name="display">DISPLAY for the run: none, or one no X server answers (a stale one over ssh).</param>
    [Theory]
    [InlineData(null)]
    [InlineData(":65000")]
    public void Without_a_display_the_window_run_fails_cleanly_instead_of_crashing(string? display)
    {
        // Environment variables belong to the whole process, so both are saved here and put back
        // in the finally block even when the assertion fails.
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var folder = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));
        var errors = new StringWriter();
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            // Null removes the variable. Without this, a Wayland session on the test machine could
            // still provide a window.
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);

            Assert.Equal(App.ExitFailed, App.Start(["--frames", "1", "--data-dir", folder, "--scene", "Demo"], new StringWriter(), errors));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
        // The error must point the user to the option that works without a display.
        Assert.Contains("--headless", errors.ToString());
        Assert.True(File.Exists(Path.Combine(folder, Runtime.SettingsFileName)), "the engine is still shut down");
        Directory.Delete(folder, recursive: true);
    }
}
