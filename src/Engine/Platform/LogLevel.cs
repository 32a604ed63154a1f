namespace Engine;

/// <summary>How much a log line matters, least first, so a threshold keeps a level and everything above it.</summary>
public enum LogLevel
{
    /// <summary>Per-object chatter and native libraries' own messages: only for someone chasing a problem.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
