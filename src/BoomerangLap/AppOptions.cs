/*
 * Turns the game's arguments into an immutable record that the app's start-up code reads to wire
 * the run. The save, icon and prove commands are dispatched before parsing, so they appear in the
 * usage text but not among the options here. Parse walks the list once, and small helpers take an
 * option's value and check its form, throwing a FormatException that the caller prints with the
 * help text. Whether a scene exists can't be judged here and is checked once the scenes are
 * registered.
 */
using System.Globalization;
using Engine;

namespace BoomerangLap;

/// <summary>The command line of the app.</summary>
public sealed record AppOptions
{
    /// <summary>
    /// The app's help prints this text followed by the list of scenes. It states defaults and
    /// accepted values by hand, so it has to change along with the properties and helpers below.
    /// </summary>
    public const string Usage = """
        Usage: BoomerangLap [options]
               BoomerangLap save show|reset [--data-dir DIR] [--device-id ID]
                                 print the save of that folder and device as JSON, or remove it
               BoomerangLap icon FILE
                                 write the game's icon as a PNG picture
               BoomerangLap prove [--solve] WORLD FILE
                                 the level editor's background check of the level in FILE (prints its verdict)
          --help                 show this text
          --data-dir DIR         folder for the save file, settings, log and screenshots
          --device-id ID         use this device identifier instead of the stored one
          --lang en|zh           play in English or Chinese instead of the system language
          --headless             run the same frames without a window; nothing is drawn
          --frames N             quit after N frames
          --fixed-dt S           every frame lasts S seconds (repeatable runs)
          --no-warm-up           do not prepare ahead, in spare frames, what coming scenes need the first time
                                 (to compare frames with and without it)
          --script FILE          drive the pointer and keys from an input script
          --screenshot-dir DIR   where the script's screenshots go (default: the data folder)
          --scene NAME           start in this scene
          --level WORLD/N        the level the editor opens (--scene Editor), e.g. desert/3; default meadow/1
          --no-native            run without the simulated native side (no ads, no analytics log)
          --ad-fill R            chance in [0, 1] that a simulated ad network has an ad (default 1)
          --server URL           ask this studio server (http://HOST:PORT) for the ads configuration and the
                                 promoted apps instead of http://127.0.0.1:8080
          --events-url URL       send the analytics events in batches to this studio server endpoint
                                 (http://HOST:PORT/events), keeping analytics.jsonl as their queue
          --log-level LEVEL      error, warning, info or debug: the least level the console shows (default
                                 warning; the log file in the data folder keeps info and, with debug, debug)
        """;

    public bool help { get; init; }
    /// <summary>
    /// Null leads to the default data folder. The folder is locked for the run, so two copies
    /// playing side by side need different ones.
    /// </summary>
    public string? dataDir { get; init; }
    public string? deviceId { get; init; }
    public SystemLanguage? language { get; init; }
    /// <summary>
    /// Beyond hiding the window, this turns the warm-up off and lets simulated ads close by
    /// themselves after 6 seconds, as no player is there to do it.
    /// </summary>
    public bool headless { get; init; }
    public bool noWarmUp { get; init; }
    public int? frames { get; init; }
    /// <summary>
    /// Null leaves the frame length to the host; a set value is at least MinFixedDeltaTime.
    /// </summary>
    public float? fixedDeltaTime { get; init; }
    public string? script { get; init; }
    public string? screenshotDir { get; init; }
    /// <summary>
    /// Null starts the catalogue's first scene. An unknown name passes the parser and ends the run
    /// later with the usage exit code.
    /// </summary>
    public string? scene { get; init; }
    public string? level { get; init; }
    public bool noNative { get; init; }
    public double adFill { get; init; } = 1;
    /// <summary>
    /// Kept without trailing slashes, unlike eventsUrl, which stays exactly as typed because it is
    /// a complete endpoint address.
    /// </summary>
    public string? serverUrl { get; init; }
    public string? eventsUrl { get; init; }
    public LogLevel logLevel { get; init; } = ConsoleFileLogSink.DefaultConsoleLevel;

