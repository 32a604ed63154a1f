/*
 * Turns the command line into an immutable set of options, starting from the defaults and copying
 * the record for each argument. Bad input surfaces as a FormatException whose message is meant for
 * the user.
 */
using System.Globalization;

namespace AdsServer;

/// <summary>The command line of the ads-configuration server.</summary>
public sealed record ServerOptions
{
    public const string Usage = """
        Usage: AdsServer [--port N] [--config FILE] [--reply config|html|error|garbage]
          --port N        listen on 127.0.0.1:N (default 8080, the game's default ads address)
          --config FILE   serve this ads configuration, read again for every request (default: a built-in one, version 2)
          --reply MODE    answer with the configuration (default), an HTML page, HTTP 500 or text that is not JSON
        Answers GET /ads/update.php?appid=ID&platform=android[&channel=NAME], and the cross-promotion update
        GET /spread/update.php?marketId=ID&spreadStep=N with the next of three apps, whose pictures it serves too
        (the reply modes other than config break both updates alike).
        """;

    public int port { get; init; } = 8080;
    /// <summary>
    /// Null selects the built-in configuration.
    /// </summary>
    public string? configFile { get; init; }
    public ReplyMode reply { get; init; } = ReplyMode.Config;
    public bool help { get; init; }

    /// <exception cref="FormatException">An unknown option or a bad value.</exception>
    public static ServerOptions Parse(IReadOnlyList<string> args)
    {
        var options = new ServerOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            // Advances the loop's own index, so the value is not read as an option: with "--port
            // 9000", i goes from 0 to 1 here and the loop moves on to 2.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{option} needs a value");
            // A repeated option overrides the earlier one. Help does not end the parsing, so a
            // mistake after it is still reported.
            options = option switch
            {
                "--help" or "-h" => options with { help = true },
                "--port" => options with { port = Port(Value()) },
                "--config" => options with { configFile = Value() },
                "--reply" => options with { reply = Mode(Value()) },
                _ => throw new FormatException($"unknown option '{option}'"),
            };
        }
        return options;
    }

    /// <summary>
    /// NumberStyles.None accepts digits alone, so "+80", "-1" and " 80" are refused, as are 0 and
    /// 65536 by the range.
    /// </summary>
    static int Port(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port is > 0 and < 65536
            ? port
            : throw new FormatException($"--port takes a port from 1 to 65535, not '{value}'");

    /// <summary>
    /// The match is case-sensitive: "HTML" is refused.
    /// </summary>
    static ReplyMode Mode(string value) => value switch
    {
        "config" => ReplyMode.Config,
        "html" => ReplyMode.Html,
        "error" => ReplyMode.ServerError,
        "garbage" => ReplyMode.Garbage,
        _ => throw new FormatException($"--reply takes config, html, error or garbage, not '{value}'"),
    };
}
