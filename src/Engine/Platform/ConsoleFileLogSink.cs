using System.Globalization;

namespace Engine;

/// <summary>
/// The desktop log: lines at or above <see cref="consoleLevel"/> to the console (errors to standard error), and lines
/// at or above <see cref="fileLevel"/> appended, with a time stamp, to <see cref="FileName"/> in the data folder. The
/// file keeps info lines even when the console shows only warnings, so a player's report carries what happened. If
/// the file cannot be opened or written, logging goes on to the console only, and says so once. Safe to write from
/// any thread.
/// </summary>
public sealed class ConsoleFileLogSink : ILogSink, IDisposable
{
    public const string FileName = "boomerang-lap.log";
    public const LogLevel DefaultConsoleLevel = LogLevel.Warning;

    readonly Lock _gate = new();
    readonly TextWriter _stdout;
    readonly TextWriter _stderr;
    readonly string _path;
    StreamWriter? _file;

    public LogLevel consoleLevel { get; }
    public LogLevel fileLevel { get; }

    public ConsoleFileLogSink(string dataFolder, LogLevel consoleLevel = DefaultConsoleLevel)
        : this(dataFolder, Console.Out, Console.Error, consoleLevel)
    {
    }

    /// <param name="stdout">Where lines below errors go instead of the console's standard output.</param>
    /// <param name="stderr">Where error lines go instead of the console's standard error.</param>
    /// <param name="consoleLevel">The least level the console shows; the file keeps this level too when it is below info.</param>
    public ConsoleFileLogSink(string dataFolder, TextWriter stdout, TextWriter stderr, LogLevel consoleLevel = DefaultConsoleLevel)
    {
        this.consoleLevel = consoleLevel;
        fileLevel = consoleLevel < LogLevel.Info ? consoleLevel : LogLevel.Info;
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
        if (level < consoleLevel && level < fileLevel)
            return;
        var entry = new LogEntry(level, message);
        lock (_gate)
        {
            if (level >= consoleLevel)
                (level == LogLevel.Error ? _stderr : _stdout).WriteLine(entry);
            if (_file is null || level < fileLevel)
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
