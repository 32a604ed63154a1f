/*
 * Checks the studio server's admin side over HTTP: signing in, publishing ads configurations,
 * editing the app catalogue, uploading pictures and drawing charts. Each test starts its own
 * StudioFixture, whose store begins with one published configuration, version 3, and three apps.
 * After a request the tests look at the answer and also at the stored lists or at what the game's
 * own addresses return, so a refusal has to leave the data as it was.
 */
extern alias studio;
using System.Net;
using System.Net.Http.Headers;
using Engine;
using Quokka.Bridge;
using studio::StudioServer.Storage;

namespace StudioServer.Tests;

public sealed class AdminTests
{
    /// <summary>
    /// The address the game asks for its configuration, used to read back what is really published.
    /// </summary>
    const string AdsQuery = "/ads/update.php?appid=boomerang-lap&platform=android";

    /// <summary>
    /// Builds one network as JSON. The weight goes to the banner ads, so a negative one makes an
    /// otherwise valid network unacceptable. The key is inserted as it stands and must need no JSON
    /// escaping.
    /// </summary>
    static string Network(string key, int weight = 1) =>
        $"{{\"key\":\"{key}\",\"appid\":\"a\",\"bannerAds\":{{\"weight\":{weight},\"adsIds\":[\"b\"]}},\"interstitialAds\":{{\"weight\":1,\"adsIds\":[]}}," +
        "\"rewardedVideoAds\":{\"weight\":1,\"adsIds\":[]},\"nativeAds\":{\"weight\":0,\"adsIds\":[]},\"splashAds\":{\"weight\":0,\"adsIds\":[]}}";

    [Theory]
    [InlineData("GET", "/admin")]
    [InlineData("GET", "/admin/")]
    [InlineData("GET", "/admin/charts/funnel.png")]
    [InlineData("POST", "/admin/configs")]
    [InlineData("POST", "/admin/apps/com.quokka.deeplake/delete")]
    public async Task Without_the_token_the_admin_pages_and_actions_are_refused(string method, string target)
    {
        await using var studio = await StudioFixture.Start();
        // A POST carries a form, so the refusal cannot be put down to an empty body.
        using var request = new HttpRequestMessage(new HttpMethod(method), studio.url + target)
        {
            Content = method == "POST" ? new FormUrlEncodedContent([new("appId", "boomerang-lap"), new("body", "{}")]) : null,
        };
        // The bearer header and the cookie both carry a wrong token, so one request tests both
        // ways in.
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", "not-the-token-at-all");
        request.Headers.Add("Cookie", AdminCookie("also-not-the-token"));

        using HttpResponseMessage response = await studio.client.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        // The starting three apps and one configuration are still there: the delete and the
        // publish did not run.
        Assert.Equal(3, studio.app.services.catalogue.List().Count);
        Assert.Single(studio.app.services.configs.List());
    }

    static string AdminCookie(string token) => "studio_admin=" + token;