    /// <exception cref="FormatException">An unknown option, a missing or a bad value; the message says which.</exception>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        // Each matching option replaces the record with a changed copy, so the last of a repeated
        // option wins, and a bad argument after --help still throws before help is shown.
        var options = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            options = option switch
            {
                "--help" or "-h" => options with { help = true },
                "--headless" => options with { headless = true },
                "--no-warm-up" => options with { noWarmUp = true },
                "--data-dir" => options with { dataDir = Value(args, ref i) },
                "--device-id" => options with { deviceId = NotBlank(option, Value(args, ref i)) },
                "--lang" => options with { language = Language(Value(args, ref i)) },
                "--frames" => options with { frames = PositiveInt(option, Value(args, ref i)) },
                "--fixed-dt" => options with { fixedDeltaTime = PositiveSeconds(option, Value(args, ref i)) },
                "--script" => options with { script = Value(args, ref i) },
                "--screenshot-dir" => options with { screenshotDir = Value(args, ref i) },
                "--scene" => options with { scene = Value(args, ref i) },
                "--level" => options with { level = WorldLevel(option, Value(args, ref i)) },
                "--no-native" => options with { noNative = true },
                "--ad-fill" => options with { adFill = Chance(option, Value(args, ref i)) },
                "--server" => options with { serverUrl = HttpUrl(option, Value(args, ref i)).TrimEnd('/') },
                "--events-url" => options with { eventsUrl = HttpUrl(option, Value(args, ref i)) },
                "--log-level" => options with { logLevel = Level(option, Value(args, ref i)) },
                _ => throw new FormatException($"unknown option '{option}'"),
            };
        }
        return options;
    }

    /// <summary>
    /// Takes the index by reference and leaves it on the value, so the loop's increment moves to
    /// the next option. With "--frames 60 --headless" it goes from 0 to 1 here, then to 2.
    /// </summary>
    static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        // The bounds test must come first, as the others read the next argument. Refusing a
        // leading "--" makes "--script --headless" report a missing value instead of taking the
        // switch for a file name. A single dash passes, so "--frames -5" reaches the number check
        // and gets its more exact message.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            throw new FormatException($"{option} needs a value");
        return args[++i];
    }

    // A blank id would be dropped for the stored one without a word, and the player would open another save than asked.
    static string NotBlank(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{option} needs an id that is not blank") : value;

    /// <summary>
    /// Matches exact lower-case codes. Without the option the language stays null, which stands for
    /// the system's.
    /// </summary>
    static SystemLanguage Language(string value) => value switch
    {
        "en" => SystemLanguage.English,
        "zh" => SystemLanguage.ChineseSimplified,
        _ => throw new FormatException($"--lang takes en or zh, not '{value}'"),
    };

    static LogLevel Level(string option, string value) => value switch
    {
        "error" => LogLevel.Error,
        "warning" => LogLevel.Warning,
        "info" => LogLevel.Info,
        "debug" => LogLevel.Debug,
        _ => throw new FormatException($"{option} takes error, warning, info or debug, not '{value}'"),
    };

    /// <summary>
    /// The pattern wants exactly two pieces with a name in the first: "desert/3" splits into
    /// "desert" and "3" and passes, while "desert", "/3", "a/b/3" and "desert/0" fail. Only the
    /// shape is checked, not whether the world has such a level, and the text is returned unsplit.
    /// </summary>
    static string WorldLevel(string option, string value) =>
        value.Split('/') is [{ Length: > 0 }, var n] && int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int index) && index > 0
            ? value
            : throw new FormatException($"{option} takes WORLD/N (a world's name and a level from 1), not '{value}'");

    /// <summary>
    /// Signs, spaces and separators are refused by NumberStyles.None. A number too large for an
    /// int, such as 3000000000, fails to parse and gets the same message.
    /// </summary>
    static int PositiveInt(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new FormatException($"{option} takes a whole number above 0, not '{value}'");

    /// <summary>
    /// Both ends are allowed: 0 means no ad is ever available, 1 that one always is. "NaN" parses
    /// as a double but fails the comparisons, so it is refused. The invariant culture keeps "0.5"
    /// readable on systems that write a decimal comma.
    /// </summary>
    static double Chance(string option, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double p) && p >= 0 && p <= 1
            ? p
            : throw new FormatException($"{option} takes a number from 0 to 1, not '{value}'");

    static string HttpUrl(string option, string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out Uri? url) && url.Scheme is "http" or "https"
            ? value
            : throw new FormatException($"{option} takes an http or https address, not '{value}'");

    /// <summary>The shortest frame <c>--fixed-dt</c> takes: below it a few seconds of play would take the machine hours.</summary>
    public const float MinFixedDeltaTime = 0.001f;

    static float PositiveSeconds(string option, string value)
    {
        // The finite test is not covered by the comparison: NaN is not <= 0, and infinity is above
        // 0, yet neither can be a frame's length.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0)
            throw new FormatException($"{option} takes seconds above 0, not '{value}'");
        // A positive value that is too short gets its own message naming the limit: "0.0005"
        // passes the check above and is refused here, while "0.001" is accepted.
        return s >= MinFixedDeltaTime ? s : throw new FormatException($"{option} takes at least {MinFixedDeltaTime.ToString(CultureInfo.InvariantCulture)} seconds, not '{value}'");
    }
}
