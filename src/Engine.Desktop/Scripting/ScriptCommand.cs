using System.Numerics;

namespace Engine.Desktop;

/// <summary>One line of an input script. Points are canvas units (1080 × 1920, origin top-left); a window size and a stick position are its point.</summary>
/// <param name="seconds">How long to wait, or how long a drag takes (0: at once).</param>
/// <param name="text">The object name of a click, the key of a key press, the button of a pad press, the file of a screenshot.</param>
public readonly record struct ScriptCommand(ScriptCommandKind kind, int line, Vector2 point = default, float seconds = 0, string text = "");
