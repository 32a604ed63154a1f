extern alias studio;
using System.Diagnostics;
using System.Text.Json;
using NativeSide.Desktop;

namespace StudioServer.Tests;

/// <summary>The game as a process, headless, against a real studio server: what it fetches and the events it sends.</summary>
public sealed class GameAgainstServerTests : IDisposable
{
    static readonly string Scripts = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "scripts");

    readonly string _folder = Path.Combine(Path.GetTempPath(), "studio-tests", Guid.NewGuid().ToString("N"));
    readonly string _noPrograms;
    readonly System.Text.StringBuilder _errors = new();

    public GameAgainstServerTests()
    {
        // The game looks up the URL opener on PATH: an empty one, so following a promoted app opens no browser.
        _noPrograms = Path.Combine(_folder, "no-programs");
        Directory.CreateDirectory(_noPrograms);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    string data => Path.Combine(_folder, "data");

    /// <param name="arguments">Given "--fixed-dt", frames run as fast as they can; without it they take real time.</param>
    Process Game(StudioFixture studio, params string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["PATH"] = _noPrograms },
        };
        foreach (string argument in (string[])[typeof(BoomerangLap.App).Assembly.Location, "--headless", "--data-dir", data,
                     "--server", studio.url, "--events-url", studio.url + "/events", .. arguments])
            start.ArgumentList.Add(argument);
        Process game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, line) =>
        {
            lock (_errors)
                _errors.AppendLine(line.Data);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    static string DotnetHost() => Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "/usr/bin/dotnet";

    void Finish(Process game)
    {
        Assert.True(game.WaitForExit(120_000), "the game did not end");
        game.WaitForExit();
        lock (_errors)
            Assert.True(game.ExitCode == 0, $"the game ended with {game.ExitCode}: {_errors}");
    }

    [Fact]
    public async Task The_game_gets_its_configuration_and_promoted_app_and_its_events_arrive_once_each_across_a_kill()
    {
        await using var studio = await StudioFixture.Start();
        await GameEndpointsTests.Publish(studio, studio::StudioServer.Storage.Seed.SampleConfig().Replace("\"version\":3", "\"version\":7"));

        // A tour of the eight levels, killed once the server has had its first level's events; the next start sends the rest.
        using (Process killed = Game(studio, "--fixed-dt", "0.02", "--script", Path.Combine(Scripts, "level-tour.txt")))
        {
            var clock = Stopwatch.StartNew();
            while (studio.app.services.events.Funnel().Count == 0 && !killed.HasExited && clock.Elapsed < TimeSpan.FromMinutes(2))
                Thread.Sleep(5);
            killed.Kill();
            killed.WaitForExit();
        }
        using (Process again = Game(studio, "--fixed-dt", "0.02", "--frames", "200"))
            Finish(again);
        string follow = Path.Combine(_folder, "follow.txt");
        // In real time, so the promoted app's pictures have seconds, not frames, to arrive.
        File.WriteAllText(follow, "wait 1\nclick IconButton\nwait 1\nclick FollowButton\nwait 3\nquit\n");
        using (Process following = Game(studio, "--scene", "SpreadGallery", "--script", follow))
            Finish(following);

        string[] lines = File.ReadAllLines(Path.Combine(data, AnalyticsLog.FileName));
        Assert.Equal(lines.Length, studio.app.services.events.Count());
        Assert.Equal(lines.Length, studio.app.services.database.Query("SELECT DISTINCT event_key FROM events", r => r.GetString(0)).Count);
        Assert.Contains(studio.app.services.events.Funnel(), level => level.level == 0);
        using JsonDocument settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        JsonElement strings = settings.RootElement.GetProperty("strings");
        Assert.StartsWith("{\"version\":7,", strings.GetProperty("PLAYER_PREF_ADS_CONFIG_KEY").GetString());
        Assert.Contains("\"enName\":\"Deep Lake\"", strings.GetProperty("PREF_KEY_SPREAD_CONFIG").GetString());
        Assert.NotEmpty(Directory.GetFiles(data, "spread-*"));
    }
}
