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
