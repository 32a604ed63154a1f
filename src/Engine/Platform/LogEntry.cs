namespace Engine;

public readonly record struct LogEntry(LogLevel Level, string Message)
{
    /// <summary>The line as the console shows it, e.g. "[warning] message".</summary>
    public override string ToString() => $"[{Level.ToString().ToLowerInvariant()}] {Message}";
}
