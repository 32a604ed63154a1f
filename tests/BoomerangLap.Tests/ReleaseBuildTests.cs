/*
 * Publishes the game into a scratch folder, then runs the result as a player would: a headless
 * game, a print of its save, and the installation of a desktop entry. RepositoryRoot finds where
 * to publish from, and Run starts a process and returns its exit code with its whole output, which
 * serves as the assertion message. The steps depend on each other in that order, since the
 * launcher comes from the publish and the save from the headless game.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using StbImageSharp;

namespace BoomerangLap.Tests;

/// <summary>Makes the release folder with the documented command and plays the published game from it.</summary>
[SupportedOSPlatform("linux")]
public class ReleaseBuildTests
{
    sealed class OnLinuxX64FactAttribute : FactAttribute
    {
        public OnLinuxX64FactAttribute()
        {
            // A Skip text set while the attribute is constructed makes xUnit report the test as
            // skipped, not run it.
            if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
                Skip = "the release folder is built for linux-x64";
        }
    }

    static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until a parent holds the solution file, so it does
        // not depend on the current directory.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "BoomerangLap.sln")))
                return folder.FullName;
        throw new InvalidOperationException("the repository is not above " + AppContext.BaseDirectory);
    }

    static (int code, string output) Run(string file, string workingFolder, params string[] args)
    {
        // Without node reuse, no build process outlives the command; one that did could keep the
        // output pipes open and the reads below waiting.
        var start = new ProcessStartInfo(file)
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["MSBUILDDISABLENODEREUSE"] = "1", ["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1" },
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the process runs; a child that filled an unread one would
        // block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(4)))
            process.Kill(entireProcessTree: true);
        // After a kill this waits until the process has really ended, so that its exit code can be
        // read.
        process.WaitForExit();
        return (process.HasExited ? process.ExitCode : -1, $"{file} {string.Join(' ', args)}\nstdout:\n{stdout.Result}\nstderr:\n{stderr.Result}");
    }

    [OnLinuxX64Fact]
    public void The_published_folder_has_the_launcher_entry_and_icon_and_plays_headless_from_anywhere()
    {
        // The unique name keeps runs apart. The folder is deleted only at the very end, so a
        // failed check leaves it on disk.
        var scratch = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));
        var release = Path.Combine(scratch, "release") + Path.DirectorySeparatorChar;
        Directory.CreateDirectory(scratch);
        // Its own build folders, so the publish neither waits for nor disturbs the repository's.
        var (built, buildReport) = Run("dotnet", RepositoryRoot(), "publish", "src/BoomerangLap", "-p:PublishProfile=linux-x64",
            "--artifacts-path", Path.Combine(scratch, "build"), $"-p:PublishDir={release}", "-p:UseSharedCompilation=false");
        Assert.True(built == 0, buildReport);

        var launcher = Path.Combine(release, "boomerang-lap");
        Assert.True(File.GetUnixFileMode(launcher).HasFlag(UnixFileMode.UserExecute), "the launcher is not executable");
        Assert.Contains("Exec=", File.ReadAllText(Path.Combine(release, "boomerang-lap.desktop")));
        var icon = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(release, "boomerang-lap.png")), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        Assert.True(File.Exists(Path.Combine(release, "libraylib.so")), "the native window library is missing");

        var data = Path.Combine(scratch, "data");
        // The working folder is the scratch folder, not the release, so the game has to find its
        // own files wherever it is started. 120 frames of 0.02 seconds make 2.4 seconds of play.
        var (played, playReport) = Run(launcher, scratch, "--headless", "--frames", "120", "--fixed-dt", "0.02", "--data-dir", data, "--device-id", "release-test");
        Assert.True(played == 0, playReport);
        // The trimmed build still reads and prints its own save.
        var (shown, showReport) = Run(launcher, scratch, "save", "show", "--data-dir", data, "--device-id", "release-test");
        Assert.True(shown == 0, showReport);
        Assert.Contains("\"_playerId\": \"release-test\"", showReport);

        var desktopEntries = Path.Combine(scratch, "share");
        // Pointing XDG_DATA_HOME into the scratch folder keeps the entry out of the user's own
        // applications menu.
        var start = new ProcessStartInfo(launcher, ["install-desktop-entry"]) { Environment = { ["XDG_DATA_HOME"] = desktopEntries }, RedirectStandardOutput = true };
        using (var install = Process.Start(start)!)
        {
            install.StandardOutput.ReadToEnd();
            install.WaitForExit();
            Assert.Equal(0, install.ExitCode);
        }
        string entry = File.ReadAllText(Path.Combine(desktopEntries, "applications", "boomerang-lap.desktop"));
        // The installed entry must name the launcher by its full path, as a menu starts it from no
        // particular folder.
        Assert.Contains($"Exec=\"{launcher}\"", entry);
        Assert.Contains($"Icon={Path.Combine(release, "boomerang-lap.png")}", entry);
        Directory.Delete(scratch, recursive: true);
    }
}
