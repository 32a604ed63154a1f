/*
 * Checks which promoted app the cross-promotion manager shows, how it fetches and caches that
 * app's pictures, and what following the app does. A test creates a runtime, puts stored settings
 * or built-in resources in place, and then calls SpreadFixture.Start, whose first frames load the
 * record and ask for missing pictures. Tests that need real transfers pair a PictureServer with
 * NetHttpClient and wait on a condition, as replies arrive at no fixed frame; others read the
 * recorded requests of an InMemoryHttpClient. DoSpread opens the app's link and, unless the
 * record's step is 0, asks the server for the next app.
 */
using Engine;
using Engine.Testing;
using Quokka.Localization;
using Quokka.Manager;
using Quokka.Spread;

namespace Game.Tests.Spread;

public class SpreadManagerTests
{
    /// <summary>
    /// The sizes all differ, so a test can tell by width and height which picture it was given.
    /// </summary>
    static void ServePictures(PictureServer server)
    {
        server.Serve("/pics/icon.png", SpreadFixture.Png(4, 4));
        server.Serve("/pics/cover-en.png", SpreadFixture.Png(6, 3));
        server.Serve("/pics/cover-zh.png", SpreadFixture.Png(3, 6));
    }

    [Fact]
    public void First_run_uses_the_shipped_record_and_caches_its_pictures_once_for_later_launches()
    {
        using var server = new PictureServer();
        ServePictures(server);
        var settings = SpreadFixture.Settings(server.url, SpreadFixture.Record(server.pictures));
        // Not a using declaration, because the relaunch assigns a new runtime to the variable; the
        // finally block disposes whichever one is current.
        var rt = TestRuntime.Create(http: new NetHttpClient());
        try
        {
            SpreadManager spread = SpreadFixture.Start(rt, settings);

            // With nothing stored, the manager works on the settings' own record object.
            Assert.Same(settings.spreadConfig, spread.spreadConfig);
            SpreadFixture.WaitFor(rt, () => SpreadFixture.AllCached(settings.spreadConfig!));   // none still on its way at the relaunch
            // 6 by 3 is the English cover, as the fixture starts in English unless told otherwise.
            Assert.Equal((6, 3), (spread.GetAppCover()!.texture.width, spread.GetAppCover()!.texture.height));
            Assert.Same(spread.GetAppCover(), spread.GetAppCover());   // decoded once
            // The covers of both languages are fetched, not just the one on show. The order of
            // arrival is not fixed, hence the sorting.
            Assert.Equal(["/pics/cover-en.png", "/pics/cover-zh.png", "/pics/icon.png"], server.received.Select(r => r.target).Order());

            rt = rt.Relaunch();
            // The old manager went with the old runtime, so the new one has to be fetched before
            // it is asked anything.
            spread = SpreadFixture.Start(rt, settings);
            rt.Step(5);

            Assert.Equal(3, server.received.Count);   // every picture came from the cache
            Assert.NotNull(spread.GetAppIcon());
        }
        finally
        {
            rt.Dispose();
        }
    }

    [Fact]
    public void A_built_in_icon_means_the_record_ships_its_pictures_and_nothing_is_downloaded()
    {
        var http = new InMemoryHttpClient();
        using var rt = TestRuntime.Create(http: http);
        var icon = Sprite.Create(new Texture2D(2, 2), name: "far-hills-icon");
        // Registered before the start, because the manager looks at the record's pictures in its
        // first frames.
        Resources.Register("far-hills-icon", icon);
        SpreadConfig record = SpreadFixture.Record("https://pics.example");
        // The icon is now a resource name, while the two covers keep their web addresses. That the
        // covers are not fetched either shows that the icon decides for the whole record.
        record.iconUrl = "far-hills-icon";

        SpreadManager spread = SpreadFixture.Start(rt, SpreadFixture.Settings("https://spread.example", record));
        rt.Step(2);

        Assert.DoesNotContain(http.requests, r => r.url.Contains("pics.example"));
        Assert.Same(icon, spread.GetAppIcon());
        // The cover's address names no built-in resource and was not downloaded, so there is
        // nothing to show.
        Assert.Null(spread.GetAppCover());
    }

