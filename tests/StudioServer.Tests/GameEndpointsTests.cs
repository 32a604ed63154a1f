/*
 * Asks a running studio server for the ads configuration, the promoted apps and their pictures,
 * and reads the replies with the game's own parsers, so a format the game cannot read fails here.
 * Configurations are put in place through Publish, which posts the admin form, and then fetched
 * with AdsQuery, with or without a channel. The remaining tests cover requests that must be
 * refused, the reply modes that serve broken content on purpose, and option parsing, which needs
 * no server.
 */
extern alias studio;
using System.Net;
using Engine;
using Engine.Testing;
using Quokka.Bridge;
using Quokka.Spread;
using studio::StudioServer;

namespace StudioServer.Tests;

/// <summary>The two updates and the pictures, asked exactly as the game asks, over real HTTP.</summary>
public sealed class GameEndpointsTests
{
    /// <summary>
    /// Names no channel; tests append one when they need it.
    /// </summary>
    const string AdsQuery = "/ads/update.php?appid=boomerang-lap&platform=android";

    /// <summary>
    /// Builds the smallest configuration these tests need, with one ad entry; the version and key
    /// are chosen by the caller so that a reply shows which configuration was served.
    /// </summary>
    static string Config(int version, string key) =>
        $"{{\"version\":{version},\"adsDatas\":[{{\"key\":\"{key}\",\"appid\":\"a\",\"bannerAds\":{{\"weight\":1,\"adsIds\":[\"b\"]}},\"interstitialAds\":{{\"weight\":1,\"adsIds\":[]}}," +
        "\"rewardedVideoAds\":{\"weight\":1,\"adsIds\":[]},\"nativeAds\":{\"weight\":0,\"adsIds\":[]},\"splashAds\":{\"weight\":0,\"adsIds\":[]}}]}";

    /// <summary>
    /// An empty channel publishes for every channel without a configuration of its own, and the
    /// action "draft" stores a version without serving it. GameAgainstServerTests uses this too.
    /// </summary>
    internal static Task<(HttpStatusCode, string)> Publish(StudioFixture studio, string body, string channel = "", string action = "publish") =>
        studio.PostForm("/admin/configs", [new("appId", "boomerang-lap"), new("channel", channel), new("body", body), new("action", action)]);

    [Fact]
    public async Task A_new_database_serves_the_sample_configuration_which_the_game_accepts_and_logs_the_request()
    {
        await using var studio = await StudioFixture.Start();

        var (status, body) = await studio.Get(AdsQuery + "&channel=store");

        Assert.Equal(HttpStatusCode.OK, status);
        AdsConfig config = JsonRecord.FromJson<AdsConfig>(body);
        // FindFault returns null when the game finds nothing wrong, so this goes beyond the JSON
        // merely parsing.
        Assert.Null(config.FindFault());
        Assert.Equal(3, config.version);
        Assert.Equal(["moonfern", "tidepool"], config.adsDatas.Select(d => d.key));
        Assert.Contains("GET /ads/update.php?appid=boomerang-lap&platform=android&channel=store -> 200", studio.log.ToString());
    }

    [Fact]
    public async Task Only_published_versions_are_served_and_a_channel_of_its_own_wins_for_that_channel()
    {
        await using var studio = await StudioFixture.Start();

        // The draft's version 4 is higher than the sample's 3, so a server that simply took the
        // highest version would be caught by the next check.
        Assert.Equal(HttpStatusCode.OK, (await Publish(studio, Config(4, "draft"), action: "draft")).Item1);
        Assert.Equal(3, JsonRecord.FromJson<AdsConfig>((await studio.Get(AdsQuery)).body).version);

        // The store configuration is published first and with the lower version, so when it still
        // wins below, that is due to its channel and not to being newer.
        Assert.Equal(HttpStatusCode.OK, (await Publish(studio, Config(5, "store-only"), channel: "store")).Item1);
        Assert.Equal(HttpStatusCode.OK, (await Publish(studio, Config(6, "everyone"))).Item1);

        Assert.Equal("store-only", JsonRecord.FromJson<AdsConfig>((await studio.Get(AdsQuery + "&channel=store")).body).adsDatas[0].key);
        // No configuration was published for this channel, so it falls back to the one with the
        // empty channel.
        Assert.Equal("everyone", JsonRecord.FromJson<AdsConfig>((await studio.Get(AdsQuery + "&channel=other")).body).adsDatas[0].key);
        Assert.Equal("everyone", JsonRecord.FromJson<AdsConfig>((await studio.Get(AdsQuery)).body).adsDatas[0].key);
    }

