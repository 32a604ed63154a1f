/*
 * Checks how Funnel turns players' event logs into counts per level and into a picture. Log writes
 * one file per player into a temporary folder of the test's own, with lines made by Event, and
 * Dispose removes the folder with all it holds.
 */
namespace LevelLab.Tests;

public sealed class FunnelTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("funnel-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    string Log(string name, params string[] lines)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>
    /// Arguments are put between quotes without escaping, so they must hold no quote or backslash.
    /// </summary>
    static string Event(string name, params string[] arguments) =>
        $$"""{"time":"2026-01-01T00:00:00.000Z","event":"{{name}}","arguments":[{{string.Join(",", arguments.Select(a => $"\"{a}\""))}}]}""";

    [Fact]
    public void Players_are_counted_once_per_level_in_road_order_and_lines_that_are_not_events_are_skipped()
    {
        // This player begins level-0-0 twice, fails it and then wins it, yet adds one to each of
        // its three counts.
        var first = Log("a.jsonl",
            Event("missionBegin", "level-0-0"), Event("missionFail", "level-0-0", ""), Event("missionBegin", "level-0-0"),
            Event("missionComplete", "level-0-0"), Event("missionBegin", "level-0-10"), Event("missionComplete", "level-0-10"),
            Event("missionBegin", "level-1-0"), "not json", "{\"event\": 3}", Event("playTimes", "1"));
        // A win without a begin still counts as reached, which makes level-0-0 reached 2, won 2,
        // failed 1.
        var second = Log("b.jsonl",
            Event("missionComplete", "level-0-0"), Event("missionBegin", "level-0-2"), Event("missionFail", "level-0-2", ""));

        var counts = Funnel.Count([first, second]);

        // Level numbers are compared as numbers: 0-2 comes before 0-10, which sorting as text
        // would turn round.
        Assert.Equal(
            [
                new Funnel.LevelCounts("level-0-0", 2, 2, 1),
                new Funnel.LevelCounts("level-0-2", 1, 0, 1),
                new Funnel.LevelCounts("level-0-10", 1, 1, 0),
                new Funnel.LevelCounts("level-1-0", 1, 0, 0),
            ],
            counts);
    }

    [Fact]
    public void The_picture_is_written_as_a_png()
    {
        var log = Log("a.jsonl", Event("missionBegin", "level-0-0"), Event("missionComplete", "level-0-0"));
        string png = Path.Combine(_folder, "funnel.png");

        Assert.Equal(0, Funnel.Write([log], png));
        // These four bytes open the PNG signature.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(png)[..4]);
    }
}
