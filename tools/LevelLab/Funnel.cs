/*
 * Tallies players per level from their logs and draws the tallies as grouped bars. Write hands the
 * log paths to Count, which reads each line through Event and collects player numbers in sets per
 * level. Count then sorts the levels by the key from Road, and Label uses the same key to name the
 * ticks.
 */
using System.Text.Json;
using ScottPlot;

namespace LevelLab;

/// <summary>
/// How many players reach, win and fail each level, from the analytics logs that play sessions wrote (one
/// analytics.jsonl per player): a level is reached by a player whose log begins, completes or fails it, won by one
/// whose log completes it, failed by one whose log fails it. A line that is not an event is skipped.
/// </summary>
public static class Funnel
{
    /// <summary>
    /// Counts are distinct players. One who fails a level and later wins it is in both won and
    /// failed, so those two can add up to more than reached.
    /// </summary>
    public sealed record LevelCounts(string level, int reached, int won, int failed);

    public static IReadOnlyList<LevelCounts> Count(IEnumerable<string> logs)
    {
        var order = new List<string>();
        var players = new Dictionary<string, (HashSet<int> reached, HashSet<int> won, HashSet<int> failed)>();
        // A player is the position of a log in the input, so two logs from one person count as two
        // players.
        int player = 0;
        foreach (string log in logs)
        {
            foreach (string line in File.ReadLines(log))
            {
                if (Event(line) is not var (name, level))
                    continue;
                if (!players.TryGetValue(level, out var sets))
                {
                    players[level] = sets = ([], [], []);
                    order.Add(level);
                }
                // Any of the three events counts as reaching, so a log that holds a completion
                // without its begin still has won within reached. The sets absorb repeats: five
                // fails by one player add one.
                sets.reached.Add(player);
                if (name != "missionBegin")
                    (name == "missionComplete" ? sets.won : sets.failed).Add(player);
            }
            player++;
        }
        return [.. order.OrderBy(Road).Select(l => new LevelCounts(l, players[l].reached.Count, players[l].won.Count, players[l].failed.Count))];
    }

    // "level-{category}-{level}" in road order.
    static (int, int, string) Road(string level)
    {
        // Numbers compare as numbers, so "level-0-10" follows "level-0-9". A name of another shape
        // sorts after these, by its text, and carries itself as the third item, which tells Label
        // to show it unchanged.
        var parts = level.Split('-');
        return parts.Length == 3 && int.TryParse(parts[1], out int c) && int.TryParse(parts[2], out int l) ? (c, l, "") : (int.MaxValue, 0, level);
    }

    // "level-0-3" as the game's label shows it: "1-4".
    static string Label(string level)
    {
        var (c, l, other) = Road(level);
        return other.Length > 0 ? other : $"{c + 1}-{l + 1}";
    }

    static (string name, string level)? Event(string line)
    {
        try
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            // The kind is tested first because TryGetProperty throws on a root that isn't an
            // object, and the length before arguments[0] is read.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("event", out var name) || !root.TryGetProperty("arguments", out var arguments)
                || arguments.ValueKind != JsonValueKind.Array || arguments.GetArrayLength() == 0)
                return null;
            string? eventName = name.GetString();
            // The "or" patterns bind tighter than &&, so the level must be non-null for all three
            // event names.
            return eventName is "missionBegin" or "missionComplete" or "missionFail" && arguments[0].GetString() is { } level ? (eventName, level) : null;
        }
        catch (JsonException)
        {
            // Blank or half-written lines end up here and are skipped like any other non-event.
            return null;
        }
    }

    public static int Write(IReadOnlyList<string> logs, string path)
    {
        if (logs.Count == 0)
        {
            Console.Error.WriteLine("funnel: give one or more analytics.jsonl files.");
            return 2;
        }
        var counts = Count(logs);
        var plot = new Plot();
        var palette = new ScottPlot.Palettes.Category10();
        string[] series = ["reached", "won", "failed"];
        var bars = new List<Bar>();
        for (int i = 0; i < counts.Count; i++)
        {
            int[] values = [counts[i].reached, counts[i].won, counts[i].failed];
            // Each level takes four units, three bars and a gap: level index 2 has bars at 8, 9
            // and 10, and 11 stays empty.
            for (int s = 0; s < 3; s++)
                bars.Add(new Bar { Position = i * 4 + s, Value = values[s], FillColor = palette.GetColor(s) });
            Console.WriteLine($"{counts[i].level,-14} reached {counts[i].reached,4}  won {counts[i].won,4}  failed {counts[i].failed,4}");
        }
        plot.Add.Bars(bars);
        // The bars are added as one plottable, so the legend entries are made by hand with the
        // same palette indices.
        for (int s = 0; s < 3; s++)
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = series[s], FillColor = palette.GetColor(s) });
        // The label sits under the middle bar, at i * 4 + 1.
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            [.. counts.Select((c, i) => i * 4 + 1.0)], [.. counts.Select(c => Label(c.level))]);
        plot.Axes.Bottom.TickLabelStyle.Rotation = 45;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleLeft;
        plot.Axes.Bottom.MinimumSize = 70;
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.Axes.Margins(bottom: 0);
        plot.XLabel("level (world-level, as the game labels it)");
        plot.Title($"Players per level ({logs.Count} logs)");
        plot.YLabel("players");
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, 1400, 600);
        Console.WriteLine($"wrote {path}");
        return 0;
    }
}
