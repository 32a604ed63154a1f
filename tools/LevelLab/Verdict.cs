using Content.Levels;
using LevelLab.Solver;

namespace LevelLab;

/// <summary>
/// One level judged by the lab: where it is, whether its stored solution still wins it and at how many of the
/// phases of the frame pattern (a player's game starts a throw at any of them), which careless play (a tap or the
/// straight drag down the middle) wins it, and what the solver found.
/// </summary>
public sealed record Verdict(string world, int fileIndex, string name, bool opener, bool storedWins, int storedPhases, string[] carelessWins, SolveReport report)
{
    public static Verdict Judge(string world, int fileIndex, LevelRow row, Content.Worlds.WorldLook look, Engine.GameObject template, LevelSolver solver, bool solve)
    {
        var stored = row.solution.Select(s => new Throw(s.ElementAtOrDefault(0), s.ElementAtOrDefault(1))).ToArray();
        bool storedWins = stored.Length > 0 && solver.Play(template, look, stored).won;
        int storedPhases = stored.Length == 0 ? 0 : Enumerable.Range(0, LevelTrial.Phases).Count(phase => solver.Play(template, look, stored, phase).won);
        var careless = Throw.Careless(stored.Length).Where(t => solver.Play(template, look, t).won).Select(t => string.Join(" ", t.Distinct())).ToArray();
        var report = solve ? solver.Solve(template, look) : SolveReport.Unsolved(0);
        return new Verdict(world, fileIndex, row.name, row.opener, storedWins, storedPhases, careless, report);
    }
}
