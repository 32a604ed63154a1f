namespace Engine.Desktop;

/// <summary>The key names a script may press, matched without regard to case.</summary>
public static class ScriptKeys
{
    public const string Escape = "escape";

    static readonly HashSet<string> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        Escape, "enter", "space", "backspace", "tab", "up", "down", "left", "right", "f11", "f12",
    };

    public static bool IsKnown(string name) => s_names.Contains(name);

    public static IEnumerable<string> names => s_names;
}
