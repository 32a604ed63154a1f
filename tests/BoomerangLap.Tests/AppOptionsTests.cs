/*
 * Pins the command line: what AppOptions.Parse makes of each option, the exact reason it gives for
 * refusing one, and how App.Start turns a refusal or a help request into output and an exit code.
 * Parse reports bad input by throwing FormatException, whose message is the text the user sees.
 * The Start tests pass in writers, so they can check which stream the text goes to.
 */
using BoomerangLap;
using Engine;

namespace BoomerangLap.Tests;

public class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var options = AppOptions.Parse([
            "--data-dir", "/tmp/d", "--device-id", "abc", "--lang", "zh", "--headless", "--no-warm-up", "--frames", "30",
            "--fixed-dt", "0.02", "--script", "s.txt", "--screenshot-dir", "shots", "--scene", "Game", "--no-native", "--ad-fill", "0.25",
            "--log-level", "debug", "--server", "http://127.0.0.1:9000/", "--events-url", "http://127.0.0.1:8080/events",
        ]);

        // Equality is by value, so one option read wrongly fails the whole comparison. Some values
        // change on the way in: "zh" becomes ChineseSimplified, and the server address loses its
        // closing slash.
        Assert.Equal(new AppOptions
        {
            dataDir = "/tmp/d",
            deviceId = "abc",
            language = SystemLanguage.ChineseSimplified,
            headless = true,
            noWarmUp = true,
            frames = 30,
            fixedDeltaTime = 0.02f,
            script = "s.txt",
            screenshotDir = "shots",
            scene = "Game",
            noNative = true,
            adFill = 0.25,
            logLevel = LogLevel.Debug,
            serverUrl = "http://127.0.0.1:9000",
            eventsUrl = "http://127.0.0.1:8080/events",
        }, options);
    }

    [Fact]
    public void No_options_mean_a_window_on_the_system_language_until_closed() =>
        Assert.Equal(new AppOptions(), AppOptions.Parse([]));

    /// <summary>
    /// Each case gives the expected reason first, then the arguments. "--headless" after
    /// "--data-dir" counts as the next option, so the value is missing, whereas "-3" after
    /// "--frames" is taken as a value and refused for its range. For "--fixed-dt", 1e-9 is above 0
    /// but under the 0.001 floor, so it gets a reason of its own. "--events-url" refuses both a
    /// full address with another scheme and a bare word.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'extra'", "extra")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--frames takes a whole number above 0, not '0'", "--frames", "0")]
    [InlineData("--frames takes a whole number above 0, not '-3'", "--frames", "-3")]
    [InlineData("--frames takes a whole number above 0, not '2.5'", "--frames", "2.5")]
    [InlineData("--fixed-dt takes seconds above 0, not 'NaN'", "--fixed-dt", "NaN")]
    [InlineData("--fixed-dt takes seconds above 0, not '0'", "--fixed-dt", "0")]
    [InlineData("--fixed-dt takes at least 0.001 seconds, not '1e-9'", "--fixed-dt", "1e-9")]
    [InlineData("--device-id needs an id that is not blank", "--device-id", "   ")]
    [InlineData("--lang takes en or zh, not 'fr'", "--lang", "fr")]
    [InlineData("--level takes WORLD/N (a world's name and a level from 1), not 'desert'", "--level", "desert")]
    [InlineData("--level takes WORLD/N (a world's name and a level from 1), not 'desert/0'", "--level", "desert/0")]
    [InlineData("--ad-fill takes a number from 0 to 1, not '1.5'", "--ad-fill", "1.5")]
    [InlineData("--log-level takes error, warning, info or debug, not 'verbose'", "--log-level", "verbose")]
    [InlineData("--events-url takes an http or https address, not 'file:///etc/passwd'", "--events-url", "file:///etc/passwd")]
    [InlineData("--events-url takes an http or https address, not 'events'", "--events-url", "events")]
    public void Bad_options_are_refused_with_a_reason(string reason, params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => AppOptions.Parse(args));
        Assert.Equal(reason, e.Message);
    }

    [Fact]
    public void A_bad_option_prints_the_usage_and_exits_with_2()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        // Start does not let the FormatException out: it returns the usage code and writes both
        // the reason and the usage to the error writer.
        int code = App.Start(["--frames", "x"], output, errors);

        Assert.Equal(App.ExitUsage, code);
        Assert.Contains("--frames takes a whole number", errors.ToString());
        Assert.Contains("Usage: BoomerangLap", errors.ToString());
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_0()
    {
        var output = new StringWriter();

        Assert.Equal(App.ExitOk, App.Start(["--help"], output, new StringWriter()));
        Assert.Contains("--screenshot-dir DIR", output.ToString());
        string[] lines = output.ToString().Split(Environment.NewLine);
        // Each scene in the catalog must have a help line with its name and summary. The space
        // after the name keeps a scene from matching the line of another whose name merely begins
        // the same way.
        Assert.All(Content.SceneCatalog.definitions, scene =>
            Assert.Contains(lines, line => line.TrimStart().StartsWith(scene.name + " ", StringComparison.Ordinal) && line.Contains(scene.summary, StringComparison.Ordinal)));
    }
}
