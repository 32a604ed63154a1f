using System.Diagnostics;

namespace StudioServer.Tests;

/// <summary>Debian's Chromium run headless: a screenshot of a page, or the page's DOM once it has loaded.</summary>
public static class HeadlessChromium
{
    /// <summary>The browser found on PATH (looked up folder by folder, never in the working folder), or null.</summary>
    public static readonly string? executable = Find();

    static string? Find()
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Where(Path.IsPathRooted))
        {
            foreach (string name in (string[])["chromium", "chromium-browser"])
            {
                string path = Path.Combine(folder, name);
                if (File.Exists(path))
                    return path;
            }
        }
        return null;
    }

    public static void Screenshot(string url, string file, int width = 1000, int height = 1500) =>
        Run(url, $"--screenshot={file}", $"--window-size={width},{height}");

    public static string Dom(string url) => Run(url, "--dump-dom");

    static string Run(string url, params string[] what)
    {
        string profile = Path.Combine(Path.GetTempPath(), "studio-tests", "chromium-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(executable!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in (string[])["--headless", "--no-sandbox", "--disable-gpu", "--hide-scrollbars", "--no-first-run", $"--user-data-dir={profile}", .. what, url])
            start.ArgumentList.Add(argument);
        try
        {
            using Process browser = Process.Start(start)!;
            Task<string> output = browser.StandardOutput.ReadToEndAsync();
            _ = browser.StandardError.ReadToEndAsync();
            if (!browser.WaitForExit(60_000))
            {
                browser.Kill(entireProcessTree: true);
                throw new TimeoutException("chromium did not finish within a minute");
            }
            return output.Result;
        }
        finally
        {
            if (Directory.Exists(profile))
                Directory.Delete(profile, recursive: true);
        }
    }
}

/// <summary>A test that needs <see cref="HeadlessChromium"/>, skipped with the reason where it is not installed.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        if (HeadlessChromium.executable is null)
            Skip = "chromium is not installed (.ci/run installs Debian's package)";
    }
}
