using System.Globalization;
using System.Text.Json;
using Content.Gameplay;
using Content.Levels;
using Content.Worlds;
using Engine;
using Engine.Testing;

namespace Content.Editor;

/// <summary>
/// The lab's judgement of one level, as the editor asks for it: the check (its stored solution wins, careless play
/// does not unless it is an opener) and, when proving, the solver's search first, whose solution is then the one
/// checked. It plays the level in the current runtime, so the editor runs it in a process of its own
/// (<see cref="Run"/>, the app's "prove" command) that prints "progress DONE MOST" lines and then the verdict.
/// </summary>
public static class LevelProof
{
    public const string Command = "prove";

    /// <summary>Judges the only level of <paramref name="alone"/> (see <see cref="LevelEditor.Alone"/>) in the current runtime.</summary>
    public static Verdict Judge(LevelFile alone, WorldLook look, bool solve, DragGrid? grid = null, Action<int, int>? progress = null)
    {
        var catalog = new LevelCatalog(new TargetTemplates(), LevelFileWriter.Write(alone), "editor", look);
        var row = alone.levels[0];
        if (catalog.levelObjects.Length == 0)
            return new Verdict(look.name, 0, row.name, row.opener, false, 0, [], SolveReport.Unsolved(0));
        var solver = new LevelSolver(grid ?? new DragGrid());
        var template = catalog.levelObjects[0];
        if (!solve)
            return Verdict.Judge(look.name, 0, row, look, template, solver, solve: false);
        var report = solver.Solve(template, look, progress);
        if (report.winnable)
            row.solution = [.. report.solution.Select(t => new[] { t.a, t.b })];
        return Verdict.Judge(look.name, 0, row, look, template, solver, solve: false) with { report = report };
    }

    /// <summary>The "prove" command: prove [--solve] WORLD FILE, FILE holding the level alone.</summary>
    public static int Run(string[] args)
    {
        bool solve = args.Contains("--solve");
        var rest = args.Where(a => a != "--solve").ToArray();
        if (rest.Length != 2 || !File.Exists(rest[1]))
        {
            Console.Error.WriteLine("usage: prove [--solve] WORLD FILE");
            return 2;
        }
        using var rt = TestRuntime.Create();
        rt.Runtime.rethrowFailures = false;
        var look = WorldCatalog.shipped.FirstOrDefault(w => w.name == rest[0]) ?? new WorldLook();
        var alone = JsonRecord.FromJson<LevelFile>(File.ReadAllText(rest[1]));
        if (alone.levels.Length != 1)
            return 2;
        var verdict = Judge(alone, look, solve, progress: (done, most) =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"progress {done} {most}")));
        Console.WriteLine("verdict " + JsonSerializer.Serialize(verdict, Verdict.Json));
        return 0;
    }
}
