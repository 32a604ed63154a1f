namespace Engine.Desktop;

/// <summary>A line of an input script that cannot be run; the message starts with "line N: ".</summary>
public sealed class ScriptParseException(int line, string problem) : Exception($"line {line}: {problem}")
{
    public int line { get; } = line;
}
