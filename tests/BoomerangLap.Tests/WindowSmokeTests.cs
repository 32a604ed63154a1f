using System.Diagnostics;
using StbImageSharp;

namespace BoomerangLap.Tests;

/// <summary>Runs the built app in a virtual display, lets a script take a screenshot, and looks at the picture.</summary>
public class WindowSmokeTests
{
    sealed class NeedsVirtualDisplayFactAttribute : FactAttribute
    {
        public NeedsVirtualDisplayFactAttribute()
        {
            if (VirtualDisplay.runner is null)
                Skip = "xvfb-run is not installed";
        }
    }

    static class VirtualDisplay
    {
        public static readonly string? runner = (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, "xvfb-run"))
            .FirstOrDefault(File.Exists);
    }

    [NeedsVirtualDisplayFact]
    public void The_window_draws_a_picture_that_a_script_can_capture()
    {
        var (folder, script) = ScriptFolder("wait 1\nscreenshot smoke.png\nwait 0.1\nquit\n");
        var (code, report) = RunInWindow(["--data-dir", folder, "--script", script, "--fixed-dt", "0.0166667", "--scene", "Demo"]);

        Assert.True(code == 0, $"exit code {code} (-1: it did not quit)\n{report}");
        // The console carries warnings and errors only: no info lines, no sound library's own complaints
        // when there is no sound card, and at most the one line saying the game plays silently.
        Assert.DoesNotContain("[info]", report);
        Assert.DoesNotContain("ALSA lib", report);
        Assert.True(report.Split("plays silently").Length <= 2, report);
        var shot = Path.Combine(folder, "smoke.png");
        Assert.True(File.Exists(shot), "no screenshot\n" + report);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(DistinctColors(image) > 200, $"the picture looks blank: {DistinctColors(image)} colours");
        Directory.Delete(folder, recursive: true);
    }

    [NeedsVirtualDisplayFact]
    public void Work_done_ahead_in_spare_frames_leaves_the_picture_exactly_as_without_it()
    {
        var (folder, script) = ScriptFolder("wait 1.5\nscreenshot shot.png\nwait 0.1\nquit\n");

        byte[] Shot(string run, params string[] extra)
        {
            var data = Path.Combine(folder, run);
            var (code, report) = RunInWindow(["--data-dir", data, "--script", script, "--fixed-dt", "0.0166667", "--scene", "Sandbox", "--log-level", "debug", .. extra]);
            Assert.True(code == 0, report);
            bool warmed = File.ReadAllText(Path.Combine(data, "boomerang-lap.log")).Contains("Warmed up the 3D drawing's GPU programs", StringComparison.Ordinal);
            Assert.True(warmed == (extra.Length == 0), $"{run}: warmed up {warmed}\n{report}");
            return File.ReadAllBytes(Path.Combine(data, "shot.png"));
        }

        // The Sandbox's block makes its burst pieces ahead and the window its unseen 3D draws within the first second.
        Assert.Equal(Shot("plain", "--no-warm-up"), Shot("warmed"));
        Directory.Delete(folder, recursive: true);
    }

    [NeedsVirtualDisplayFact]
    public void A_window_wider_than_the_game_shows_the_same_picture_between_black_bars()
    {
        // At the game's own proportions the frame is drawn straight into the window; in a wider one into a
        // picture of the letterbox, copied between bars of 100 pixels. Both runs set their window's size first, so
        // their frames keep step.
        var (folder, script) = ScriptFolder("window 540 960\nwait 1\nscreenshot shot.png\nwait 0.1\nquit\n");
        var (wideFolder, wideScript) = ScriptFolder("window 740 960\nwait 1\nscreenshot shot.png\nwait 0.1\nquit\n");

        ImageResult Shot(string data, string run)
        {
            var (code, report) = RunInWindow(["--data-dir", data, "--script", run, "--fixed-dt", "0.0166667", "--scene", "Sandbox"]);
            Assert.True(code == 0, report);
            return ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(data, "shot.png")), ColorComponents.RedGreenBlue);
        }
        var straight = Shot(folder, script);
        var between = Shot(wideFolder, wideScript);

        Assert.Equal((540, 960), (straight.Width, straight.Height));
        Assert.Equal((740, 960), (between.Width, between.Height));
        int bars = 0, differ = 0;
        for (int y = 0; y < 960; y++)
            for (int x = 0; x < 740; x++)
            {
                int at = (y * 740 + x) * 3;
                if (x < 100 || x >= 640)
                    bars += between.Data[at] | between.Data[at + 1] | between.Data[at + 2];
                else
                {
                    // The sky's gradient may round a level apart in the two targets.
                    int same = (y * 540 + x - 100) * 3;
                    for (int c = 0; c < 3; c++)
                        if (Math.Abs(between.Data[at + c] - straight.Data[same + c]) > 2)
                        {
                            differ++;
                            break;
                        }
                }
            }
        Assert.Equal(0, bars);
        Assert.Equal(0, differ);
        Directory.Delete(folder, recursive: true);
        Directory.Delete(wideFolder, recursive: true);
    }

    /// <summary>A scratch folder holding the script.</summary>
    static (string folder, string script) ScriptFolder(string commands)
    {
        var folder = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "script.txt");
        File.WriteAllText(script, commands);
        return (folder, script);
    }

    static (int code, string report) RunInWindow(string[] args)
    {
        var start = new ProcessStartInfo(VirtualDisplay.runner!)
        {
            ArgumentList = { "-a", "-s", "-screen 0 1080x1920x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "BoomerangLap.dll") },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return (process.HasExited ? process.ExitCode : -1, $"stdout:\n{stdout.Result}\nstderr:\n{stderr.Result}");
    }

    static int DistinctColors(ImageResult image)
    {
        var colors = new HashSet<int>();
        for (int i = 0; i + 2 < image.Data.Length; i += 3)
            colors.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        return colors.Count;
    }
}