    [Fact]
    public async Task Signing_in_with_the_token_sets_a_strict_http_only_cookie_that_opens_the_page()
    {
        await using var studio = await StudioFixture.Start();

        var wrong = await studio.Get("/admin/login?token=guess-guess-guess-guess");
        using HttpResponseMessage signIn = await studio.client.GetAsync(studio.url + "/admin/login?token=" + StudioFixture.Token);
        // The client does not follow the redirect, which lets the test read the cookie from the
        // 302 answer itself.
        string cookie = signIn.Headers.GetValues("Set-Cookie").Single();
        using var page = new HttpRequestMessage(HttpMethod.Get, studio.url + "/admin/");
        // A browser sends back the name and value alone; the attributes after the first semicolon
        // are for its own use.
        page.Headers.Add("Cookie", cookie.Split(';')[0]);
        using HttpResponseMessage opened = await studio.client.SendAsync(page);

        Assert.Equal(HttpStatusCode.Unauthorized, wrong.status);
        Assert.Equal(HttpStatusCode.Redirect, signIn.StatusCode);
        Assert.Contains("httponly", cookie, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("samesite=strict", cookie, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(HttpStatusCode.OK, opened.StatusCode);
        Assert.Contains("Level funnel", await opened.Content.ReadAsStringAsync());
        // The log replaces the query by "?…", which keeps the token out of it while the request
        // can still be seen.
        Assert.DoesNotContain(StudioFixture.Token, studio.log.ToString());
        Assert.Contains("GET /admin/login?… -> 302", studio.log.ToString());
    }

    /// <summary>
    /// Pairs of a body and the reason it is refused for. Range gives n0 to n32, one network over
    /// the limit of 32. Version 3 equals the published version, and a new one must be greater.
    /// Where another fault is tested the version is 9, so the version cannot be the cause.
    /// </summary>
    public static TheoryData<string, string> BadConfigurations => new()
    {
        { "{\"version\":", "it is not an ads configuration in JSON" },
        { "null", "it is not an ads configuration in JSON" },
        { "{\"version\":\"nine\"}", "it is not an ads configuration in JSON" },
        { "{\"version\":9,\"adsDatas\":null}", "\"adsDatas\" is null" },
        { $"{{\"version\":9,\"adsDatas\":[{Network("x", -3)}]}}", "network 0 has the negative weight -3" },
        { $"{{\"version\":2147483647,\"adsDatas\":[{Network("x")}]}}", "the version 2147483647 is beyond 100000000" },
        { $"{{\"version\":9,\"adsDatas\":[{string.Join(',', Enumerable.Range(0, 33).Select(i => Network("n" + i)))}]}}", "it has 33 networks, more than 32" },
        { $"{{\"version\":3,\"adsDatas\":[{Network("x")}]}}", "its version 3 is not greater than the published version 3" },
        { $"{{\"version\":9,\"adsDatas\":[{Network("<script>alert(1)</script>", -1)}]}}", "network 0 has the negative weight -1" },
    };

    [Theory]
    [MemberData(nameof(BadConfigurations))]
    public async Task Publishing_a_configuration_the_game_would_refuse_is_refused_with_the_reason_shown(string body, string reason)
    {
        await using var studio = await StudioFixture.Start();

        var (status, page) = await GameEndpointsTests.Publish(studio, body);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        // The page encodes the reason, so a quote as in "adsDatas" has to be looked for in its
        // encoded form.
        Assert.Contains("this configuration cannot be published: " + System.Net.WebUtility.HtmlEncode(reason), page);
        Assert.DoesNotContain("<script>alert", page);
        Assert.Single(studio.app.services.configs.List());
        // The game still gets version 3, so the refused body replaced nothing.
        Assert.Equal(3, JsonRecord.FromJson<AdsConfig>((await studio.Get(AdsQuery)).body).version);
    }

    [Fact]
    public async Task A_form_over_the_body_cap_is_refused_before_it_is_read()
    {
        await using var studio = await StudioFixture.Start();
        // The pad alone is 2,097,152 characters. Version 9 and the network are acceptable, which
        // leaves the size as the reason to refuse.
        string huge = $"{{\"version\":9,\"adsDatas\":[{Network("x")}],\"pad\":\"{new string('p', 2 * 1024 * 1024)}\"}}";

        HttpStatusCode? status;
        try
        {
            status = (await GameEndpointsTests.Publish(studio, huge)).Item1;
        }
        catch (HttpRequestException)
        {
            status = null;   // Kestrel may close the connection while the body still comes
        }

        // Both a 413 and a broken connection count as refused; any other status fails and is named
        // in the message.
        Assert.True(status is null or HttpStatusCode.RequestEntityTooLarge, $"answered {status}");
        Assert.Single(studio.app.services.configs.List());
    }

    /// <summary>
    /// Versions 4 and 5 are both above the published 3 when saved as drafts. Publishing 5 first
    /// makes 4 too old, so the comparison has to be made again when a draft is published.
    /// </summary>
    [Fact]
    public async Task A_draft_is_published_from_its_row_and_a_draft_made_stale_by_a_newer_version_is_refused()
    {
        await using var studio = await StudioFixture.Start();
        await GameEndpointsTests.Publish(studio, $"{{\"version\":4,\"adsDatas\":[{Network("four")}]}}", action: "draft");
        await GameEndpointsTests.Publish(studio, $"{{\"version\":5,\"adsDatas\":[{Network("five")}]}}", action: "draft");
        // The publish address takes the row's id, not its version, so the ids are looked up first.
        long four = studio.app.services.configs.List().Single(c => c.version == 4).id;
        long five = studio.app.services.configs.List().Single(c => c.version == 5).id;

        var published = await studio.PostForm($"/admin/configs/{five}/publish", []);
        var stale = await studio.PostForm($"/admin/configs/{four}/publish", []);

        Assert.Equal(HttpStatusCode.OK, published.status);
        Assert.Equal(HttpStatusCode.BadRequest, stale.status);
        Assert.Contains("its version 4 is not greater than the published version 5", stale.body);
        Assert.Equal("five", JsonRecord.FromJson<AdsConfig>((await studio.Get(AdsQuery)).body).adsDatas[0].key);
    }

    /// <summary>
    /// The fields of the catalogue's app form; the id, English name and market link can be varied
    /// by a test, the others are fixed.
    /// </summary>
    static KeyValuePair<string, string>[] App(string id, string name = "Green Vale", string link = "https://example.com/green") =>
        [new("appId", id), new("enName", name), new("zhName", "绿谷"), new("marketUrl", link), new("marketWebUrl", "https://example.com/web/green")];

    [Fact]
    public async Task The_catalogue_is_edited_added_to_reordered_and_pruned_and_the_game_walks_it_as_it_stands()
    {
        await using var studio = await StudioFixture.Start();

        // A new app goes to the end of the list, and the move by -1 below brings it one place up,
        // ahead of snowpeak.
        await studio.PostForm("/admin/apps", App("com.quokka.greenvale"));
        // This id exists already, so the post edits that app and adds no second one.
        await studio.PostForm("/admin/apps", App("com.quokka.deeplake", name: "Deep Lake II"));
        await studio.PostForm("/admin/apps/com.quokka.greenvale/move/-1", []);
        await studio.PostForm("/admin/apps/com.quokka.redcanyon/delete", []);
        // Deeplake is at the top by now; moving it further up is refused and changes nothing.
        var top = await studio.PostForm("/admin/apps/com.quokka.deeplake/move/-1", []);

        Assert.Equal(HttpStatusCode.BadRequest, top.status);
        Assert.Equal(["com.quokka.deeplake", "com.quokka.greenvale", "com.quokka.snowpeak"], studio.app.services.catalogue.List().Select(a => a.appId));
        // Positions are 1, 2, 3 again after the delete, without a gap. The game's spreadStep
        // counts along them.
        Assert.Equal([1, 2, 3], studio.app.services.catalogue.List().Select(a => a.position));
        Assert.Contains("\"enName\":\"Deep Lake II\"", (await studio.Get("/spread/update.php?marketId=m&spreadStep=1")).body);
        string second = (await studio.Get("/spread/update.php?marketId=m&spreadStep=2")).body;
        Assert.Contains("\"appId\":\"com.quokka.greenvale\"", second);
        // The answer to step 2 tells the game to go on with step 3.
        Assert.Contains("\"step\":3", second);
    }

    /// <summary>
    /// The first case has a bad id with a good link, the others a good id with a link whose scheme
    /// is neither http nor https. The expected reason shows which check refused it.
    /// </summary>
    [Theory]
    [InlineData("../../etc", "https://example.com/a", "the app id must be")]
    [InlineData("com.quokka.x", "javascript:alert(1)", "is not an http or https address")]
    [InlineData("com.quokka.x", "file:///etc/passwd", "is not an http or https address")]
    public async Task An_app_the_game_could_not_show_or_open_is_refused(string id, string link, string reason)
    {
        await using var studio = await StudioFixture.Start();

        var (status, page) = await studio.PostForm("/admin/apps", App(id, link: link));

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains(reason, page);
        Assert.Equal(3, studio.app.services.catalogue.List().Count);
    }

    /// <summary>
    /// Sends the picture as a multipart form, as the page's upload does. App id and kind together
    /// make the name it is served under, such as com.quokka.deeplake-icon.png.
    /// </summary>
    static async Task<(HttpStatusCode, string)> Upload(StudioFixture studio, string appId, string kind, byte[] bytes)
    {
        var form = new MultipartFormDataContent { { new StringContent(kind), "kind" }, { new ByteArrayContent(bytes), "picture", "picture.png" } };
        return await studio.Post($"/admin/apps/{appId}/pictures", form, admin: true);
    }

    [Fact]
    public async Task An_uploaded_picture_replaces_the_old_one_and_what_is_no_picture_the_game_shows_is_refused()
    {
        await using var studio = await StudioFixture.Start();
        byte[] picture = Seed.Paint(64, 32, SkiaSharp.SKColors.Green);

        var replaced = await Upload(studio, "com.quokka.deeplake", "cover-en", picture);
        // The name and form are those of a picture, so the refusal has to come from looking at the
        // bytes.
        var text = await Upload(studio, "com.quokka.deeplake", "icon", "<html>not a picture</html>"u8.ToArray());
        // One pixel over the limit of 4096, on one side alone.
        var huge = await Upload(studio, "com.quokka.deeplake", "icon", Seed.Paint(4097, 1, SkiaSharp.SKColors.Green));
        // Kestrel may answer 413 or close the connection while the body still comes; either way nothing is stored.
        HttpStatusCode? tooLarge;
        try
        {
            // A valid picture followed by 9 MiB of zeros: its beginning is right, so its size is
            // what gets it refused.
            tooLarge = (await Upload(studio, "com.quokka.deeplake", "icon", [.. picture, .. new byte[9 * 1024 * 1024]])).Item1;
        }
        catch (HttpRequestException)
        {
            tooLarge = null;
        }

        Assert.Equal(HttpStatusCode.OK, replaced.Item1);
        Assert.Equal(picture, (await studio.GetBytes("/spread/pics/com.quokka.deeplake-cover-en.png")).body);
        Assert.Contains("not a PNG or JPEG picture", text.Item2);
        Assert.Contains("the game shows none over 4096 pixels a side", huge.Item2);
        Assert.NotEqual(HttpStatusCode.OK, tooLarge);
        // None of the refused uploads took the icon's place.
        Assert.NotEqual(picture, (await studio.GetBytes("/spread/pics/com.quokka.deeplake-icon.png")).body);
    }

    [Fact]
    public async Task Texts_from_the_catalogue_are_encoded_on_the_page()
    {
        await using var studio = await StudioFixture.Start();

        // The name is accepted as it is; encoding happens when the page is written, so the text
        // shows as text and makes no element.
        await studio.PostForm("/admin/apps", App("com.quokka.x", name: "<img src=x onerror=alert(1)>"));
        var (_, page) = await studio.Get("/admin/", admin: true);

        Assert.Contains("&lt;img src=x onerror=alert(1)&gt;", page);
        Assert.DoesNotContain("<img src=x", page);
    }

    [Fact]
    public async Task The_charts_are_pictures_drawn_from_the_stored_events()
    {
        await using var studio = await StudioFixture.Start();
        // Events are stored before the charts are asked for, so there is something to draw.
        await studio.PostJson("/events", SampleSession.Batch("d", SampleSession.Player("2026-12-20", 5)));

        var funnel = await studio.GetBytes("/admin/charts/funnel.png", admin: true);
        var ads = await studio.GetBytes("/admin/charts/ads.png", admin: true);

        // Both charts go through the same checks. Decoding the bytes proves a readable picture,
        // which the content type alone would not.
        foreach (var (status, png, type) in new[] { funnel, ads })
        {
            Assert.Equal((HttpStatusCode.OK, "image/png"), (status, type));
            // The runtime is there for the engine's decoder and its texture; the server does not
            // use it.
            using var rt = Engine.Testing.TestRuntime.Create();
            Texture2D picture = ImageDecoder.Decode(png, "chart")!;
            Assert.Equal((900, 420), (picture.width, picture.height));
        }
    }
}
