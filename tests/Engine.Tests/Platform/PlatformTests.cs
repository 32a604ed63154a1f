/*
 * Checks the pieces a Platform is put together from, and the two ways of making one. CreateDesktop
 * works on a real folder with a log file in it, while CreateInMemory gives a captured log, a
 * recording URL opener and a seeded random source, and leaves the disk alone. The data folder rule
 * and the random source are also tested by themselves.
 */
using Engine.Tests.Storage;

namespace Engine.Tests.Platform;

public class PlatformTests
{
    /// <summary>
    /// A null, empty or relative XDG_DATA_HOME is ignored, and the folder then falls back to
    /// .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/u", "/xdg/boomerang-lap")]
    [InlineData(null, "/home/u", "/home/u/.local/share/boomerang-lap")]
    [InlineData("", "/home/u", "/home/u/.local/share/boomerang-lap")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share/boomerang-lap")]
    public void The_data_folder_follows_XDG_DATA_HOME_when_it_is_absolute(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, DataFolders.Choose(xdgDataHome, home));
    }

    [Fact]
    public void A_seed_fixes_the_random_sequence()
    {
        double[] Draw(IRandomSource source) => [.. Enumerable.Range(0, 100).Select(_ => source.NextDouble())];

        double[] first = Draw(new SystemRandomSource(5));

        Assert.Equal(first, Draw(new SystemRandomSource(5)));
        Assert.NotEqual(first, Draw(new SystemRandomSource(6)));
        // The upper bound is the largest double below 1, so this inclusive check states the
        // half-open range from 0 up to but not including 1.
        Assert.All(first, x => Assert.InRange(x, 0.0, 0.9999999999999999));
    }

    [Fact]
    public void The_desktop_platform_makes_its_folder_and_honours_overrides()
    {
        using var temp = new TempFolder();
        string folder = temp.Combine("data");

        var platform = Engine.Platform.CreateDesktop(folder, "id-7", SystemLanguage.ChineseTraditional);
        // The log is disposed after this write, so that its file is finished before it is read
        // back below.
        platform.Log.Write(LogLevel.Info, "started");
        ((IDisposable)platform.Log).Dispose();

        Assert.Equal(folder, platform.DataFolder);
        Assert.Equal("id-7", platform.Device.UniqueIdentifier);
        Assert.Equal(SystemLanguage.ChineseTraditional, platform.Device.Language);
        Assert.EndsWith("[info] started", File.ReadAllText(Path.Combine(folder, ConsoleFileLogSink.FileName)).TrimEnd());
    }

    [Fact]
    public void The_in_memory_platform_captures_its_log_and_opens_nothing()
    {
        var platform = Engine.Platform.CreateInMemory("/nowhere", "dev-1", SystemLanguage.ChineseSimplified, seed: 3);
        var log = Assert.IsType<CapturedLogSink>(platform.Log);

        Assert.False(platform.Urls.OpenUrl("file:///etc/passwd"));
        Assert.True(platform.Urls.OpenUrl("https://example.com"));

        // The refused file address accounts for the single entry, so opening the https one must
        // log nothing.
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
        Assert.Equal(["https://example.com"], Assert.IsType<RecordingUrlOpener>(platform.Urls).Opened);
        Assert.Equal(("dev-1", SystemLanguage.ChineseSimplified), (platform.Device.UniqueIdentifier, platform.Device.Language));
        // This compares first draws, so it holds only while nothing in the platform takes a number
        // from the source beforehand.
        Assert.Equal(new SystemRandomSource(3).NextDouble(), platform.Random.NextDouble());
        Assert.False(Directory.Exists("/nowhere"));
    }
}