    [Theory]
    [InlineData(200, "<html>Service unavailable</html>")]   // an error page served as a picture
    [InlineData(404, "")]
    public void A_download_that_is_not_a_picture_is_not_cached_and_is_tried_again_next_launch(int status, string body)
    {
        using var server = new PictureServer();
        ServePictures(server);
        // Replaces the good English cover set just above; the icon and the Chinese cover stay
        // intact.
        server.ServeText("/pics/cover-en.png", body, status);
        var settings = SpreadFixture.Settings(server.url, SpreadFixture.Record(server.pictures));
        var rt = TestRuntime.Create(http: new NetHttpClient());
        try
        {
            SpreadManager spread = SpreadFixture.Start(rt, settings);
            // The other two pictures too, or a relaunch while one is still on its way fetches it again.
            SpreadConfig shipped = settings.spreadConfig!;
            SpreadFixture.WaitFor(rt, () => rt.Log.Contains("cover-en.png") && File.Exists(SpreadPictureCache.FilePath(shipped.iconUrl))
                && File.Exists(SpreadPictureCache.FilePath(shipped.converZhUrl)));

            Assert.Null(spread.GetAppCover());
            // One failure gives one log entry, so the manager does not retry within the same
            // launch.
            Assert.Single(rt.Log.Entries, e => e.Message.Contains("cover-en.png"));
            // Looks through the data folder for a file holding exactly the refused reply. An empty
            // body has no content to look for, so the length check leaves that case out.
            Assert.DoesNotContain(Directory.GetFiles(rt.DataFolder), f => File.ReadAllBytes(f).AsSpan().SequenceEqual(System.Text.Encoding.UTF8.GetBytes(body)) && body.Length > 0);

            server.Serve("/pics/cover-en.png", SpreadFixture.Png(6, 3));
            rt = rt.Relaunch();
            spread = SpreadFixture.Start(rt, settings);
            SpreadFixture.WaitFor(rt, () => spread.GetAppCover() is not null);
            // One failed request in the first launch and one good one in the second.
            Assert.Equal(2, server.Count("/pics/cover-en.png"));
            // The icon was cached in the first launch, so the second did not ask for it again.
            Assert.Equal(1, server.Count("/pics/icon.png"));
        }
        finally
        {
            rt.Dispose();
        }
    }

    [Theory]
    [InlineData(true, "https://store.example/app/FarHills")]
    [InlineData(false, "https://web.example/app/FarHills")]
    public void Following_opens_the_store_link_when_the_store_is_installed_and_otherwise_the_web_link(bool installed, string opened)
    {
        var native = new RecordingNativeSide();
        // Stands for the platform's reply to whether the store's package is installed, the one
        // thing that differs between the two cases.
        native.Answer("isPackageInstalled", installed);
        using var rt = TestRuntime.Create(nativeSide: native);
        // Step 0 marks the last app, so following it opens the link without asking a server for
        // more.
        SpreadManager spread = SpreadFixture.Start(rt, SpreadFixture.Settings("https://spread.example", SpreadFixture.Record("https://pics.example", step: 0)));

        spread.DoSpread();

        // The package asked about is the one from the settings' market information, and it is
        // asked about once.
        Assert.Equal("isPackageInstalled(com.example.store)", Assert.Single(native.calls, c => c.method == "isPackageInstalled").ToString());
        Assert.Equal([opened], ((RecordingUrlOpener)rt.Runtime.Platform.Urls).Opened);
    }

