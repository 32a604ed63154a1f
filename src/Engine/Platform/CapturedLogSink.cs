namespace Engine;

/// <summary>Keeps every log line in memory so tests can look at what was said. Safe to write from any thread.</summary>
public sealed class CapturedLogSink : ILogSink
{
    readonly Lock _gate = new();
    readonly List<LogEntry> _entries = [];

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
            _entries.Add(new LogEntry(level, message));
    }

    /// <summary>A snapshot, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
                return [.. _entries];
        }
    }

    /// <summary>Whether any line, at any level, contains <paramref name="fragment"/> (ordinal).</summary>
    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);

    public void Clear()
    {
        lock (_gate)
            _entries.Clear();
    }

    public override string ToString() => string.Join(Environment.NewLine, Entries);
}
