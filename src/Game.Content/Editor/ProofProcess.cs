using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Content.Levels;
using Content.Worlds;
using Engine;

namespace Content.Editor;

/// <summary>
/// A check or proof of one level in the background: this same program started again with its "prove" command on a
/// copy of the level, read line by line as it plays (the engine holds one runtime per process, and the editor's is
/// in use). Polled from the editor's frames; <see cref="Dispose"/> ends a run still going.
/// </summary>
public sealed class ProofProcess : IDisposable
{
    readonly Process? _process;
    readonly string _file;
    volatile int _done, _most;
    volatile Verdict? _verdict;
    volatile string _failure = "";

    /// <param name="key">The level's <see cref="LevelEditor.contentKey"/> when it was started.</param>
    /// <param name="program">The program and its first arguments that take the "prove" command; this program by default.</param>
    public ProofProcess(LevelFile alone, WorldLook look, bool solve, string key, string[]? program = null)
    {
        this.key = key;
        this.solve = solve;
        _file = Path.Combine(Path.GetTempPath(), $"boomerang-lap-proof-{Guid.NewGuid():N}.json");
        File.WriteAllText(_file, LevelFileWriter.Write(alone));
        program ??= Self();
        var start = new ProcessStartInfo(program[0]) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string argument in program[1..])
            start.ArgumentList.Add(argument);
        start.ArgumentList.Add(LevelProof.Command);
        if (solve)
            start.ArgumentList.Add("--solve");
        start.ArgumentList.Add(look.name);
        start.ArgumentList.Add(_file);
        try
        {
            _process = Process.Start(start)!;
            _process.OutputDataReceived += (_, line) => Read(line.Data);
            _process.Exited += (_, _) => Ended();
            _process.EnableRaisingEvents = true;
            _process.BeginOutputReadLine();
            AppDomain.CurrentDomain.ProcessExit += OnExit;   // a proof under way ends with the editor's program
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _failure = $"the proof could not start: {e.Message}";
            Log.Warning(_failure);
        }
    }

    // Started the way this process was: through the dotnet host with the app's assembly, or as its own program.
    static string[] Self()
    {
        string self = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(self) == "dotnet" && Assembly.GetEntryAssembly() is { } entry ? [self, entry.Location] : [self];
    }

    public string key { get; }
    public bool solve { get; }

    /// <summary>Trials played and the most the search may play.</summary>
    public (int done, int most) progress => (_done, _most);

    public Verdict? verdict => _verdict;

    /// <summary>Why the run ended without a verdict; empty while it runs or once it gave one.</summary>
    public string failure => _failure;

    public bool finished => _verdict is not null || _failure.Length > 0;

    void Read(string? line)
    {
        if (line is null)
            return;
        var words = line.Split(' ', 3);
        if (words is ["progress", var done, var most])
        {
            _most = int.Parse(most, CultureInfo.InvariantCulture);
            _done = int.Parse(done, CultureInfo.InvariantCulture);
        }
        else if (line.StartsWith("verdict ", StringComparison.Ordinal))
        {
            try
            {
                _verdict = JsonSerializer.Deserialize<Verdict>(line["verdict ".Length..], Verdict.Json);
            }
            catch (JsonException e)
            {
                _failure = $"the proof's answer could not be read: {e.Message}";
            }
        }
    }

    void Ended()
    {
        _process?.WaitForExit();   // the last lines are read before the exit is reported
        if (_verdict is null && _failure.Length == 0)
            _failure = $"the proof ended without an answer (exit code {_process?.ExitCode})";
        AtomicFile.DeleteQuietly(_file);
    }

    void OnExit(object? sender, EventArgs e) => Dispose();

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= OnExit;
        try
        {
            if (_process is { HasExited: false })
                _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // it ended in the meantime
        }
        _process?.Dispose();
        AtomicFile.DeleteQuietly(_file);
    }
}
