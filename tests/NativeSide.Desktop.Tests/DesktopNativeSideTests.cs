/*
 * Checks the desktop native side through its string-named Call entry, the way the game reaches it.
 * A test makes a NativeSideFixture, calls methods by name, moves time on with Advance or Step, and
 * reads the outcome from the recorder, the scene, the log or the files in the data folder.
 * Callbacks arrive a frame after they are sent, so they are read through Deliver or after a Step.
 */
using Engine;

namespace NativeSide.Desktop.Tests;

public class DesktopNativeSideTests
{
    /// <summary>
    /// Fill rates of 1 and 0 take chance out of it: an ad either surely loads or surely does not.
    /// </summary>
    [Theory]
    [InlineData("isInterstitialAdReady", "a", 1.0, true)]
    [InlineData("isRewardedVideoAdReady", "a", 1.0, true)]
    [InlineData("isNativeAdReady", "a", 1.0, true)]
    [InlineData("isInterstitialAdReady", "b", 1.0, false)]   // no units of the kind
    [InlineData("isRewardedVideoAdReady", "b", 1.0, false)]  // the kind is not even listed
    [InlineData("isInterstitialAdReady", "nobody", 1.0, false)]
    [InlineData("isInterstitialAdReady", "a", 0.0, false)]   // no fill
    public void A_network_is_ready_for_a_kind_it_has_units_for_when_an_ad_filled(string method, string key, double fill, bool ready)
    {
        using var fixture = new NativeSideFixture(s => s with { fillRate = fill });

        Assert.Equal(ready, fixture.side.Call(method, key, 0));
    }

