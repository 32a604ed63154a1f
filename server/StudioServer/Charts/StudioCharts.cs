using ScottPlot;
using StudioServer.Storage;

namespace StudioServer.Charts;

/// <summary>The admin page's charts as PNG pictures: the level funnel and the ads shown per day.</summary>
public static class StudioCharts
{
    public const int Width = 900;
    public const int Height = 420;

    static readonly Color[] s_palette = [Color.FromHex("#219EBC"), Color.FromHex("#2A9D8F"), Color.FromHex("#E76F51"), Color.FromHex("#8338EC"), Color.FromHex("#FFB703")];

    /// <summary>Per level, three bars side by side: players who reached it, won it and failed it; levels numbered from 1 as players see them.</summary>
    public static byte[] Funnel(IReadOnlyList<LevelFunnel> levels)
    {
        string[] series = ["reached", "won", "failed"];
        var rows = levels.Select(l => (label: l.category == 0 ? $"{l.level + 1}" : $"{l.category + 1}-{l.level + 1}", values: new double[] { l.reached, l.won, l.failed })).ToList();
        return Grouped("Level funnel", "players", "level", series, rows);
    }

    /// <summary>Per day, one bar per kind of ad shown.</summary>
    public static byte[] AdsPerDay(IReadOnlyList<(string day, string kind, long shown)> counts)
    {
        string[] kinds = [.. counts.Select(c => c.kind.Length == 0 ? "?" : c.kind).Distinct().Order(StringComparer.Ordinal)];
        var rows = counts.GroupBy(c => c.day).OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => (label: g.Key, values: kinds.Select(k => (double)g.Where(c => (c.kind.Length == 0 ? "?" : c.kind) == k).Sum(c => c.shown)).ToArray()))
            .ToList();
        return Grouped("Ads shown per day", "ads shown", "day", kinds, rows);
    }

    static byte[] Grouped(string title, string valueLabel, string groupLabel, string[] series, List<(string label, double[] values)> groups)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.YLabel(valueLabel);
        plot.XLabel(groupLabel);
        int width = series.Length + 1;
        var bars = new List<Bar>();
        for (int g = 0; g < groups.Count; g++)
        {
            for (int s = 0; s < series.Length; s++)
                bars.Add(new Bar { Position = g * width + s, Value = groups[g].values[s], FillColor = s_palette[s % s_palette.Length], Size = 0.9 });
        }
        if (bars.Count > 0)
            plot.Add.Bars(bars);
        else
            plot.Add.Annotation("no events yet");
        double[] ticks = [.. Enumerable.Range(0, groups.Count).Select(g => g * width + (series.Length - 1) / 2.0)];
        plot.Axes.Bottom.SetTicks(ticks, [.. groups.Select(g => g.label)]);
        plot.Axes.Margins(bottom: 0);
        for (int s = 0; s < series.Length; s++)
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = series[s], FillColor = s_palette[s % s_palette.Length] });
        // Beside the plot, so it never hides a bar.
        plot.ShowLegend(Edge.Right);
        return plot.GetImageBytes(Width, Height, ImageFormat.Png);
    }
}