    [Fact]
    public async Task The_games_query_walks_the_catalogue_in_order_with_pictures_the_game_decodes_at_the_public_address()
    {
        await using var studio = await StudioFixture.Start();
        var steps = new List<int>();
        var names = new List<string>();
        int step = 1;
        // The step in each reply is the next one to ask for: asking 1, 2 and 3 returns 2, 3 and 0,
        // and 0 ends the walk.
        while (step >= 1)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, studio.url + "/spread/update.php?marketId=desktop&spreadStep=" + step);
            request.Headers.Host = "evil.example";   // never used for the addresses in the reply
            using HttpResponseMessage response = await studio.client.SendAsync(request);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.True(SpreadConfig.TryParse(await response.Content.ReadAsStringAsync(), out SpreadConfig app, out string problem), problem);
            foreach (string picture in (string[])[app.iconUrl, app.converEnUrl, app.converZhUrl])
            {
                // This must hold before the next line, which cuts the server's address off by its
                // length to get the path to fetch.
                Assert.StartsWith(studio.url + "/spread/pics/", picture);
                var (status, png, type) = await studio.GetBytes(picture[studio.url.Length..]);
                Assert.Equal((HttpStatusCode.OK, "image/png"), (status, type));
                // Each picture gets a runtime that is disposed before the next is made, so two
                // never compete for the engine's static state.
                using var rt = TestRuntime.Create();
                Assert.NotNull(ImageDecoder.Decode(png, picture));
            }
            steps.Add(app.step);
            names.Add(app.enName);
            step = app.step;
        }

        // These are the steps returned, not the steps asked for, hence the list starts at 2 and
        // ends with 0.
        Assert.Equal([2, 3, 0], steps);
        Assert.Equal(["Deep Lake", "Red Canyon", "Snow Peak"], names);
    }

    /// <summary>
    /// Covers missing or malformed parameters (400), unknown games, steps, pictures and paths (404)
    /// and a wrong method (405). The catalogue has steps 1 to 3, so 0 and 4 lie just outside it.
    /// Uri folds plain ../ segments before sending, so that row arrives as /etc/passwd, while the
    /// %2F row keeps its escapes.
    /// </summary>
    [Theory]
    [InlineData("GET", "/ads/update.php?platform=android", HttpStatusCode.BadRequest)]
    [InlineData("GET", "/ads/update.php?appid=g&platform=ios", HttpStatusCode.BadRequest)]
    [InlineData("GET", "/ads/update.php?appid=unknown-game&platform=android", HttpStatusCode.NotFound)]
    [InlineData("POST", "/ads/update.php?appid=boomerang-lap&platform=android", HttpStatusCode.MethodNotAllowed)]
    [InlineData("GET", "/ads/other.php?appid=g&platform=android", HttpStatusCode.NotFound)]
    [InlineData("GET", "/spread/update.php?marketId=desktop&spreadStep=4", HttpStatusCode.NotFound)]
    [InlineData("GET", "/spread/update.php?marketId=desktop&spreadStep=0", HttpStatusCode.NotFound)]
    [InlineData("GET", "/spread/update.php?spreadStep=1", HttpStatusCode.BadRequest)]
    [InlineData("GET", "/spread/update.php?marketId=desktop&spreadStep=one", HttpStatusCode.BadRequest)]
    [InlineData("GET", "/spread/pics/..%2F..%2Fstudio.db", HttpStatusCode.NotFound)]
    [InlineData("GET", "/spread/pics/../../etc/passwd", HttpStatusCode.NotFound)]
    [InlineData("GET", "/spread/pics/com.quokka.deeplake-icon.png%00.txt", HttpStatusCode.BadRequest)]
    [InlineData("GET", "/spread/pics/com.unknown-icon.png", HttpStatusCode.NotFound)]
    [InlineData("GET", "/studio.db", HttpStatusCode.NotFound)]
    public async Task Other_requests_are_refused(string method, string target, HttpStatusCode expected)
    {
        await using var studio = await StudioFixture.Start();
        using var request = new HttpRequestMessage(new HttpMethod(method), studio.url + target);

        using HttpResponseMessage response = await studio.client.SendAsync(request);

        Assert.Equal(expected, response.StatusCode);
    }

    [Theory]
    [InlineData(ReplyMode.Html, HttpStatusCode.OK)]
    [InlineData(ReplyMode.ServerError, HttpStatusCode.InternalServerError)]
    [InlineData(ReplyMode.Garbage, HttpStatusCode.OK)]
    public async Task Fault_modes_break_both_updates_as_the_game_must_survive(ReplyMode mode, HttpStatusCode expected)
    {
        await using var studio = await StudioFixture.Start(new StudioOptions { reply = mode });

        var ads = await studio.Get(AdsQuery);
        var spread = await studio.Get("/spread/update.php?marketId=desktop&spreadStep=1");

        // Html and garbage come with status 200, so the status alone does not reveal them and the
        // parsers have to reject the body.
        Assert.Equal((expected, expected), (ads.status, spread.status));
        // ThrowsAny also accepts types derived from JsonException, which the JSON reader throws
        // for malformed text.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonRecord.FromJson<AdsConfig>(ads.body));
        // The promoted-app parser reports bad content by returning false, where the ads parser
        // throws.
        Assert.False(SpreadConfig.TryParse(spread.body, out _, out _));
    }

    /// <summary>
    /// The whole message is compared, so rewording an option's error means changing its row here.
    /// The values miss their rule plainly: 70000 is above 65535, and "short" has 5 characters where
    /// 16 are needed.
    /// </summary>
    [Theory]
    [InlineData("--port", "70000", "--port takes a port from 0 to 65535, not '70000'")]
    [InlineData("--reply", "slow", "--reply takes config, html, error or garbage, not 'slow'")]
    [InlineData("--admin-token", "short", "--admin-token needs at least 16 characters")]
    [InlineData("--public-url", "ftp://x", "--public-url takes an http or https address, not 'ftp://x'")]
    [InlineData("--bind", "0.0.0.0", "unknown option '--bind'")]
    public void Bad_options_are_refused_with_a_reason(string option, string value, string reason) =>
        Assert.Equal(reason, Assert.Throws<FormatException>(() => StudioOptions.Parse([option, value])).Message);
}
