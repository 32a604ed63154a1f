/*
 * Turns judged levels into fixed-width text, walking the worlds in road order and, within each,
 * the verdicts by file index. The notes gather what a designer should look at, and the numeric
 * columns come from the solver's report. A verdict whose world the road doesn't name gets no line.
 */
using System.Globalization;
using System.Text;
using Content.Levels;

namespace LevelLab;

/// <summary>The check's table: one line per level of the road, in road order, gates marked.</summary>
public static class CheckTable
{
    public static string Format(Road road, IEnumerable<Verdict> verdicts)
    {
        var text = new StringBuilder();
        text.AppendLine($"{"world",-10} {"level",5} {"name",-24} {"throws",6} {"difficulty",10} {"win share",9}  notes");
        foreach (var entry in road.worlds)
        {
            int step = entry.category.levelUnlockStep;
            foreach (var verdict in verdicts.Where(v => v.world == entry.look.name).OrderBy(v => v.fileIndex))
            {
                // Position among the catalog's levels, which can differ from the row in the file.
                // It drives both the printed number and the gates: with a step of 5, positions 5
                // and 10 are gates, printed as levels 6 and 11.
                int level = Array.IndexOf(entry.catalog.fileIndices, verdict.fileIndex);
                var report = verdict.report;
                var notes = new List<string>();
                if (step > 0 && level > 0 && level % step == 0)
                    notes.Add("gate");
                if (verdict.opener)
                    notes.Add("opener");
                if (!verdict.storedWins)
                    notes.Add("STORED SOLUTION DOES NOT WIN");
                else if (verdict.storedPhases < LevelTrial.Phases)
                    notes.Add($"stored solution wins at {verdict.storedPhases}/{LevelTrial.Phases} phases");
                if (verdict.carelessWins.Length > 0)
                    notes.Add((verdict.opener ? "falls to " : "FALLS TO ") + string.Join(", ", verdict.carelessWins));
                // Zero trials means no search ran, so such a level gets dashes without this note.
                if (report.trials > 0 && !report.winnable)
                    notes.Add("NO WIN FOUND");
                string throws = report.winnable ? report.throws.ToString(CultureInfo.InvariantCulture) : "-";
                string difficulty = report.winnable ? report.difficulty.ToString("0.00", CultureInfo.InvariantCulture) : "-";
                string share = report.winnable ? report.winChance.ToString("P1", CultureInfo.InvariantCulture) : "-";
                text.AppendLine($"{entry.look.name,-10} {level + 1,5} {Clip(verdict.name, 24),-24} {throws,6} {difficulty,10} {share,9}  {string.Join("; ", notes)}");
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// The ellipsis counts towards the width: at 24, a longer name keeps 23 characters.
    /// </summary>
    static string Clip(string text, int width) => text.Length <= width ? text : text[..(width - 1)] + "…";
}
