using ScottPlot;

namespace LevelLab;

/// <summary>
/// The stored difficulty of every level along the road, one coloured line per world, a dashed line at each gate,
/// openers (levels meant as a first one, easy on purpose) marked with open circles.
/// </summary>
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
            var openers = Enumerable.Range(0, levels.Length).Where(i => levels[i].opener).ToArray();
            if (openers.Length > 0)
            {
                var marks = plot.Add.ScatterPoints(openers.Select(i => xs[i]).ToArray(), openers.Select(i => ys[i]).ToArray(), Colors.White);
                marks.MarkerShape = MarkerShape.OpenCircle;
                marks.MarkerSize = 12;
                marks.MarkerLineColor = palette.GetColor(w);
                if (w == 0)
                    marks.LegendText = "opener";
            }
            int step = entry.category.levelUnlockStep;
            for (int i = step; step > 0 && i < levels.Length; i += step)
            {
                var gate = plot.Add.VerticalLine(start + i - 0.5, 1, palette.GetColor(w), LinePattern.Dashed);
                gate.Text = "gate";
                gate.LabelOppositeAxis = true;   // along the top, clear of the level numbers
            }
            start += levels.Length;
        }
        plot.Axes.SetLimitsX(0, start);
        plot.Axes.Top.MinimumSize = 40;   // room for the gate labels
        plot.XLabel("level along the road (the gates' labels along the top)");
        plot.YLabel("difficulty (bits of luck a random drag needs)");
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, 1400, 600);
        Console.WriteLine($"wrote {path}");
        return 0;
    }
}
