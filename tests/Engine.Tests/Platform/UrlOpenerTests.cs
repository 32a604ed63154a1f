/*
 * Tests the path a web address takes before the desktop opens it. UrlRules decides whether it may
 * be opened, ProgramPath looks for the launcher program, and DesktopUrlOpener starts that launcher
 * and logs refusals and failures. RecordingUrlOpener applies a refusal too, but only notes the
 * addresses it accepts. Several tests write small shell scripts to act as launchers, which is why
 * they are bound to Unix-like systems.
 */
using System.Runtime.Versioning;
using Engine.Tests.Storage;

namespace Engine.Tests.Platform;

public class UrlOpenerTests
{
    /// <summary>
    /// The scheme is compared without regard to case, but it must be followed by two slashes and a
    /// host. Spaces and control characters are refused wherever they stand, even at the ends, so
    /// the address isn't trimmed first; a space written as %20 passes.
    /// </summary>
    [Theory]
    [InlineData("http://example.com", true)]
    [InlineData("https://example.com/path?q=1&r=2#top", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("https://example.com:8443/a%20b", true)]
    [InlineData("http://127.0.0.1/", true)]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("data:text/html,hi", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("/relative/path", false)]
    [InlineData("relative/path", false)]
    [InlineData("example.com", false)]
    [InlineData("http:example.com", false)]
    [InlineData("https://", false)]
    [InlineData("https://x y", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com\n", false)]
    [InlineData("https://example.com/\u0000", false)]
    public void Only_absolute_http_and_https_addresses_are_openable(string? url, bool openable)
    {
        Assert.Equal(openable, UrlRules.IsOpenable(url));
    }

    [Fact]
    public void The_recording_opener_keeps_what_it_opens_and_warns_about_what_it_refuses()
    {
        var log = new CapturedLogSink();
        var opener = new RecordingUrlOpener(log);

        Assert.True(opener.OpenUrl("https://example.com/game"));
        Assert.False(opener.OpenUrl("file:///etc/passwd"));

        // The refused address must not be recorded; it turns up only in the warning.
        Assert.Equal(["https://example.com/game"], opener.Opened);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("file:///etc/passwd", warning.Message);
    }

    /// <summary>
    /// The command named true ignores its arguments and exits with success, so the first two rows
    /// can run without opening a browser. A refused address is a warning, while a launcher that
    /// can't be found is an error.
    /// </summary>
    [Theory]
    [InlineData("true", "https://example.com", true, null)]
    [InlineData("true", "javascript:alert(1)", false, LogLevel.Warning)]
    [InlineData("no-such-launcher-for-tests", "https://example.com", false, LogLevel.Error)]
    public void The_desktop_opener_reports_refusals_and_failures_in_the_log(string launcher, string url, bool opened, LogLevel? logged)
    {
        var log = new CapturedLogSink();

        Assert.Equal(opened, new DesktopUrlOpener(log, launcher).OpenUrl(url));

        // The cast to a nullable level makes an empty log give null instead of the enum's zero
        // value. SingleOrDefault also throws if more than one entry was logged.
        Assert.Equal(logged, log.Entries.Select(e => (LogLevel?)e.Level).SingleOrDefault());
    }

    [Fact]
    public void The_desktop_opener_hands_the_address_over_as_one_argument_untouched_by_a_shell()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var folder = new TempFolder();
        string report = folder.Combine("arguments");
        string launcher = folder.Combine("launcher");
        // The script writes its argument count and then each argument on a line of its own. It
        // writes to a .part file and renames that at the end, so the report is complete as soon as
        // it exists.
        File.WriteAllText(launcher, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{report}.part' && mv '{report}.part' '{report}'\n");
        File.SetUnixFileMode(launcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A shell would act on the ampersand, the $(id), the semicolon, the quotes, the bar and
        // the angle bracket. If one took part, the address would arrive split or changed.
        const string url = "https://example.com/?a=1&b=$(id);c='x'|d>e";

        Assert.True(new DesktopUrlOpener(new CapturedLogSink(), launcher).OpenUrl(url));

        // The launcher runs on its own; this waits for it, it does not time it.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // If the time runs out, reading the missing report throws, so the test fails without a
        // check of its own here.
        while (!File.Exists(report) && DateTime.UtcNow < deadline)
            Thread.Sleep(20);
        Assert.Equal(["1", url], File.ReadAllLines(report));
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void A_launcher_planted_in_the_working_directory_is_never_run()
    {
        using var folder = new TempFolder();
        string planted = folder.Combine("planted-opener");
        File.WriteAllText(planted, "#!/bin/sh\ntouch \"$0.ran\"\n");
        File.SetUnixFileMode(planted, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string before = Environment.CurrentDirectory;
        var log = new CapturedLogSink();
        bool opened;
        try
        {
            // The current directory belongs to the whole process, so the finally block puts it
            // back before the asserts run and before the temporary folder is removed.
            Environment.CurrentDirectory = folder.Root;
            opened = new DesktopUrlOpener(log, "planted-opener").OpenUrl("https://example.com");
        }
        finally
        {
            Environment.CurrentDirectory = before;
        }

        Assert.False(opened);
        // The script is executable and sits in the current directory, so this error shows that the
        // name was looked up in PATH alone.
        Assert.True(log.Contains(LogLevel.Error, "PATH"));
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void A_program_is_found_only_in_the_absolute_folders_of_the_path_and_only_as_an_executable()
    {
        using var folder = new TempFolder();
        // Puts a file called tool into its own subfolder, always readable but executable only on
        // request, and returns its full path.
        string Program(string where, bool executable)
        {
            Directory.CreateDirectory(folder.Combine(where));
            string path = folder.Combine(where, "tool");
            File.WriteAllText(path, "#!/bin/sh\n");
            File.SetUnixFileMode(path, UnixFileMode.UserRead | (executable ? UnixFileMode.UserExecute : 0));
            return path;
        }
        Program("planted", executable: true);
        Program("plain", executable: false);
        string real = Program("real", executable: true);
        // This relative path leads to a copy that could be run, so skipping it proves that
        // relative entries are ignored, not merely that nothing was there.
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, folder.Combine("planted"));

        // The search passes over the empty entry, the dot, the relative folder and the copy
        // without execute permission, and ends at the last entry.
        Assert.Equal(real, ProgramPath.Find("tool", string.Join(':', "", ".", relative, folder.Combine("plain"), folder.Combine("real"))));
        Assert.Null(ProgramPath.Find("tool", string.Join(':', "", relative, folder.Combine("plain"))));
        // An absolute name is accepted without any search folders, while a name with a relative
        // folder in it is refused even though the listed folder holds a tool.
        Assert.Equal(real, ProgramPath.Find(real, ""));
        Assert.Null(ProgramPath.Find("./tool", folder.Combine("real")));
    }
}
