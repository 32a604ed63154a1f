using System.Diagnostics;
using System.Text.Json;
using Content.Levels;
using Engine.Testing;

namespace LevelLab;

/// <summary>
/// Judges levels in worker processes, several at once: the engine runs one runtime per process, so each level is
/// played in a lab process of its own ("worker"), which prints its verdict as one JSON line.
/// </summary>
public static class Workers
{
    public static Verdict[] JudgeAll(string root, IReadOnlyList<(string world, int fileIndex)> jobs, bool solve, int parallel)
    {
        var verdicts = new Verdict?[jobs.Count];
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
        {
            var (world, level) = jobs[i];
            verdicts[i] = Run(["worker", "--root", root, "--world", world, "--level", level.ToString(), .. solve ? new[] { "--solve" } : []]);
            Console.Error.Write('.');
        });
        Console.Error.WriteLine();
        return [.. verdicts.Select((v, i) => v ?? throw new InvalidOperationException($"The worker for {jobs[i].world} level {jobs[i].fileIndex + 1} gave no verdict."))];
    }

    static Verdict? Run(string[] arguments)
    {
        // Started the way this process was: through the dotnet host with the lab's assembly, or as its own program.
        string self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(typeof(Workers).Assembly.Location);
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string? line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        return line is null ? null : JsonSerializer.Deserialize<Verdict>(line, Verdict.Json);
    }

    /// <summary>The worker's side: judges one level of the road in this process and prints the verdict.</summary>
    public static int Work(string root, string world, int fileIndex, bool solve)
    {
        using var rt = TestRuntime.Create();
        rt.Runtime.rethrowFailures = false;
        var road = new Road(root);
        var entry = road.worlds.Single(w => w.look.name == world);
        int kept = Array.IndexOf(entry.catalog.fileIndices, fileIndex);
        if (kept < 0)
            return 1;
        var solver = new LevelSolver(new DragGrid());
        var verdict = Verdict.Judge(world, fileIndex, entry.catalog.levels[kept], entry.look, entry.catalog.levelObjects[kept], solver, solve);
        Console.WriteLine(JsonSerializer.Serialize(verdict, Verdict.Json));
        return 0;
    }
}
