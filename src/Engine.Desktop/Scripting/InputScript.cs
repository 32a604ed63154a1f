/*
 * Turns the text of an input script into an ordered list of commands for ScriptPlayer to carry
 * out. Load reads a file of limited size and passes its text to Parse, which gives each line to
 * ParseLine; small helpers check word counts and numbers. The first bad line throws, so a script
 * parses whole or not at all. Key and button names are checked here, but whether a clicked object
 * is showing is known only when the script runs.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Scripted input, one command per line, "#" starting a comment:
/// wait SECONDS, press X Y, drag X Y [SECONDS], release, click NAME, key NAME, pad BUTTON, pad stick X Y,
/// screenshot FILE, window WIDTH HEIGHT, quit.
/// </summary>
public sealed class InputScript
{
    InputScript(IReadOnlyList<ScriptCommand> commands) => this.commands = commands;

    /// <summary>
    /// Script order. Blank and comment lines leave no entry, so an index is not a line number; each
    /// command carries its own.
    /// </summary>
    public IReadOnlyList<ScriptCommand> commands { get; }

    /// <summary>A script longer than this is no script: the file is refused before it is read whole (a device never ends).</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <exception cref="IOException">The file cannot be read or is longer than <see cref="MaxBytes"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">The path is a folder or may not be read.</exception>
    public static InputScript Load(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // One byte over the limit is enough to tell a file of exactly 1048576 bytes, which passes,
        // from a longer one.
        byte[] bytes = new byte[MaxBytes + 1];
        // Keeps reading until the buffer is full or the file ends, so a short read does not cut
        // the script.
        int read = file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (read > MaxBytes)
            throw new IOException($"{path} is longer than {MaxBytes} bytes");
        return Parse(System.Text.Encoding.UTF8.GetString(bytes, 0, read));
    }

    /// <exception cref="ScriptParseException">The first line that is not a valid command.</exception>
    public static InputScript Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        // A "\r" left by Windows line ends goes with the Trim in ParseLine.
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var command = ParseLine(lines[i], i + 1);
            if (command is not null)
                commands.Add(command.Value);
        }
        return new InputScript(commands);
    }

    /// <summary>
    /// Null for a line with nothing but spaces or a comment; the line number counts from 1.
    /// </summary>
    static ScriptCommand? ParseLine(string raw, int line)
    {
        // The "#" cuts anywhere, even inside a name: "click Item#2" clicks "Item".
        int comment = raw.IndexOf('#');
        var content = (comment >= 0 ? raw[..comment] : raw).Trim();
        if (content.Length == 0)
            return null;
        var words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var name = words[0].ToLowerInvariant();
        // Taken from the uncut content, so names and files keep their inner spaces and case.
        var rest = content[words[0].Length..].Trim();
        switch (name)
        {
            case "wait":
                Expect(words, 2, line, "wait SECONDS");
                return new ScriptCommand(ScriptCommandKind.Wait, line, seconds: Seconds(words[1], line));
            case "press":
                Expect(words, 3, line, "press X Y");
                return new ScriptCommand(ScriptCommandKind.Press, line, Point(words, line));
            case "drag":
                if (words.Length is not (3 or 4))
                    throw new ScriptParseException(line, "expected drag X Y [SECONDS]");
                return new ScriptCommand(ScriptCommandKind.Drag, line, Point(words, line), words.Length == 4 ? Seconds(words[3], line) : 0);
            case "release":
                Expect(words, 1, line, "release");
                return new ScriptCommand(ScriptCommandKind.Release, line);
            case "click":
                return new ScriptCommand(ScriptCommandKind.Click, line, text: Rest(rest, line, "click NAME"));
            case "key":
                Expect(words, 2, line, "key NAME");
                // Enum.TryParse also takes numbers such as "27", so those are refused separately.
                if (!Enum.TryParse<Key>(words[1], ignoreCase: true, out var key) || key == Key.None || int.TryParse(words[1], out _))
                    throw new ScriptParseException(line, $"unknown key '{words[1]}' (keys are named as in Engine.Key, e.g. Escape, Enter, Space, A, Digit1, F5)");
                return new ScriptCommand(ScriptCommandKind.Key, line, text: key.ToString());
            // Needs exactly four words; "pad stick 1" falls to the next case and fails its count.
            case "pad" when words.Length == 4 && words[1].Equals("stick", StringComparison.OrdinalIgnoreCase):
                // Dropping "pad" puts X and Y at indexes 1 and 2, where Point looks.
                var stick = Point(words[1..], line);
                if (MathF.Abs(stick.X) > 1 || MathF.Abs(stick.Y) > 1)
                    throw new ScriptParseException(line, "a stick position is two numbers from -1 to 1");
                return new ScriptCommand(ScriptCommandKind.Stick, line, stick);
            case "pad":
                Expect(words, 2, line, "pad BUTTON or pad stick X Y");
                if (!Enum.TryParse<PadButton>(words[1], ignoreCase: true, out var button) || int.TryParse(words[1], out _))
                    throw new ScriptParseException(line, $"unknown pad button '{words[1]}' (buttons: {string.Join(", ", Enum.GetNames<PadButton>())})");
                // The enum's own spelling, which ScriptPlayer parses back case-sensitively.
                return new ScriptCommand(ScriptCommandKind.Pad, line, text: button.ToString());
            case "screenshot":
                return new ScriptCommand(ScriptCommandKind.Screenshot, line, text: Rest(rest, line, "screenshot FILE"));
            case "window":
                Expect(words, 3, line, "window WIDTH HEIGHT");
                // Whole numbers this small are exact in a float, so ScriptPlayer's cast back to
                // int loses nothing.
                return new ScriptCommand(ScriptCommandKind.Window, line, new Vector2(WindowSide(words[1], line), WindowSide(words[2], line)));
            case "quit":
                Expect(words, 1, line, "quit");
                return new ScriptCommand(ScriptCommandKind.Quit, line);
            default:
                throw new ScriptParseException(line, $"unknown command '{words[0]}'");
        }
    }

    /// <summary>
    /// The count includes the command word: "wait 2" has 2.
    /// </summary>
    static void Expect(string[] words, int count, int line, string usage)
    {
        if (words.Length != count)
            throw new ScriptParseException(line, $"expected {usage}");
    }

    static string Rest(string rest, int line, string usage) =>
        rest.Length > 0 ? rest : throw new ScriptParseException(line, $"expected {usage}");

    /// <summary>
    /// Skips words[0]; callers make sure of three words first.
    /// </summary>
    static Vector2 Point(string[] words, int line) => new(Number(words[1], line), Number(words[2], line));

    /// <summary>
    /// NumberStyles.None takes digits only, so "+800" and "800.0" are refused.
    /// </summary>
    static int WindowSide(string word, int line) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value is > 0 and <= 16384
            ? value
            : throw new ScriptParseException(line, $"a window side is a whole number of 1 to 16384, not '{word}'");

    static float Seconds(string word, int line)
    {
        float value = Number(word, line);
        return value >= 0 ? value : throw new ScriptParseException(line, $"seconds must not be negative: '{word}'");
    }

    /// <summary>
    /// The invariant culture reads "0.5" alike under every system locale; NaN and infinity are
    /// refused.
    /// </summary>
    static float Number(string word, int line) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new ScriptParseException(line, $"'{word}' is not a number");
}
