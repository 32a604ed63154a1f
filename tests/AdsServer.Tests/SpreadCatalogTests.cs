/*
 * Plays the game's part against the cross-promotion side of AdsConfigServer: it queries one app
 * after another, parses each answer with SpreadConfig and decodes the pictures it names. The
 * constructor starts a server on a loopback port for each test case, and Dispose stops it. Get
 * returns raw bytes because the same helper fetches both text and pictures.
 */
using System.Net;
using Engine;
using Engine.Testing;
using Quokka.Spread;

namespace AdsServer.Tests;

public sealed class SpreadCatalogTests : IDisposable
{
    readonly HttpClient _client = new();
    readonly StringWriter _log = new();
    readonly AdsConfigServer _server;

    public SpreadCatalogTests() => _server = new AdsConfigServer(new ServerOptions { port = LoopbackHttpServer.ClosedPort() }, _log);

    public void Dispose()
    {
        _server.Dispose();
        _client.Dispose();
    }

    async Task<(HttpStatusCode, byte[])> Get(string url)
    {
        using HttpResponseMessage response = await _client.GetAsync(url);
        return (response.StatusCode, await response.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task The_games_query_walks_three_apps_whose_pictures_are_served_as_pngs_the_game_decodes()
    {
        var steps = new List<int>();
        int step = 1;
        // Each answer names the step to ask for next, so the queries go 1, 2, 3 and the answers 2,
        // 3, 0. A step below 1 ends the chain, and the loop depends on the server sending one.
        while (step >= 1)
        {
            (HttpStatusCode status, byte[] body) = await Get(_server.spreadUrl + "?marketId=desktop&spreadStep=" + step);
            Assert.Equal(HttpStatusCode.OK, status);
            Assert.True(SpreadConfig.TryParse(System.Text.Encoding.UTF8.GetString(body), out SpreadConfig app, out string problem), problem);
            foreach (string picture in (string[])[app.iconUrl, app.converEnUrl, app.converZhUrl])
            {
                (HttpStatusCode pictureStatus, byte[] png) = await Get(picture);
                Assert.Equal(HttpStatusCode.OK, pictureStatus);
                // The runtime lives for one picture: it is disposed at the end of each pass,
                // before the next one is created.
                using var rt = TestRuntime.Create();
                Assert.NotNull(ImageDecoder.Decode(png, picture));
            }
            steps.Add(app.step);
            step = app.step;
        }

        Assert.Equal([2, 3, 0], steps);
        Assert.Contains("GET /spread/update.php?marketId=desktop&spreadStep=1 -> 200", _log.ToString());
    }

    /// <summary>
    /// Step 4 is a well-formed query just past the three apps, hence 404; a missing key or a step
    /// that is not a number gives 400.
    /// </summary>
    [Theory]
    [InlineData("?marketId=desktop&spreadStep=4", HttpStatusCode.NotFound)]
    [InlineData("?spreadStep=1", HttpStatusCode.BadRequest)]
    [InlineData("?marketId=desktop&spreadStep=one", HttpStatusCode.BadRequest)]
    public async Task Queries_past_the_end_or_without_their_keys_are_refused(string query, HttpStatusCode expected)
    {
        Assert.Equal(expected, (await Get(_server.spreadUrl + query)).Item1);
    }

    [Fact]
    public async Task An_unknown_picture_is_not_found()
    {
        Assert.Equal(HttpStatusCode.NotFound, (await Get(_server.spreadUrl.Replace("update.php", "pics/../../settings.json"))).Item1);
    }
}
