using System.Globalization;

namespace Engine;

/// <summary>
/// The desktop log: each line to the console (errors to standard error) and appended, with a time stamp,
/// to <see cref="FileName"/> in the data folder. If the file cannot be opened or written, logging goes on
/// to the console only, and says so once. Safe to write from any thread.
/// </summary>
public sealed class ConsoleFileLogSink : ILogSink, IDisposable
{
    public const string FileName = "boomerang-lap.log";

    readonly Lock _gate = new();
    readonly TextWriter _stdout;
    readonly TextWriter _stderr;
    readonly string _path;
    StreamWriter? _file;

    public ConsoleFileLogSink(string dataFolder)
        : this(dataFolder, Console.Out, Console.Error)
    {
    }

    /// <param name="stdout">Where info and warning lines go instead of the console's standard output.</param>
    /// <param name="stderr">Where error lines go instead of the console's standard error.</param>
    public ConsoleFileLogSink(string dataFolder, TextWriter stdout, TextWriter stderr)
    {
        _stdout = stdout;
        _stderr = stderr;
        _path = Path.Combine(dataFolder, FileName);
        try
        {
            var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUpFile(e);
        }
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (_gate)
        {
            (level == LogLevel.Error ? _stderr : _stdout).WriteLine(entry);
            if (_file is null)
                return;
            try
            {
                _file.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {entry}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GiveUpFile(e);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseFile();
        }
    }

    void GiveUpFile(Exception reason)
    {
        CloseFile();
        _stdout.WriteLine(new LogEntry(LogLevel.Warning, $"Could not write the log file '{_path}' ({reason.Message}); logging to the console only."));
    }

    void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Flushing what a full or vanished disk refused fails again; the lines are already on the console.
        }
        _file = null;
    }
}
