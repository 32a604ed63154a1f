/*
 * Runs AdsConfigServer on loopback and checks its replies over real HTTP: the configuration, the
 * refusals, the fault modes and the request log. A test obtains its server from Start, which keeps
 * it for Dispose, and then reads status and body through Get. xUnit builds a new instance of the
 * class for each test case, so the client, the server list and the log start empty each time. Two
 * tests need no server: one compares the sample with the embedded configuration, the other parses
 * bad options.
 */
using System.Net;
using Content.Settings;
using Engine;
using Engine.Testing;
using Quokka.Bridge;

namespace AdsServer.Tests;

public sealed class AdsConfigServerTests : IDisposable
{
    readonly HttpClient _client = new();
    readonly List<AdsConfigServer> _servers = [];
    readonly StringWriter _log = new();

    public void Dispose()
    {
        foreach (AdsConfigServer server in _servers)
            server.Dispose();
        _client.Dispose();
    }

    AdsConfigServer Start(ServerOptions options)
    {
        // Any port in the caller's options is replaced, so a test cannot choose its own. The copy
        // made by "with" leaves the caller's options as they were.
        var server = new AdsConfigServer(options with { port = LoopbackHttpServer.ClosedPort() }, _log);
        _servers.Add(server);
        return server;
    }

    async Task<(HttpStatusCode, string)> Get(string url)
    {
        using HttpResponseMessage response = await _client.GetAsync(url);
        // The body is read to its end before the using statement disposes the response.
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task The_games_query_gets_a_configuration_the_game_accepts_and_the_request_is_logged()
    {
        AdsConfigServer server = Start(new ServerOptions());

        (HttpStatusCode status, string body) = await Get(server.url + "?appid=boomerang-lap&platform=android&channel=store");

        Assert.Equal(HttpStatusCode.OK, status);
        AdsConfig config = JsonRecord.FromJson<AdsConfig>(body);
        // FindFault returns null for a configuration it accepts; otherwise the assertion fails and
        // shows the fault.
        Assert.Null(config.FindFault());
        Assert.Equal(3, config.version);
        // Nothing waits for the log here, so the server must have written this line by the time
        // the client has the whole reply.
        Assert.Contains("GET /ads/update.php?appid=boomerang-lap&platform=android&channel=store -> 200", _log.ToString());
    }

    [Fact]
    public void The_sample_names_the_same_fictional_networks_as_the_configuration_the_game_ships()
    {
        static string[] Keys(string json) => JsonRecord.FromJson<AdsConfig>(json).adsDatas.Select(d => d.key).ToArray();
        using Stream stream = typeof(BoomerangSettings).Assembly.GetManifestResourceStream(BoomerangSettings.AdsResource)!;
        string shipped = new StreamReader(stream).ReadToEnd();

        // The shipped keys are pinned to literals first, so two equally empty or wrong lists
        // cannot pass the comparison below. Order counts in both.
        Assert.Equal(["moonfern", "tidepool"], Keys(shipped));
        Assert.Equal(Keys(shipped), Keys(AdsConfigServer.SampleConfig()));
    }

    [Fact]
    public async Task A_configuration_file_is_read_again_for_every_request()
    {
        // GetTempFileName also creates the file, empty, so the path exists before the server
        // starts; its content is written only afterwards.
        string file = Path.GetTempFileName();
        AdsConfigServer server = Start(new ServerOptions { configFile = file });

        File.WriteAllText(file, "{\"version\":3}");
        string first = (await Get(server.url + "?appid=g&platform=android")).Item2;
        File.WriteAllText(file, "{\"version\":4}");
        string second = (await Get(server.url + "?appid=g&platform=android")).Item2;
        File.Delete(file);

        // The comparison is on text, so the file must be sent unchanged, and a copy kept from the
        // first request would show up as version 3 twice.
        Assert.Equal(("{\"version\":3}", "{\"version\":4}"), (first, second));
    }

    [Theory]
    [InlineData("/ads/update.php?platform=android", HttpStatusCode.BadRequest)]
    [InlineData("/ads/update.php?appid=g&platform=ios", HttpStatusCode.BadRequest)]
    [InlineData("/ads/other.php?appid=g&platform=android", HttpStatusCode.NotFound)]
    [InlineData("/spread/update.php?appid=g&platform=android", HttpStatusCode.BadRequest)]   // the cross-promotion update wants its own keys
    public async Task Other_requests_are_refused(string target, HttpStatusCode expected)
    {
        AdsConfigServer server = Start(new ServerOptions());

        // Removing the update path leaves the server's base address, to which each case adds its
        // own path and query.
        Assert.Equal(expected, (await Get(server.url.Replace(AdsConfigServer.UpdatePath, "") + target)).Item1);
    }

    [Theory]
    [InlineData(ReplyMode.Html, HttpStatusCode.OK)]
    [InlineData(ReplyMode.ServerError, HttpStatusCode.InternalServerError)]
    [InlineData(ReplyMode.Garbage, HttpStatusCode.OK)]
    public async Task Fault_modes_answer_what_the_game_must_survive(ReplyMode mode, HttpStatusCode expected)
    {
        AdsConfigServer server = Start(new ServerOptions { reply = mode });

        (HttpStatusCode status, string body) = await Get(server.url + "?appid=g&platform=android");

        Assert.Equal(expected, status);
        // The status alone would not show the fault, since two of the modes answer 200; the body
        // must also fail to parse as JSON.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonRecord.FromJson<AdsConfig>(body));
    }

    /// <summary>
    /// The last case is refused for the option's name, so its reason does not mention the value.
    /// </summary>
    [Theory]
    [InlineData("--port", "0", "--port takes a port from 1 to 65535, not '0'")]
    [InlineData("--reply", "slow", "--reply takes config, html, error or garbage, not 'slow'")]
    [InlineData("--bind", "0.0.0.0", "unknown option '--bind'")]
    public void Bad_options_are_refused_with_a_reason(string option, string value, string reason) =>
        Assert.Equal(reason, Assert.Throws<FormatException>(() => ServerOptions.Parse([option, value])).Message);
}
