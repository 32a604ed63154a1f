/*
 * Runs the ads manager's start-up request through a NetHttpClient to a local server and checks
 * which configuration ends up at the native side and in the stored settings. Each test sets the
 * server's answer, then starts a fixture with or without a stored copy, and AwaitInitAds steps the
 * runtime until the native side has been told. The versions carry the meaning: 5 is shipped, 2 is
 * usually stored, and a reply counts only if it is newer than the copy in use and within the
 * limits of AdsConfig.
 */
using Engine;
using Engine.Testing;
using Quokka.Bridge;
using static Game.Tests.Bridge.AdsFixture;

namespace Game.Tests.Bridge;

/// <summary>The start-up update of the ads configuration against a real HTTP server on 127.0.0.1.</summary>
public sealed class AdsConfigUpdateTests : IDisposable
{
    /// <summary>
    /// Version 5 is deliberately above the stored 2: a usable stored copy takes precedence even
    /// over a higher shipped version.
    /// </summary>
    static readonly AdsConfig Shipped = Config(5, Network("shipped", 1));
    static readonly string StoredV2 = JsonRecord.ToJson(Config(2, Network("stored", 1)));

    readonly LoopbackHttpServer _server = new();
    readonly NetHttpClient _client = new();

    public void Dispose()
    {
        _client.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The stored copy is written through beforeStart, when the runtime and its settings exist but
    /// the manager has not yet been created. Passing null leaves the key absent, which is a
    /// different case from a damaged copy.
    /// </summary>
    AdsFixture Start(string? stored, string channel = "", string? url = null) =>
        new(Shipped, _client, url ?? _server.url + "/ads/update.php", channel: channel,
            beforeStart: stored is null ? null : () => StoredSettings.SetString(AdsManager.PLAYER_PREF_ADS_CONFIG_KEY, stored));

    static string Reply(int version, string key) => JsonRecord.ToJson(Config(version, Network(key, 1)));

    [Theory]
    [InlineData("", "/ads/update.php?appid=boomerang&platform=android")]
    [InlineData("store", "/ads/update.php?appid=boomerang&platform=android&channel=store")]
    public void The_query_names_the_game_the_platform_and_the_channel_when_there_is_one(string channel, string target)
    {
        using var ads = Start(null, channel);
        ads.AwaitInitAds();

        // Single also proves that start-up sends one request and does not repeat it.
        Assert.Equal(target, Assert.Single(_server.received).target);
    }

    [Fact]
    public void A_newer_reply_is_stored_used_and_sent_to_the_native_side_once()
    {
        string reply = Reply(3, "fresh");
        _server.answer = _ => (200, reply);
        using var ads = Start(StoredV2);

        NativeCall init = ads.AwaitInitAds();

        // The native side gets the same text the server sent, and the same text is stored.
        Assert.Equal([reply], init.arguments);
        Assert.Equal(3, ads.ads.adsConfig.version);
        Assert.Equal(reply, StoredSettings.GetString(AdsManager.PLAYER_PREF_ADS_CONFIG_KEY));
        // Gives a second initAds five frames in which to show up.
        ads.rt.Step(5);
        Assert.Single(ads.Calls(NativeMethods.InitAds));

    }

    [Theory]
    [InlineData(2)]   // the version in use: neither stored nor used
    [InlineData(1)]
    public void A_reply_that_is_not_newer_than_the_stored_copy_changes_nothing_even_below_the_shipped_version(int version)
    {
        // The stored version is 2, so 2 is a tie and 1 is older; neither may win. Version 5 is not
        // sent either, although it ships with the game.
        _server.answer = _ => (200, Reply(version, "other"));
        using var ads = Start(StoredV2);

        NativeCall init = ads.AwaitInitAds();

        Assert.Equal([StoredV2], init.arguments);
        Assert.Equal(StoredV2, StoredSettings.GetString(AdsManager.PLAYER_PREF_ADS_CONFIG_KEY));
    }

    [Fact]
    public void Without_a_stored_copy_the_shipped_configuration_is_what_a_reply_must_beat()
    {
        // With nothing stored the reply is measured against the shipped 5, so 4 loses and no key
        // is created.
        _server.answer = _ => (200, Reply(4, "older"));
        using var ads = Start(null);

        Assert.Equal([JsonRecord.ToJson(Shipped)], ads.AwaitInitAds().arguments);
        Assert.False(StoredSettings.HasKey(AdsManager.PLAYER_PREF_ADS_CONFIG_KEY));
    }

    /// <summary>Replies that parse but hold more than a configuration may: each is refused like a broken one.</summary>
    public static TheoryData<int, string> Overreaching()
    {
        // Builds a network that is ordinary except for its key or its one banner unit, so that a
        // refusal can only come from the text that is too long.
        AdsData Long(string key, string unit) { var data = Network(key, 1); data.bannerAds.adsIds = [unit]; return data; }
        var manyUnits = Network("many", 1);
        manyUnits.interstitialAds.adsIds = [.. Enumerable.Range(0, AdsConfig.MaxUnitsPerKind + 1).Select(i => "u" + i)];
        // Apart from the last entry, which has a null unit id, each case exceeds one limit, mostly
        // by one. The configurations that are wrong in shape use version 9, so they can't be
        // refused merely for being older than the stored 2. A version of int.MaxValue would be
        // worse than wrong: no later reply could ever be newer.
        return new()
        {
            { 200, JsonRecord.ToJson(Config(int.MaxValue, Network("pinned", 1))) },
            { 200, JsonRecord.ToJson(Config(AdsConfig.MaxVersion + 1, Network("pinned", 1))) },
            { 200, JsonRecord.ToJson(Config(9, [.. Enumerable.Range(0, AdsConfig.MaxNetworks + 1).Select(i => Network("n" + i, 1))])) },
            { 200, JsonRecord.ToJson(Config(9, manyUnits)) },
            { 200, JsonRecord.ToJson(Config(9, Long(new string('k', AdsConfig.MaxTextLength + 1), "u"))) },
            { 200, JsonRecord.ToJson(Config(9, Long("k", new string('u', AdsConfig.MaxTextLength + 1)))) },
            { 200, "{\"version\":9,\"adsDatas\":[{\"key\":\"x\",\"bannerAds\":{\"weight\":1,\"adsIds\":[null]}}]}" },
        };
    }

    /// <summary>
    /// The status 500 case has a body that parses, so the status alone must be enough to refuse it.
    /// In the last case each weight fits an int, but 2147483647 + 1 over the two networks does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Overreaching))]
    [InlineData(200, "<html><body>Maintenance</body></html>")]
    [InlineData(404, "<h1>Not Found</h1>")]
    [InlineData(500, "{\"version\":9,\"adsDatas\":[]}")]
    [InlineData(200, "")]
    [InlineData(200, "[1,2]")]
    [InlineData(200, "{\"version\":\"nine\"}")]
    [InlineData(200, "{\"version\":9,\"adsDatas\":null}")]
    [InlineData(200, "{\"version\":9,\"adsDatas\":[null]}")]
    [InlineData(200, "{\"version\":9,\"adsDatas\":[{\"key\":\"x\",\"bannerAds\":null}]}")]
    [InlineData(200, "{\"version\":9,\"adsDatas\":[{\"key\":\"x\",\"bannerAds\":{\"weight\":-3,\"adsIds\":[\"u\"]}}]}")]
    [InlineData(200, "{\"version\":9,\"adsDatas\":[{\"key\":\"x\",\"nativeAds\":{\"weight\":2147483647,\"adsIds\":[\"u\"]}},{\"key\":\"y\",\"nativeAds\":{\"weight\":1,\"adsIds\":[\"u\"]}}]}")]
    public void A_broken_reply_keeps_the_stored_configuration_with_one_warning(int status, string body)
    {
        _server.answer = _ => (status, body);
        using var ads = Start(StoredV2);

        NativeCall init = ads.AwaitInitAds();

        Assert.Equal([StoredV2], init.arguments);
        Assert.Equal(StoredV2, StoredSettings.GetString(AdsManager.PLAYER_PREF_ADS_CONFIG_KEY));
        // One reply may cause only one warning about ads, and its ending names version 2 as the
        // one still in use.
        LogEntry warning = Assert.Single(ads.rt.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("ads", StringComparison.Ordinal));
        Assert.EndsWith("; ads configuration version 2 kept.", warning.Message);
    }

    [Fact]
    public void A_configuration_of_the_largest_allowed_shape_is_accepted()
    {
        // Two digits and MaxTextLength - 7 letters make a key of MaxTextLength - 5 characters.
        // Network appends "-unit", five more, so each unit id is exactly MaxTextLength long. The
        // two digits hold for up to 100 networks.
        var networks = Enumerable.Range(0, AdsConfig.MaxNetworks).Select(i => Network(i.ToString("00") + new string('k', AdsConfig.MaxTextLength - 7), 1)).ToArray();
        string reply = JsonRecord.ToJson(Config(AdsConfig.MaxVersion, networks));
        _server.answer = _ => (200, reply);
        using var ads = Start(StoredV2);

        Assert.Equal([reply], ads.AwaitInitAds().arguments);
    }

    [Fact]
    public void A_newer_reply_after_a_byte_order_mark_is_accepted_and_stored_without_it()
    {
        string reply = Reply(3, "fresh");
        // The mark comes before the JSON text and has to be removed before parsing, storing and
        // passing on; the checks compare with the bare reply.
        _server.answer = _ => (200, "\uFEFF" + reply);
        using var ads = Start(StoredV2);

        Assert.Equal([reply], ads.AwaitInitAds().arguments);
        Assert.Equal(reply, StoredSettings.GetString(AdsManager.PLAYER_PREF_ADS_CONFIG_KEY));
    }

    /// <summary>
    /// The first text only describes the case in failure messages; the second selects the server's
    /// behaviour.
    /// </summary>
    public static TheoryData<string, string> LyingServers => new()
    {
        { "never answers", "silent" },
        { "trickles a byte at a time", "trickle" },
        { "sends a reply over the cap", "huge" },
    };

    [Theory]
    [MemberData(nameof(LyingServers))]
    public void A_server_that_lies_gets_the_stored_configuration_sent_once_within_the_deadline_and_a_line_in_the_log(string shape, string mode)
    {
        // A valid configuration padded past the cap: one that a cap checked after reading would accept.
        string huge = JsonRecord.ToJson(Config(7, Network("huge", 1), Network(new string('h', 200), 1))).Replace("\"version\"", new string(' ', (int)HttpRequest.RecordLimit) + "\"version\"");
        _server.silent = mode == "silent";
        // The huge reply has no Content-Length and ends when the connection closes, so its size is
        // not announced and has to be counted while reading. Its padding is spaces before a
        // property name, which JSON permits, and its version 7 would beat the stored 2. For
        // "silent" no raw answer is set.
        _server.answerRaw = mode switch
        {
            "trickle" => Trickle,
            "huge" => (_, stream, stop) => stream.WriteAsync(System.Text.Encoding.UTF8.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n" + huge), stop).AsTask(),
            _ => null,
        };
        // A client of its own with a 300 ms deadline, so that the servers that never finish don't
        // hold up the test.
        using var client = new NetHttpClient(deadline: TimeSpan.FromMilliseconds(300));
        using var ads = new AdsFixture(Shipped, client, _server.url + "/ads/update.php",
            beforeStart: () => StoredSettings.SetString(AdsManager.PLAYER_PREF_ADS_CONFIG_KEY, StoredV2));

        Assert.Equal([StoredV2], ads.AwaitInitAds().arguments);
        ads.rt.Step(5);
        Assert.True(ads.Calls(NativeMethods.InitAds).Count() == 1, shape);
        Assert.True(ads.rt.Log.Contains(LogLevel.Warning, "No reply from the ads server"), shape);
        Assert.Equal(StoredV2, StoredSettings.GetString(AdsManager.PLAYER_PREF_ADS_CONFIG_KEY));
    }

    static async Task Trickle(ReceivedHttpRequest request, Stream stream, CancellationToken stop)
    {
        // Announces 5000 bytes but then sends one space every 50 ms, which would take about 250
        // seconds. A timeout that starts again with each byte received would never end this; only
        // a deadline for the whole request does.
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 5000\r\n\r\n{"u8.ToArray(), stop);
        while (!stop.IsCancellationRequested)
        {
            await stream.WriteAsync(" "u8.ToArray(), stop);
            await stream.FlushAsync(stop);
            await Task.Delay(50, stop);
        }
    }

    /// <summary>
    /// The first copy has a version no reply could exceed, the second has 5000 networks. Either
    /// would block the version 6 reply below if it were accepted.
    /// </summary>
    public static TheoryData<string> StoredBeyondBounds => new()
    {
        JsonRecord.ToJson(Config(int.MaxValue, Network("pinned", 1))),
        JsonRecord.ToJson(Config(9, [.. Enumerable.Range(0, 5000).Select(i => Network("n" + i, 1))])),
    };

    [Theory]
    [MemberData(nameof(StoredBeyondBounds))]
    public void A_stored_copy_beyond_the_bounds_gives_way_to_the_shipped_one_and_to_the_next_newer_reply(string stored)
    {
        // Version 6 beats the shipped 5 but neither stored version, so its arrival at the native
        // side proves that the stored copy was left out of the comparison.
        string reply = Reply(6, "fresh");
        _server.answer = _ => (200, reply);
        using var ads = Start(stored);

        Assert.Equal([reply], ads.AwaitInitAds().arguments);
        Assert.True(ads.rt.Log.Contains(LogLevel.Warning, "The stored ads configuration is unusable"));
        Assert.Equal(reply, StoredSettings.GetString(AdsManager.PLAYER_PREF_ADS_CONFIG_KEY));
    }

    [Fact]
    public void A_server_that_is_down_keeps_the_configuration_and_init_still_happens()
    {
        // Nothing listens on this port, so the request fails at connecting, unlike the cases where
        // a server accepts and then stalls.
        using var ads = Start(StoredV2, url: "http://127.0.0.1:" + LoopbackHttpServer.ClosedPort() + "/ads/update.php");

        Assert.Equal([StoredV2], ads.AwaitInitAds().arguments);
        Assert.True(ads.rt.Log.Contains(LogLevel.Warning, "No reply from the ads server"));
    }

    [Fact]
    public void A_damaged_stored_copy_gives_way_to_the_shipped_configuration()
    {
        // The 404 rules out a new configuration from the server, so what reaches the native side
        // must be the shipped one. The stored text is JSON cut off after its first property name.
        _server.answer = _ => (404, "");
        using var ads = Start("{\"version\":");

        Assert.Equal([JsonRecord.ToJson(Shipped)], ads.AwaitInitAds().arguments);
        Assert.True(ads.rt.Log.Contains(LogLevel.Warning, "The stored ads configuration is unusable"));
    }
}
