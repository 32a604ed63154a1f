extern alias studio;
using System.Diagnostics;
using System.Text.Json;
using NativeSide.Desktop;

namespace StudioServer.Tests;

/// <summary>The game as a process, headless, against a real studio server: what it fetches and the events it sends.</summary>
public sealed class GameAgainstServerTests : IDisposable
{
    readonly GameRuns _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public async Task The_game_gets_its_configuration_and_promoted_app_and_its_events_arrive_once_each_across_a_kill()
    {
        await using var studio = await StudioFixture.Start();
        await GameEndpointsTests.Publish(studio, studio::StudioServer.Storage.Seed.SampleConfig().Replace("\"version\":3", "\"version\":7"));

        // A tour of the eight levels, killed once the server has had its first level's events; the next start sends the rest.
        using (Process killed = _game.Start(studio, "--fixed-dt", "0.02", "--script", Path.Combine(GameRuns.Scripts, "level-tour.txt")))
        {
            var clock = Stopwatch.StartNew();
            while (studio.app.services.events.Funnel().Count == 0 && !killed.HasExited && clock.Elapsed < TimeSpan.FromMinutes(2))
                Thread.Sleep(5);
            killed.Kill();
            killed.WaitForExit();
        }
        // In real time too, so the ads reply has seconds to arrive even when the killed run ended before it did.
        _game.Play(studio, "--script", _game.File("settle.txt", "wait 3\nquit\n"));
        // In real time, so the promoted app's pictures have seconds, not frames, to arrive.
        _game.Play(studio, "--scene", "SpreadGallery", "--script", _game.File("follow.txt", "wait 1\nclick IconButton\nwait 1\nclick FollowButton\nwait 3\nquit\n"));

        string[] lines = File.ReadAllLines(Path.Combine(_game.data, AnalyticsLog.FileName));
        Assert.Equal(lines.Length, studio.app.services.events.Count());
        Assert.Equal(lines.Length, studio.app.services.database.Query("SELECT DISTINCT event_key FROM events", r => r.GetString(0)).Count);
        Assert.Contains(studio.app.services.events.Funnel(), level => level.level == 0);
        using JsonDocument settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(_game.data, "settings.json")));
        JsonElement strings = settings.RootElement.GetProperty("strings");
        Assert.StartsWith("{\"version\":7,", strings.GetProperty("PLAYER_PREF_ADS_CONFIG_KEY").GetString());
        Assert.Contains("\"enName\":\"Deep Lake\"", strings.GetProperty("PREF_KEY_SPREAD_CONFIG").GetString());
        Assert.NotEmpty(Directory.GetFiles(_game.data, "spread-*"));
    }
}
