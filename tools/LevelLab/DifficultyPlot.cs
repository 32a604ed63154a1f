using ScottPlot;

namespace LevelLab;

/// <summary>The stored difficulty of every level along the road, one coloured line per world, a dashed line at each gate.</summary>
public static class DifficultyPlot
{
    public static int Write(Road road, string path)
    {
        var plot = new Plot();
        int start = 1;
        var palette = new ScottPlot.Palettes.Category10();
        for (int w = 0; w < road.worlds.Count; w++)
        {
            var entry = road.worlds[w];
            var levels = entry.catalog.levels;
            if (levels.Length == 0)
                continue;
            double[] xs = [.. Enumerable.Range(start, levels.Length).Select(x => (double)x)];
            double[] ys = [.. levels.Select(l => (double)l.difficulty)];
            var line = plot.Add.Scatter(xs, ys, palette.GetColor(w));
            line.LegendText = entry.look.name;
            line.LineWidth = 2;
            line.MarkerSize = 6;
            int step = entry.category.levelUnlockStep;
            for (int i = step; step > 0 && i < levels.Length; i += step)
            {
                var gate = plot.Add.VerticalLine(start + i - 0.5, 1, palette.GetColor(w), LinePattern.Dashed);
                gate.Text = "gate";
            }
            start += levels.Length;
        }
        plot.Title("Difficulty along the road");
        plot.XLabel("level along the road");
        plot.YLabel("difficulty (bits of luck a random drag needs)");
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, 1400, 600);
        Console.WriteLine($"wrote {path}");
        return 0;
    }
}
