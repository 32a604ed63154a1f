namespace Engine;

/// <summary>How much a log line matters, least first, so a threshold keeps a level and everything above it.</summary>
public enum LogLevel
{
    /// <summary>Per-object chatter and native libraries' own messages: only for someone chasing a problem.</summary>
    Debug,

    /// <summary>What a run did (a configuration updated, a screenshot saved, the player leaving the window): kept in the log file for a player's report.</summary>
    Info,

    /// <summary>A fault the game survives, such as a damaged file or a refused reply: one line per fault, shown on the console.</summary>
    Warning,

    /// <summary>What should not happen: a fault in the game, in the data it ships with or in a call it makes (a missing template, a table it cannot read, a native call that threw).</summary>
    Error,
}