    [Fact]
    public void Following_asks_the_server_for_the_next_app_then_stores_shows_and_announces_it()
    {
        using var server = new PictureServer();
        ServePictures(server);
        // The next app has its own picture paths, name and step, so no check below can pass on
        // values of the shipped one.
        SpreadConfig next = SpreadFixture.Record(server.pictures + "/next", step: 4, name: "Deep Lake");
        // Kept as text because the stored setting is later compared with the reply character by
        // character.
        string reply = JsonRecord.ToJson(next);
        server.ServeText(SpreadFixture.UpdatePath, reply);
        server.Serve("/pics/next/icon.png", SpreadFixture.Png(5, 5));
        server.Serve("/pics/next/cover-en.png", SpreadFixture.Png(8, 2));
        server.Serve("/pics/next/cover-zh.png", SpreadFixture.Png(2, 8));
        using var rt = TestRuntime.Create(http: new NetHttpClient());
        SpreadManager spread = SpreadFixture.Start(rt, SpreadFixture.Settings(server.url, SpreadFixture.Record(server.pictures, step: 3)));
        // The shipped pictures are cached (and their arrival announced) before listening.
        SpreadFixture.WaitFor(rt, () => SpreadFixture.AllCached(spread.spreadConfig!));
        // What a view refreshing on each announcement would show as the icon: nothing until it is cached, then the new one.
        var iconsSeen = new List<int?>();
        // Records null while there is no icon, so the list shows what was visible at each
        // announcement.
        void Refresh() => iconsSeen.Add(spread.GetAppIcon()?.texture.width);
        // The event is static, so a handler left on it would outlive this test and be called
        // during others.
        SpreadManager.SpreadAppUpdated += Refresh;
        try
        {
            spread.DoSpread();
            SpreadFixture.WaitFor(rt, () => iconsSeen.Count == 4);   // the new app, then each of its three pictures as it arrives
        }
        finally
        {
            SpreadManager.SpreadAppUpdated -= Refresh;
        }

        // The step sent is that of the app being followed, 3, and not that of the next one; the
        // space in the market id is escaped as %20.
        Assert.Equal(SpreadFixture.UpdatePath + "?marketId=test%20store&spreadStep=3", Assert.Single(server.received, r => r.target.StartsWith(SpreadFixture.UpdatePath)).target);
        Assert.Equal(reply, StoredSettings.GetString(SpreadManager.PREF_KEY_SPREAD_CONFIG));
        // A second store reads the settings file itself, so the check cannot be met by a value
        // that exists only in the running game's memory.
        var onDisk = new SettingsStore(Path.Combine(rt.DataFolder, Runtime.SettingsFileName), new CapturedLogSink());
        Assert.Equal(reply, onDisk.GetString(SpreadManager.PREF_KEY_SPREAD_CONFIG));   // a kill now keeps the new app
        Assert.Equal("Deep Lake", spread.GetAppName());
        Assert.Equal(4, spread.spreadConfig!.step);
        // 5 is the width of the new icon; the shipped one is 4 wide.
        Assert.Equal(5, iconsSeen[^1]);
        Assert.Equal((8, 2), (spread.GetAppCover()!.texture.width, spread.GetAppCover()!.texture.height));
    }

    [Fact]
    public void The_last_app_in_the_sequence_opens_its_page_but_asks_for_nothing_more()
    {
        var http = new InMemoryHttpClient();
        using var rt = TestRuntime.Create(http: http);
        SpreadManager spread = SpreadFixture.Start(rt, SpreadFixture.Settings("https://spread.example", SpreadFixture.Record("https://pics.example", step: 0)));
        spread.DoSpread();
        rt.Step(2);

        // Checks the update path alone, because the record's pictures are still asked for at their
        // own addresses.
        Assert.DoesNotContain(http.requests, r => r.url.Contains(SpreadFixture.UpdatePath));
        Assert.Single(((RecordingUrlOpener)rt.Runtime.Platform.Urls).Opened);
    }

