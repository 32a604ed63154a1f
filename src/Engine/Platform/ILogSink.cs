namespace Engine;

/// <summary>Where log lines end up: the console and a file on the desktop, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
