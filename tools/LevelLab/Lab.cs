/*
 * Maps the first argument to a command and returns the process exit code: 0 for success, 1 when
 * levels fail, 2 for a usage error. Commands that need the levels go through WithRoad, which
 * supplies an engine runtime and a Road. Check and Solve pick levels with Jobs, have Workers judge
 * them in other processes, then report here. Those processes come back into Run through the
 * "worker" command.
 */
using System.Globalization;
using Content.Levels;
using Engine.Testing;

namespace LevelLab;

/// <summary>The designer's lab: its commands and their options.</summary>
public static class Lab
{
    const string Usage = """
        LevelLab check  [--root DIR] [--world NAME] [--jobs N] [--no-solve]
                        solve every level of the road and print a table (world, level, name, throws, difficulty);
                        reports file problems, stored solutions that no longer win, levels a tap or the straight
                        drag wins; exits 1 on any of them
        LevelLab solve  [--root DIR] [--world NAME] [--level N[,N...]] [--jobs N]
                        solve and store each level's best solution and difficulty in its level file
        LevelLab plot   [--root DIR] [--out FILE]
                        the stored difficulty along the road, per world, gates marked (PNG; default difficulty.png)
        LevelLab format [--root DIR]
                        rewrite every level file in the designers' layout (one piece per line, stable order)
        LevelLab tour   [--root DIR] [--count N] [--out FILE]
                        an input script that plays the first N levels (default 15) with their stored solutions
        LevelLab funnel LOG... [--out FILE]
                        players who reach, win and fail each level, from analytics.jsonl logs (PNG; default funnel.png)
        """;

    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        var options = Options.Parse(args[1..]);
        // The search upward happens only without --root, and throws when it finds no solution
        // folder.
        string root = options.Value("--root") ?? Road.FindRoot(Directory.GetCurrentDirectory());
        // Leaves one processor free by default but never drops below one job: 8 processors give 7,
        // and 1 gives 1.
        int jobs = int.Parse(options.Value("--jobs") ?? Math.Max(1, Environment.ProcessorCount - 1).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        switch (args[0])
        {
            case "check":
                return Check(root, options.Value("--world"), jobs, !options.Has("--no-solve"));
            case "solve":
                // Users count levels from 1, the code from 0: "3,5" becomes {2, 4}. Without
                // --level the set is null, which Jobs takes as every level.
                return Solve(root, options.Value("--world"), options.Value("--level")?.Split(',').Select(l => int.Parse(l, CultureInfo.InvariantCulture) - 1).ToHashSet(), jobs);
            case "plot":
                return WithRoad(root, road => DifficultyPlot.Write(road, options.Value("--out") ?? "difficulty.png"));
            case "format":
                return WithRoad(root, road =>
                {
                    // A world without a level file has a catalog built from "{}", and writing that
                    // would create a file.
                    foreach (var entry in road.worlds.Where(w => File.Exists(w.file)))
                        File.WriteAllText(entry.file, LevelFileWriter.Write(entry.catalog.file));
                    return 0;
                });
            case "tour":
                return WithRoad(root, road =>
                {
                    File.WriteAllText(options.Value("--out") ?? "level-tour.txt", TourScript.Write(road, int.Parse(options.Value("--count") ?? "15", CultureInfo.InvariantCulture)));
                    return 0;
                });
            case "funnel":
                return Funnel.Write(options.positional, options.Value("--out") ?? "funnel.png");
            case "worker":
                // Started by Workers rather than typed by a designer, hence absent from the usage
                // text. Its --level is already a zero-based file index, unlike the one solve
                // takes.
                return Workers.Work(root, options.Value("--world")!, int.Parse(options.Value("--level")!, CultureInfo.InvariantCulture), options.Has("--solve"));
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    /// <summary>
    /// The runtime must exist before the Road is built and is disposed when the callback returns,
    /// so the callback has to finish its work with the road before then.
    /// </summary>
    static int WithRoad(string root, Func<Road, int> use)
    {
        using var rt = TestRuntime.Create();
        rt.Runtime.rethrowFailures = false;
        return use(new Road(root));
    }

    /// <summary>
    /// A null filter lets everything through. A world name that matches nothing gives an empty list
    /// rather than an error. Indices come from the catalog's fileIndices, so a row the catalog left
    /// out is never judged.
    /// </summary>
    static List<(string world, int fileIndex)> Jobs(Road road, string? world, IReadOnlySet<int>? levels) =>
        [.. road.worlds.Where(w => world is null || w.look.name == world)
            .SelectMany(w => w.catalog.fileIndices.Where(i => levels is null || levels.Contains(i)).Select(i => (w.look.name, i)))];

    static int Check(string root, string? world, int jobs, bool solve) => WithRoad(root, road =>
    {
        var verdicts = Workers.JudgeAll(root, Jobs(road, world, null), solve, jobs);
        Console.WriteLine(CheckTable.Format(road, verdicts));
        // File problems are narrowed to the chosen world too, so trouble elsewhere doesn't affect
        // the exit code.
        var problems = road.worlds.Where(w => world is null || w.look.name == world).SelectMany(w => w.catalog.problems).ToList();
        foreach (var problem in problems)
            Console.WriteLine("problem: " + problem);
        bool bad = problems.Count > 0 || verdicts.Any(v => v.Fails(solve));
        return bad ? 1 : 0;
    });

    static int Solve(string root, string? world, IReadOnlySet<int>? levels, int jobs) => WithRoad(root, road =>
    {
        // All judging ends before any file is written, because each worker reads the level files
        // from disk itself.
        var verdicts = Workers.JudgeAll(root, Jobs(road, world, levels), solve: true, jobs);
        foreach (var entry in road.worlds)
        {
            bool changed = false;
            // Levels without a found win are passed over, so their stored solution and difficulty
            // stay as they were.
            foreach (var verdict in verdicts.Where(v => v.world == entry.look.name && v.report.winnable))
            {
                // fileIndex addresses the rows of the file, not catalog.levels, whose positions
                // can differ.
                var row = entry.catalog.file.levels[verdict.fileIndex];
                row.solution = [.. verdict.report.solution.Select(t => new[] { t.a, t.b })];
                row.difficulty = (float)Math.Round(verdict.report.difficulty, 2);
                changed = true;
            }
            if (changed)
                File.WriteAllText(entry.file, LevelFileWriter.Write(entry.catalog.file));
        }
        // The notes on stored solutions describe those in place before this run, since the
        // verdicts were made before the rewrite.
        Console.WriteLine(CheckTable.Format(road, verdicts));
        return verdicts.All(v => v.report.winnable) ? 0 : 1;
    });
}
