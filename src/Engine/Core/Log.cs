namespace Engine;

/// <summary>The engine's log, for game code. Without a runtime the lines go to the console.</summary>
public static class Log
{
    /// <summary>Chatter about single objects; kept only when the log is asked for debug lines.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (Runtime.HasCurrent)
            Runtime.Current.Platform.Log.Write(level, message);
        else
            Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {LogText.Escape(message)}");
    }
}
