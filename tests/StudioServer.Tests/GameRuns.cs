using System.Diagnostics;
using System.Text;

namespace StudioServer.Tests;

/// <summary>
/// The game as a headless process over a data folder of its own, pointed at a studio server for its updates and
/// events. Its PATH is an empty folder, so following a promoted app opens no browser (the game finds its URL opener on PATH).
/// </summary>
public sealed class GameRuns : IDisposable
{
    public static readonly string Scripts = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "scripts");

    readonly string _folder = Path.Combine(Path.GetTempPath(), "studio-tests", Guid.NewGuid().ToString("N"));
    readonly StringBuilder _errors = new();

    public GameRuns() => Directory.CreateDirectory(noPrograms);

    public string data => Path.Combine(_folder, "data");

    string noPrograms => Path.Combine(_folder, "no-programs");

    /// <summary>A file in the runs' folder holding <paramref name="text"/>.</summary>
    public string File(string name, string text)
    {
        string path = Path.Combine(_folder, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <param name="arguments">Given "--fixed-dt", frames run as fast as they can; without it they take real time.</param>
    public Process Start(StudioFixture studio, params string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["PATH"] = noPrograms },
        };
        foreach (string argument in (string[])[typeof(BoomerangLap.App).Assembly.Location, "--headless", "--data-dir", data,
                     "--server", studio.url, "--events-url", studio.url + "/events", .. arguments])
            start.ArgumentList.Add(argument);
        Process game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, line) =>
        {
            lock (_errors)
                _errors.AppendLine(line.Data);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>Runs the game to its end, which must be a normal one.</summary>
    public void Play(StudioFixture studio, params string[] arguments)
    {
        using Process game = Start(studio, arguments);
        Assert.True(game.WaitForExit(120_000), "the game did not end");
        game.WaitForExit();
        lock (_errors)
            Assert.True(game.ExitCode == 0, $"the game ended with {game.ExitCode}: {_errors}");
    }

    static string DotnetHost() => Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "/usr/bin/dotnet";

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }
}