    /// <summary>
    /// Built in code because an attribute takes only constants. The first record's picture
    /// addresses exceed the text limit, as the part after the host alone is as long as the limit;
    /// the second record's name is one character over it.
    /// </summary>
    public static TheoryData<int, string, string> Overreaching => new()
    {
        { 200, JsonRecord.ToJson(SpreadFixture.Record("https://pics.example/" + new string('p', SpreadConfig.MaxTextLength))), "not a promoted app" },
        { 200, JsonRecord.ToJson(new SpreadConfig { enName = new string('n', SpreadConfig.MaxTextLength + 1), step = 1 }), "not a promoted app" },
    };

    /// <summary>
    /// The inline cases cover a web page, a list instead of an object, an object without the
    /// expected fields, an empty object, a step of the wrong type and an empty reply. In the last
    /// one the body is a good record, so the status alone must refuse it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Overreaching))]
    [InlineData(200, "<html><body>Bad gateway</body></html>", "not a promoted app")]
    [InlineData(200, "[{\"enName\":\"Deep Lake\"}]", "not a promoted app")]
    [InlineData(200, "{\"error\":\"no more apps\"}", "not a promoted app")]
    [InlineData(200, "{}", "not a promoted app")]
    [InlineData(200, "{\"enName\":\"Deep Lake\",\"step\":\"four\"}", "not a promoted app")]
    [InlineData(200, "", "not a promoted app")]
    [InlineData(500, "{\"enName\":\"Deep Lake\",\"step\":4}", "HTTP status 500")]
    public void A_broken_reply_keeps_the_stored_record_and_says_why_in_one_line(int status, string body, string logged)
    {
        using var server = new PictureServer();   // no pictures, whose arrival would be announced too
        server.ServeText(SpreadFixture.UpdatePath, body, status);
        // Stored and shipped records have different names, so the name shown at the end tells
        // which one is in use.
        string stored = JsonRecord.ToJson(SpreadFixture.Record(server.pictures, step: 2, name: "Old Mill"));
        using var rt = TestRuntime.Create(http: new NetHttpClient());
        // Must come before the start, since the manager reads the stored record in its first
        // frames.
        StoredSettings.SetString(SpreadManager.PREF_KEY_SPREAD_CONFIG, stored);
        SpreadManager spread = SpreadFixture.Start(rt, SpreadFixture.Settings(server.url, SpreadFixture.Record(server.pictures)));
        bool announced = false;
        void Announce() => announced = true;
        SpreadManager.SpreadAppUpdated += Announce;
        try
        {
            spread.DoSpread();
            // A refused reply changes nothing that could be waited for, so the log line is the
            // sign that it has been dealt with.
            SpreadFixture.WaitFor(rt, () => rt.Log.Contains("cross-promotion server"));
        }
        finally
        {
            SpreadManager.SpreadAppUpdated -= Announce;
        }

        Assert.Contains(logged, Assert.Single(rt.Log.Entries, e => e.Message.Contains("cross-promotion server")).Message);
        Assert.Equal(stored, StoredSettings.GetString(SpreadManager.PREF_KEY_SPREAD_CONFIG));
        Assert.Equal("Old Mill", spread.GetAppName());
        // Views refresh on this event, so it must stay silent when the app has not changed.
        Assert.False(announced);
    }

    [Fact]
    public void A_reply_after_a_byte_order_mark_is_a_promoted_app()
    {
        var http = new InMemoryHttpClient();
        var next = new SpreadConfig { enName = "Deep Lake", iconUrl = "built-in-icon", step = 0 };
        // The in-memory client answers this exact address, so the step in it has to match the
        // shipped record's default step of 1.
        http.Answer("https://spread.example" + SpreadFixture.UpdatePath + "?marketId=test%20store&spreadStep=1", 200, "\uFEFF" + JsonRecord.ToJson(next));
        using var rt = TestRuntime.Create(http: http);
        SpreadManager spread = SpreadFixture.Start(rt, SpreadFixture.Settings("https://spread.example", SpreadFixture.Record("https://pics.example")));

        spread.DoSpread();
        rt.Step(3);

        Assert.Equal("Deep Lake", spread.GetAppName());
        // The stored text equals the record without the mark, so the mark is dropped before
        // storing and cannot trouble the next launch.
        Assert.Equal(JsonRecord.ToJson(next), StoredSettings.GetString(SpreadManager.PREF_KEY_SPREAD_CONFIG));
    }

