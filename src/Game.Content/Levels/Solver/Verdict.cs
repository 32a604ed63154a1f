using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Content.Levels;

/// <summary>
/// One level judged by the lab: where it is, whether its stored solution still wins it and at how many of the
/// phases of the frame pattern (a player's game starts a throw at any of them), which careless play (a tap or the
/// straight drag down the middle) wins it, and what the solver found.
/// </summary>
public sealed record Verdict(string world, int fileIndex, string name, bool opener, bool storedWins, int storedPhases, string[] carelessWins, SolveReport report)
{
    /// <summary>
    /// How a verdict travels between processes as one JSON line (an unsolved level's difficulty is infinite); generated
    /// at build time, so a trimmed release reads and writes it too.
    /// </summary>
    public static JsonTypeInfo<Verdict> Json => VerdictJson.Default.Verdict;

    /// <summary>What the lab's check refuses: a stored solution that does not win, careless play winning a level that is no opener, or (when it was solved) a level nothing wins.</summary>
    public bool Fails(bool solved) => !storedWins || (!opener && carelessWins.Length > 0) || (solved && !report.winnable);

    /// <summary>Why <see cref="Fails"/> is true, in a line for a designer; empty when it is not.</summary>
    public string Reason(bool solved) =>
        !storedWins ? "its stored solution does not win it"
        : !opener && carelessWins.Length > 0 ? $"careless play wins it ({string.Join("; ", carelessWins)}) and it is no opener"
        : solved && !report.winnable ? "the solver found no way to win it"
        : "";

    public static Verdict Judge(string world, int fileIndex, LevelRow row, Content.Worlds.WorldLook look, Engine.GameObject template, LevelSolver solver, bool solve, Action<int, int>? progress = null)
    {
        var stored = row.solution.Select(s => new Throw(s.ElementAtOrDefault(0), s.ElementAtOrDefault(1))).ToArray();
        bool storedWins = stored.Length > 0 && solver.Play(template, look, stored).won;
        int storedPhases = stored.Length == 0 ? 0 : Enumerable.Range(0, LevelTrial.Phases).Count(phase => solver.Play(template, look, stored, phase).won);
        var careless = Throw.Careless(stored.Length).Where(t => solver.Play(template, look, t).won).Select(t => string.Join(" ", t.Distinct())).ToArray();
        var report = solve ? solver.Solve(template, look, progress) : SolveReport.Unsolved(0);
        return new Verdict(world, fileIndex, row.name, row.opener, storedWins, storedPhases, careless, report);
    }
}
