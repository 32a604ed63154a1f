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
        var folder = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "smoke.txt");
        File.WriteAllText(script, "wait 1\nscreenshot smoke.png\nwait 0.1\nquit\n");
        var app = Path.Combine(AppContext.BaseDirectory, "BoomerangLap.dll");

        var start = new ProcessStartInfo(VirtualDisplay.runner!)
        {
            ArgumentList = { "-a", "-s", "-screen 0 1080x1920x24", "dotnet", app, "--data-dir", folder, "--script", script, "--fixed-dt", "0.0166667", "--scene", "Demo" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        bool ended = process.WaitForExit(TimeSpan.FromMinutes(2));
        if (!ended)
            process.Kill(entireProcessTree: true);
        string report = $"stdout:\n{stdout.Result}\nstderr:\n{stderr.Result}";

        Assert.True(ended, "the app did not quit\n" + report);
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{report}");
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

    static int DistinctColors(ImageResult image)
    {
        var colors = new HashSet<int>();
        for (int i = 0; i + 2 < image.Data.Length; i += 3)
            colors.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        return colors.Count;
    }
}