    [Fact]
    public void A_picture_over_its_cap_is_not_cached_even_when_it_decodes()
    {
        using var server = new PictureServer();
        ServePictures(server);
        // A true picture with padding after its end, which decoders skip: only the cap can refuse it.
        server.Serve("/pics/cover-en.png", [.. SpreadFixture.Png(6, 3), .. new byte[HttpRequest.PictureLimit]]);
        var settings = SpreadFixture.Settings(server.url, SpreadFixture.Record(server.pictures));
        using var rt = TestRuntime.Create(http: new NetHttpClient());
        SpreadManager spread = SpreadFixture.Start(rt, settings);

        // Waiting for the icon as well shows that downloads work in this run and that the refusal
        // concerns the cover alone.
        SpreadFixture.WaitFor(rt, () => rt.Log.Contains("cover-en.png") && File.Exists(SpreadPictureCache.FilePath(settings.spreadConfig!.iconUrl)));

        Assert.Null(spread.GetAppCover());
        Assert.False(File.Exists(SpreadPictureCache.FilePath(settings.spreadConfig!.converEnUrl)));
        Assert.True(rt.Log.Contains(LogLevel.Warning, $"larger than {HttpRequest.PictureLimit} bytes"));
    }

    [Fact]
    public void A_server_that_is_down_changes_nothing()
    {
        using var rt = TestRuntime.Create(http: new NetHttpClient());
        // Pictures and updates both point at ports on which nothing listens, so each kind of
        // request fails to connect.
        SpreadConfig shipped = SpreadFixture.Record("http://127.0.0.1:" + LoopbackHttpServer.ClosedPort(), step: 2);
        SpreadManager spread = SpreadFixture.Start(rt, SpreadFixture.Settings("http://127.0.0.1:" + LoopbackHttpServer.ClosedPort(), shipped));

        spread.DoSpread();
        // Waits for the update path by name, because the failed picture requests may be logged as
        // well.
        SpreadFixture.WaitFor(rt, () => rt.Log.Contains(SpreadFixture.UpdatePath));

        Assert.Same(shipped, spread.spreadConfig);
        // The shipped record is not written to the settings either, so the key appears only once a
        // server has sent a new app.
        Assert.False(StoredSettings.HasKey(SpreadManager.PREF_KEY_SPREAD_CONFIG));
    }

    /// <summary>
    /// A sound stored record wins; a cut-off one gives way to the shipped record with a warning; an
    /// empty one counts as nothing stored and gives no warning.
    /// </summary>
    [Theory]
    [InlineData("{\"enName\":\"Old Mill\",\"step\":2}", "Old Mill", false)]
    [InlineData("{\"enName\":", "Far Hills", true)]
    [InlineData("", "Far Hills", false)]
    public void A_stored_record_wins_over_the_shipped_one_unless_it_is_damaged(string stored, string shown, bool warned)
    {
        using var rt = TestRuntime.Create();
        StoredSettings.SetString(SpreadManager.PREF_KEY_SPREAD_CONFIG, stored);

        SpreadManager spread = SpreadFixture.Start(rt, SpreadFixture.Settings("https://spread.example", SpreadFixture.Record("https://pics.example")));

        Assert.Equal(shown, spread.GetAppName());
        Assert.Equal(warned, rt.Log.Contains(LogLevel.Warning, "stored promoted app"));
    }

