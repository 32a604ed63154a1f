/*
 * Turns the server's arguments into an immutable record, starting from the defaults and copying it
 * with one property changed per option. Values are checked while parsing, and the first bad one
 * ends it with a FormatException whose message names the option. Options left null are settled
 * later, when the server starts: the admin token from the environment or a new one, the public
 * address from the one it listens at.
 */
using System.Globalization;

namespace StudioServer;

/// <summary>The command line of the studio server.</summary>
public sealed record StudioOptions
{
    public const string Usage = """
        Usage: StudioServer [--port N] [--host ADDRESS] [--database FILE | --postgres CONNECTION] [--admin-token TOKEN]
                            [--public-url URL] [--reply config|html|error|garbage]
          --port N             listen on port N (default 8080, the game's default server address; 0 picks a free one)
          --host ADDRESS       listen on this address (default 127.0.0.1)
          --database FILE      the SQLite database, created and brought up to date on start (default studio.db)
          --postgres CONN      use PostgreSQL through this connection string instead
          --admin-token TOKEN  what the admin page asks for (default: $STUDIO_ADMIN_TOKEN, else a new one, printed)
          --public-url URL     the address the game reaches this server at, used in picture addresses (default http://HOST:PORT)
          --reply MODE         answer the game's updates normally (config), with an HTML page, HTTP 500 or broken JSON
        Serves GET /ads/update.php?appid=ID&platform=android[&channel=NAME], GET /spread/update.php?marketId=ID&spreadStep=N,
        the promoted apps' pictures under /spread/pics/, POST /events (batches of analytics events) and the admin page at /admin.
        """;

    /// <summary>
    /// The usage text repeats these defaults by hand, so change both together.
    /// </summary>
    public int port { get; init; } = 8080;
    public string host { get; init; } = "127.0.0.1";
    public string database { get; init; } = "studio.db";
    /// <summary>
    /// When set, it wins over the database file, whichever order the two options came in.
    /// </summary>
    public string? postgres { get; init; }
    public string? adminToken { get; init; }
    public string? publicUrl { get; init; }
    public ReplyMode reply { get; init; } = ReplyMode.Config;
    public bool help { get; init; }

    /// <exception cref="FormatException">An unknown option or a bad value.</exception>
    public static StudioOptions Parse(IReadOnlyList<string> args)
    {
        var options = new StudioOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            // Moves the loop's own index onto the value, so the next turn starts after it: in
            // "--port 9000 --host ::1" the index goes from 0 to 1 here, then to 2 in the loop.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{option} needs a value");
            // A repeated option overwrites the earlier one. Help doesn't end the parsing, so a bad
            // option after it still throws.
            options = option switch
            {
                "--help" or "-h" => options with { help = true },
                "--port" => options with { port = Port(Value()) },
                "--host" => options with { host = Value() },
                "--database" => options with { database = Value() },
                "--postgres" => options with { postgres = Value() },
                "--admin-token" => options with { adminToken = Token(Value()) },
                "--public-url" => options with { publicUrl = Url(Value()) },
                "--reply" => options with { reply = Mode(Value()) },
                _ => throw new FormatException($"unknown option '{option}'"),
            };
        }
        return options;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so "+80", "-1" and " 80" are refused. Zero passes,
    /// and the address is read back from the server once it has bound a free port.
    /// </summary>
    static int Port(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port is >= 0 and < 65536
            ? port
            : throw new FormatException($"--port takes a port from 0 to 65535, not '{value}'");

    /// <summary>
    /// The same minimum applies to the token from the environment, but a short one there gives way
    /// to a generated token, while a short one here stops the start.
    /// </summary>
    static string Token(string value) =>
        value.Length >= 16 ? value : throw new FormatException("--admin-token needs at least 16 characters");

    static string Url(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out Uri? url) && url.Scheme is "http" or "https" ? value.TrimEnd('/') : throw new FormatException($"--public-url takes an http or https address, not '{value}'");

    static ReplyMode Mode(string value) => value switch
    {
        "config" => ReplyMode.Config,
        "html" => ReplyMode.Html,
        "error" => ReplyMode.ServerError,
        "garbage" => ReplyMode.Garbage,
        _ => throw new FormatException($"--reply takes config, html, error or garbage, not '{value}'"),
    };
}
