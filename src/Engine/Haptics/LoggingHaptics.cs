namespace Engine;

/// <summary>The desktop form: a computer has nothing to vibrate, so a pulse becomes a log line.</summary>
public sealed class LoggingHaptics(ILogSink log) : IHaptics
{
    public const string SelectionMessage = "Haptic pulse: selection";

    public void Selection() => log.Write(LogLevel.Debug, SelectionMessage);
}