    [Fact]
    public void Before_the_configuration_arrives_no_network_is_ready_and_a_broken_one_is_refused()
    {
        using var fixture = new NativeSideFixture(configure: false);
        // Comparing with false, not with null, matters here: Call gives null for a method it does
        // not know.
        Assert.Equal(false, fixture.side.Call("isInterstitialAdReady", "a", 0));

        // The first text is not JSON, the second is JSON whose network has no key. Both are turned
        // down with one warning and leave no network behind.
        fixture.side.Call("initAds", "<html>");
        fixture.side.Call("initAds", "{\"adsDatas\":[{\"nokey\":1}]}");

        Assert.Empty(fixture.side.networks.keys);
        Assert.Equal(2, fixture.rt.Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The fixture sets an interstitial to 3 seconds. Close is refused after 1 second and accepted
    /// after 1 + 2.1 = 3.1.
    /// </summary>
    [Fact]
    public void An_interstitial_closes_only_after_its_time_and_reports_the_click_then_the_dismissal()
    {
        using var fixture = new NativeSideFixture();

        fixture.side.Call("showInterstitialAd", "a", 0);
        FullScreenAd ad = fixture.side.currentAd!;
        Assert.True(GameObject.Find("Simulated Interstitial ad"));
        fixture.rt.Advance(1);
        Assert.False(ad.Close());
        // Two clicks on the same ad are reported as one callback.
        ad.Click();
        ad.Click();
        fixture.rt.Advance(2.1f);
        Assert.True(ad.Close());

        Assert.Equal(["OnInterstitialAdClicked", "OnInterstitialAdDismissed"], fixture.Deliver());
        Assert.False(GameObject.Find("Simulated Interstitial ad"));
        Assert.Equal(true, fixture.side.Call("isInterstitialAdReady", "a", 0));   // the next one loaded
    }

    /// <summary>
    /// The video lasts 5 seconds. Unlike an interstitial it may be closed early, after 1 second,
    /// but then brings a dismissal and no reward. After 5.1 seconds the reward comes before the
    /// dismissal.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { "OnRewardedVideoAdDismissed" })]
    [InlineData(5.1f, new[] { "OnRewardedVideoAdDidRewardUser", "OnRewardedVideoAdDismissed" })]
    public void A_rewarded_video_rewards_only_when_watched_to_its_end(float watched, string[] callbacks)
    {
        using var fixture = new NativeSideFixture();

        fixture.side.Call("showRewardedVideoAd", "a", 2);
        fixture.rt.Advance(watched);
        Assert.True(fixture.side.currentAd!.Close());

        Assert.Equal(callbacks, fixture.Deliver());
    }

    [Fact]
    public void In_a_headless_run_a_full_screen_ad_ends_by_itself()
    {
        // Closing after 6 seconds lies past the video's 5, so the reward is earned although nobody
        // calls Close.
        using var fixture = new NativeSideFixture(s => s with { autoCloseSeconds = 6 });

        fixture.side.Call("showRewardedVideoAd", "a", 0);
        fixture.rt.Advance(6.1f);

        Assert.Equal(["OnRewardedVideoAdDidRewardUser", "OnRewardedVideoAdDismissed"], fixture.Deliver());
        Assert.False(fixture.side.currentAd);
    }

    /// <summary>
    /// In the first case an ad is loaded but fails to show, in the second nothing was loaded. The
    /// two reasons differ, so the log and the game can tell them apart.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0, "a failed to present (simulated)")]
    [InlineData(0.0, 0.0, "a has no Interstitial ad loaded")]
    public void A_show_that_cannot_be_served_fails_at_once(double fill, double fail, string reason)
    {
        using var fixture = new NativeSideFixture(s => s with { fillRate = fill, failRate = fail });

        fixture.side.Call("showInterstitialAd", "a", 0);
        // Network "b" lists no rewarded videos. Such a show is answered by a dismissal without a
        // reward, so the caller still gets its answer.
        fixture.side.Call("showRewardedVideoAd", "b", 0);

        Assert.Equal(["OnInterstitialDidFailToPresentScreen: " + reason, "OnRewardedVideoAdDismissed"], fixture.Deliver());
        Assert.False(fixture.side.currentAd);
    }

    [Fact]
    public void A_second_full_screen_ad_is_refused_while_one_is_on_screen()
    {
        using var fixture = new NativeSideFixture();

        fixture.side.Call("showRewardedVideoAd", "a", 0);
        fixture.side.Call("showInterstitialAd", "a", 0);

        // The rewarded video is still open and has sent nothing, so the refusal stands alone in
        // the list.
        Assert.Equal(["OnInterstitialDidFailToPresentScreen: another ad is on screen"], fixture.Deliver());
    }

    [Fact]
    public void A_banner_strip_and_native_cards_come_and_go_by_call()
    {
        using var fixture = new NativeSideFixture();

        fixture.side.Call("showBannerAd", "b", 0);   // no banner units
        Assert.Equal(false, fixture.side.Call("isBannerAdShown"));
        fixture.side.Call("showBannerAd", "a", 0);
        // The second call finds the banner already up and must not add another canvas, which the
        // Single below checks.
        fixture.side.Call("showBannerAd", "a", 0);
        // The number 3 becomes part of the card's object name, and hideNativeAd needs the same
        // number to find it.
        fixture.side.Call("showNativeAd", "a", 3);
        fixture.rt.Step();
        Assert.Equal(true, fixture.side.Call("isBannerAdShown"));
        Assert.Single(EngineObject.FindObjectsOfType<Canvas>(), c => c.gameObject.name == "Simulated banner");
        Assert.True(GameObject.Find("Simulated native ad 3"));

        fixture.side.Call("hideBannerAd");
        fixture.side.Call("hideNativeAd", 3);
        // The hidden objects are looked for after a frame has passed, when their removal has taken
        // effect.
        fixture.rt.Step();

        Assert.Equal(false, fixture.side.Call("isBannerAdShown"));
        Assert.False(GameObject.Find("Simulated banner"));
        Assert.False(GameObject.Find("Simulated native ad 3"));
    }

    /// <summary>
    /// Stands for a game screen under the ad and counts the back requests that reach it; the test
    /// expects none.
    /// </summary>
    sealed class GameBeneath : Behaviour, IBackHandler
    {
        public int backs;

        public bool OnBack()
        {
            backs++;
            return true;
        }
    }

    [Fact]
    public void The_back_key_closes_an_interstitial_once_it_may_be_closed_and_never_reaches_the_game_beneath()
    {
        using var fixture = new NativeSideFixture();
        var game = new GameObject("Game canvas").AddComponent<Canvas>().gameObject.CreateChild("Screen").AddComponent<GameBeneath>();
        fixture.side.Call("showInterstitialAd", "a", 0);
        fixture.rt.Step();

        // This request comes before the interstitial's 3 seconds are over: the ad stays, and the
        // request is still kept from the game.
        BackRequests.Request();
        fixture.rt.Step();
        Assert.NotNull(fixture.side.currentAd);
        fixture.rt.Advance(3f);
        BackRequests.Request();
        // Two frames: the request has to be handled and the dismissal it causes has to arrive, as
        // received is read here without Deliver.
        fixture.rt.Step(2);

        Assert.False(fixture.side.currentAd);
        Assert.Equal(["OnInterstitialAdDismissed"], fixture.recorder.received);
        Assert.Equal(0, game.backs);
    }

    [Fact]
    public void A_native_card_gives_way_while_a_control_of_the_game_lies_under_it_and_comes_back_after()
    {
        using var fixture = new NativeSideFixture();
        fixture.side.Call("showNativeAd", "a", 0);
        var game = new GameObject("Game canvas").AddComponent<Canvas>();
        var button = game.gameObject.CreateChild("Claim");
        // With anchors and pivot at zero, the position is the lower left corner: the button covers
        // 100 to 400 across and 250 to 350 up.
        var rect = RectTransform.Require(button);
        (rect.anchorMin, rect.anchorMax, rect.pivot) = (System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        (rect.anchoredPosition, rect.sizeDelta) = (new System.Numerics.Vector2(100, 250), new System.Numerics.Vector2(300, 100));   // inside the card's band
        button.AddComponent<Image>();
        int clicks = 0;
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var card = GameObject.Find("Simulated native ad 0")!.GetComponent<AdStripPlacement>()!;

        // Gives the card time to notice the button before its state is read.
        fixture.rt.Step(2);
        Assert.False(card.shown);
        // Pressing the middle of the button, inside the card's band, proves that the hidden card
        // does not take the click.
        PointerInput.Press(rect.screenRect.center);
        PointerInput.Release();
        fixture.rt.Step();
        Assert.Equal(1, clicks);

        // An inactive button no longer counts as a control under the card, so the card returns.
        button.SetActive(false);
        fixture.rt.Step(2);
        Assert.True(card.shown);
    }

    [Fact]
    public void Analytics_calls_become_one_json_line_each_in_the_data_folder()
    {
        using var fixture = new NativeSideFixture();

        fixture.side.Call("missionBegin", "level-0-1");
        fixture.side.Call("missionFail", "level-0-1", "caught \"twice\"");
        fixture.side.Call("customEvent", "adsShow", "{\"eventData\":[{\"key\":\"adType\",\"value\":\"Banner\"}]}");

        Assert.Equal(
            [
                "{\"time\":\"2026-12-22T21:30:05.250Z\",\"event\":\"missionBegin\",\"arguments\":[\"level-0-1\"]}",
                "{\"time\":\"2026-12-22T21:30:05.250Z\",\"event\":\"missionFail\",\"arguments\":[\"level-0-1\",\"caught \\u0022twice\\u0022\"]}",
                "{\"time\":\"2026-12-22T21:30:05.250Z\",\"event\":\"customEvent\",\"arguments\":[\"adsShow\",\"{\\u0022eventData\\u0022:[{\\u0022key\\u0022:\\u0022adType\\u0022,\\u0022value\\u0022:\\u0022Banner\\u0022}]}\"]}",
            ],
            File.ReadAllLines(Path.Combine(fixture.dataFolder, AnalyticsLog.FileName)));
    }

    /// <summary>
    /// Neither component is handed the native side; they reach it through the running runtime. The
    /// level number 7 is logged as the text "7" within the event data.
    /// </summary>
    [Fact]
    public void The_social_and_attribution_entry_points_write_to_the_analytics_log()
    {
        using var fixture = new NativeSideFixture();
        var services = new GameObject("Services");

        services.AddComponent<FacebookManager>().LevelEnded(7);
        services.AddComponent<AdjustManager>().InitAdjust("app-token");

        Assert.Equal(
            [
                "{\"time\":\"2026-12-22T21:30:05.250Z\",\"event\":\"socialEvent\",\"arguments\":[\"LevelEnded\",\"{\\u0022eventData\\u0022:[{\\u0022key\\u0022:\\u0022Level Number\\u0022,\\u0022value\\u0022:\\u00227\\u0022}]}\"]}",
                "{\"time\":\"2026-12-22T21:30:05.250Z\",\"event\":\"attributionInit\",\"arguments\":[\"app-token\"]}",
            ],
            File.ReadAllLines(Path.Combine(fixture.dataFolder, AnalyticsLog.FileName)));
    }

    [Fact]
    public void Installed_packages_are_the_lines_of_a_file_in_the_data_folder()
    {
        using var fixture = new NativeSideFixture();
        // No packages file exists yet, which reads as nothing installed. The same question is
        // answered with true once the file is there, so the first answer is not kept.
        Assert.Equal(false, fixture.side.Call("isPackageInstalled", "com.example.other"));

        // The space after the first name is trimmed when read. Names must match whole:
        // "com.example" begins both lines and still is not installed.
        File.WriteAllLines(Path.Combine(fixture.dataFolder, DesktopNativeSide.PackagesFileName), ["com.example.other ", "com.example.third"]);

        Assert.Equal(true, fixture.side.Call("isPackageInstalled", "com.example.other"));
        Assert.Equal(false, fixture.side.Call("isPackageInstalled", "com.example"));
    }

    /// <summary>
    /// Three kinds of bad call: an unknown name, a number where the network's key belongs, and a
    /// missing argument. A question answers false, the others null, and each leaves one warning.
    /// </summary>
    [Fact]
    public void Calls_with_unknown_names_or_wrong_arguments_are_logged_and_answer_nothing()
    {
        using var fixture = new NativeSideFixture();

        Assert.Null(fixture.side.Call("vibrate"));
        Assert.Equal(false, fixture.side.Call("isInterstitialAdReady", 5, 0));
        Assert.Null(fixture.side.Call("showNativeAd", "a"));

        Assert.Equal(3, fixture.rt.Log.Count(LogLevel.Warning));
        Assert.False(GameObject.Find("Simulated native ad 0"));
    }
}