    /// <summary>
    /// A language chosen in the game beats the system's. NONE defers to the system, where
    /// Simplified Chinese counts as Chinese and Traditional does not. The null case makes the
    /// fixture leave out the localization manager.
    /// </summary>
    [Theory]
    [InlineData(null, SystemLanguage.English, true)]    // no localization manager: Chinese
    [InlineData(Language.CHINESE, SystemLanguage.English, true)]
    [InlineData(Language.ENGLISH, SystemLanguage.ChineseSimplified, false)]
    [InlineData(Language.NONE, SystemLanguage.ChineseSimplified, true)]
    [InlineData(Language.NONE, SystemLanguage.ChineseTraditional, false)]
    public void Name_and_cover_follow_the_language_rule(Language? language, SystemLanguage system, bool chinese)
    {
        using var rt = TestRuntime.Create(language: system);
        // The covers are built-in resources here, so they are at hand without a download and can
        // be compared by identity.
        Resources.Register("cover-zh", Sprite.Create(new Texture2D(1, 2)));
        Resources.Register("cover-en", Sprite.Create(new Texture2D(2, 1)));
        SpreadConfig record = SpreadFixture.Record("https://pics.example");
        (record.iconUrl, record.converZhUrl, record.converEnUrl) = ("icon", "cover-zh", "cover-en");

        SpreadManager spread = SpreadFixture.Start(rt, SpreadFixture.Settings("https://spread.example", record), language);

        Assert.Equal(chinese ? "Far Hills 中文" : "Far Hills", spread.GetAppName());
        Assert.Same(Resources.Load<Sprite>(chinese ? "cover-zh" : "cover-en"), spread.GetAppCover());
    }

    [Fact]
    public void Without_a_record_names_are_empty_pictures_absent_and_following_does_nothing()
    {
        using var rt = TestRuntime.Create();
        SpreadManager spread = SpreadFixture.Start(rt, SpreadFixture.Settings("https://spread.example", null));

        // Must neither throw nor open a link when there is no app to follow.
        spread.DoSpread();

        Assert.Equal("", spread.GetAppName());
        Assert.Null(spread.GetAppIcon());
        Assert.Empty(((RecordingUrlOpener)rt.Runtime.Platform.Urls).Opened);
    }

    [Fact]
    public void With_the_switch_off_no_cross_promotion_manager_is_made()
    {
        using var rt = TestRuntime.Create();
        // The returned manager is ignored, as there is none to return with the switch off.
        SpreadFixture.Start(rt, SpreadFixture.Settings("https://spread.example", SpreadFixture.Record("https://pics.example"), spreadOn: false));

        Assert.False(VexaManager.spreadManager);
        // The scene is searched too, so an instance that was created but not published on
        // VexaManager would be noticed.
        Assert.Null(EngineObject.FindObjectOfType<SpreadManager>());
    }

    [Theory]
    [InlineData("https://a.example/apps/1/icon.png", "https://b.example/apps/2/icon.png")]   // same last segment, different apps
    [InlineData("https://a.example/../../etc/passwd", "https://a.example/")]
    [InlineData("https://a.example/x/..%2F..%2Fsettings.json", "https://a.example/pics/")]
    public void Cache_files_are_named_by_the_whole_address_and_stay_in_the_data_folder(string one, string other)
    {
        // The cache paths lie in the runtime's data folder, so a runtime has to exist first.
        using var rt = TestRuntime.Create();
        string first = SpreadPictureCache.FilePath(one);
        string second = SpreadPictureCache.FilePath(other);

        Assert.NotEqual(first, second);
        // GetFullPath resolves any ".." first, so a name that climbs out of the folder, or into a
        // subfolder, gives a different parent and fails.
        foreach (string path in (string[])[first, second])
            Assert.Equal(Path.GetFullPath(rt.DataFolder), Path.GetDirectoryName(Path.GetFullPath(path)));
        Assert.Equal("", SpreadPictureCache.FileName(""));
    }
}
