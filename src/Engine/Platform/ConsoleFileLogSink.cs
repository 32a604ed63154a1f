using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// The desktop log: lines at or above <see cref="consoleLevel"/> to the console (errors to standard error), and lines
/// at or above <see cref="fileLevel"/> appended, with a time stamp, to <see cref="FileName"/> in the data folder. The
/// file keeps info lines even when the console shows only warnings, so a player's report carries what happened.
/// Control characters in a message are escaped, so every entry is one line. A file that would grow past its cap is
/// renamed to <see cref="OldFileName"/> (replacing the one before) and started afresh, so the log never holds more
/// than twice the cap on the disk. If the file cannot be opened or written, or is a symbolic link, logging goes on
/// to the console only, and says so once. Safe to write from any thread.
/// </summary>
public sealed class ConsoleFileLogSink : ILogSink, IDisposable
{
    public const string FileName = "boomerang-lap.log";
    public const LogLevel DefaultConsoleLevel = LogLevel.Warning;
    public const string OldFileName = FileName + ".1";
    public const long DefaultMaxFileBytes = 2 * 1024 * 1024;

    readonly Lock _gate = new();
    readonly TextWriter _stdout;
    readonly TextWriter _stderr;
    readonly string _path;
    readonly long _maxFileBytes;
    StreamWriter? _file;
    long _fileBytes;

    public LogLevel consoleLevel { get; }
    public LogLevel fileLevel { get; }

    public ConsoleFileLogSink(string dataFolder, LogLevel consoleLevel = DefaultConsoleLevel)
        : this(dataFolder, Console.Out, Console.Error, consoleLevel)
    {
    }

    /// <param name="stdout">Where lines below errors go instead of the console's standard output.</param>
    /// <param name="stderr">Where error lines go instead of the console's standard error.</param>
    /// <param name="consoleLevel">The least level the console shows; the file keeps this level too when it is below info.</param>
    /// <param name="maxFileBytes">The size past which the file is rotated.</param>
    public ConsoleFileLogSink(string dataFolder, TextWriter stdout, TextWriter stderr, LogLevel consoleLevel = DefaultConsoleLevel,
        long maxFileBytes = DefaultMaxFileBytes)
    {
        this.consoleLevel = consoleLevel;
        fileLevel = consoleLevel < LogLevel.Info ? consoleLevel : LogLevel.Info;
        _stdout = stdout;
        _stderr = stderr;
        _path = Path.Combine(dataFolder, FileName);
        _maxFileBytes = maxFileBytes;
        try
        {
            OpenFile();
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
        var entry = new LogEntry(level, LogText.Escape(message));
        lock (_gate)
        {
            if (level >= consoleLevel)
                (level == LogLevel.Error ? _stderr : _stdout).WriteLine(entry);
            if (_file is null || level < fileLevel)
                return;
            try
            {
                string line = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {entry}";
                long bytes = Encoding.UTF8.GetByteCount(line) + 1;
                if (_fileBytes > 0 && _fileBytes + bytes > _maxFileBytes)
                    Rotate();
                _file!.WriteLine(line);
                _fileBytes += bytes;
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

    void OpenFile()
    {
        DataFolderEntry.RefuseLink(_path);
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _file = new StreamWriter(stream) { AutoFlush = true };
        _fileBytes = stream.Length;
    }

    void Rotate()
    {
        CloseFile();
        File.Move(_path, Path.Combine(Path.GetDirectoryName(_path)!, OldFileName), overwrite: true);
        OpenFile();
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
