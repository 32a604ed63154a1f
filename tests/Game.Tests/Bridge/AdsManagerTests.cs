/*
 * Checks how AdsManager picks a network for each kind of ad, when it holds ads back, and how
 * native callbacks answer the caller of a show. A test starts an AdsFixture with a small
 * configuration and uses Ready to say which network keys have an ad. It then calls the manager and
 * compares the recorded native calls. Callback plays the native side's part afterwards: it sends a
 * message and steps a frame so that the message is delivered.
 */
using Engine;
using Quokka.Bridge;
using Quokka.Manager;
using static Game.Tests.Bridge.AdsFixture;

namespace Game.Tests.Bridge;

public class AdsManagerTests
{
    static readonly AdsConfig TwoNetworks = Config(1, Network("a", 1), Network("b", 1));

    [Fact]
    public void The_manager_puts_the_ads_manager_on_its_child_named_for_the_native_callbacks()
    {
        using var ads = new AdsFixture(TwoNetworks);

        // The native side finds the receiver of its callbacks by object name, so renaming the
        // child would cut them off.
        Assert.Equal("AdsManager", ads.ads.gameObject.name);
        Assert.Same(ads.manager.transform, ads.ads.transform.parent);
        Assert.Same(ads.manager.gameObject, VexaManager.analyticsManager!.gameObject);
    }

    [Fact]
    public void Readiness_asks_the_networks_in_order_and_stops_at_the_first_that_is_ready()
    {
        // Network c is ready too but must not appear among the calls, since b has already settled
        // the question. The 4 is the placement, passed on unchanged.
        using var ads = new AdsFixture(Config(1, Network("a", 1), Network("b", 1), Network("c", 1)));
        ads.Ready(NativeMethods.IsInterstitialAdReady, "b", "c");

        Assert.True(ads.ads.IsInterstitialAdReady(4));

        Assert.Equal(["isInterstitialAdReady(a, 4)", "isInterstitialAdReady(b, 4)"], ads.Calls(NativeMethods.IsInterstitialAdReady));
    }

    [Fact]
    public void A_heavy_network_without_fill_gives_way_to_one_that_is_ready()
    {
        // If readiness were ignored, the light network would be drawn about once in 1001 times.
        // Twenty shows in a row from it mean that networks without an ad are left out before the
        // weights are used.
        using var ads = new AdsFixture(Config(1, Network("heavy", 1000), Network("light", 1)));
        ads.Ready(NativeMethods.IsRewardedVideoAdReady, "light");

        for (int i = 0; i < 20; i++)
            ads.ads.ShowRewardedVideoAd(null, 2);

        Assert.Equal(Enumerable.Repeat("showRewardedVideoAd(light, 2)", 20), ads.Calls(NativeMethods.ShowRewardedVideoAd));
    }

    [Fact]
    public void No_ready_network_means_no_show_and_no_callback()
    {
        using var ads = new AdsFixture(TwoNetworks);
        int answers = 0;

        ads.ads.ShowInterstitialAd(_ => answers++, 0);
        ads.ads.ShowRewardedVideoAd(_ => answers++, 0);
        // The refused shows must not leave their callbacks pending, or this stray dismissal would
        // run one.
        ads.Callback("OnInterstitialAdDismissed");

        Assert.Empty(ads.Calls(NativeMethods.ShowInterstitialAd));
        Assert.Empty(ads.Calls(NativeMethods.ShowRewardedVideoAd));
        Assert.Equal(0, answers);
    }

    [Fact]
    public void Ready_networks_whose_weights_are_zero_show_nothing_but_the_attempt_is_recorded()
    {
        // Both networks are ready, but the weights add up to 0, so there is none to draw. The show
        // event is sent all the same, which makes it a count of attempts and not of ads seen.
        using var ads = new AdsFixture(Config(1, Network("a", 0), Network("b", 0)));
        ads.Ready(NativeMethods.IsInterstitialAdReady, "a", "b");

        ads.ads.ShowInterstitialAd(_ => { }, 0);

        Assert.Empty(ads.Calls(NativeMethods.ShowInterstitialAd));
        Assert.Single(ads.Calls(NativeMethods.CustomEvent), c => c.Contains("\"Interstitial\""));
    }

    /// <summary>
    /// Each row holds the show method, the callbacks in order, with an argument after a colon where
    /// there is one, and the expected answer. An interstitial answers true if it was clicked and
    /// then dismissed, but false if it failed to present, even after a click. A rewarded video
    /// answers true only for a reward; a click alone gives false, and so does a dismissal whose
    /// argument can't be parsed.
    /// </summary>
    public static TheoryData<string, string[], bool> Endings => new()
    {
        { NativeMethods.ShowInterstitialAd, ["OnInterstitialAdClicked", "OnInterstitialAdDismissed"], true },
        { NativeMethods.ShowInterstitialAd, ["OnInterstitialAdDismissed"], false },
        { NativeMethods.ShowInterstitialAd, ["OnInterstitialAdClicked", "OnInterstitialDidFailToPresentScreen"], false },
        { NativeMethods.ShowRewardedVideoAd, ["OnRewardedVideoAdDidRewardUser", "OnRewardedVideoAdDismissed"], true },
        { NativeMethods.ShowRewardedVideoAd, ["OnRewardedVideoAdClicked", "OnRewardedVideoAdDismissed"], false },
        { NativeMethods.ShowRewardedVideoAd, ["OnAdsDismissed:{\"clicked\":true,\"rewarded\":true}"], true },
        { NativeMethods.ShowRewardedVideoAd, ["OnAdsDismissed:{\"clicked\":true,\"rewarded\":false}"], false },
        { NativeMethods.ShowRewardedVideoAd, ["OnAdsDismissed:not json"], false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_show_is_answered_exactly_once_by_the_callbacks_that_end_it(string show, string[] callbacks, bool expected)
    {
        using var ads = new AdsFixture(TwoNetworks);
        ads.Ready(NativeMethods.IsInterstitialAdReady, "a", "b");
        ads.Ready(NativeMethods.IsRewardedVideoAdReady, "a", "b");
        var answers = new List<bool>();

        if (show == NativeMethods.ShowInterstitialAd)
            ads.ads.ShowInterstitialAd(answers.Add, 0);
        else
            ads.ads.ShowRewardedVideoAd(answers.Add, 0);
        Assert.Single(ads.Calls(show));
        foreach (string callback in callbacks.Concat(callbacks))   // the second round finds nothing pending
        {
            // Splits at the first colon only, because the JSON arguments contain colons of their
            // own.
            string[] parts = callback.Split(':', 2);
            ads.Callback(parts[0], parts.Length > 1 ? parts[1] : "");
        }

        // One element in the list shows both the right answer and that repeating the callbacks did
        // not answer again.
        Assert.Equal([expected], answers);
    }

    [Fact]
    public void A_reward_from_an_earlier_video_does_not_carry_over_to_the_next()
    {
        using var ads = new AdsFixture(TwoNetworks);
        ads.Ready(NativeMethods.IsRewardedVideoAdReady, "a");
        var answers = new List<bool>();

        ads.ads.ShowRewardedVideoAd(answers.Add, 0);
        ads.Callback("OnRewardedVideoAdDidRewardUser");
        ads.Callback("OnRewardedVideoAdDismissed");
        // The first video was rewarded and this one is not, so the manager must forget the reward
        // between shows; otherwise the second answer would be true as well.
        ads.ads.ShowRewardedVideoAd(answers.Add, 0);
        ads.Callback("OnRewardedVideoAdDismissed");

        Assert.Equal([true, false], answers);
    }

    [Fact]
    public void A_callback_that_starts_the_next_ad_keeps_that_ads_callback()
    {
        using var ads = new AdsFixture(TwoNetworks);
        ads.Ready(NativeMethods.IsInterstitialAdReady, "a");
        ads.Ready(NativeMethods.IsRewardedVideoAdReady, "a");
        var answers = new List<string>();

        // The second show starts while the first one's callback is still running. The manager
        // therefore has to let go of the pending callback before invoking it; clearing it
        // afterwards would wipe out the state of the video just started.
        ads.ads.ShowInterstitialAd(clicked =>
        {
            answers.Add("interstitial " + clicked);
            ads.ads.ShowRewardedVideoAd(rewarded => answers.Add("video " + rewarded), 0);
        }, 0);
        ads.Callback("OnInterstitialAdDismissed");
        ads.Callback("OnRewardedVideoAdDidRewardUser");
        ads.Callback("OnRewardedVideoAdDismissed");

        Assert.Equal(["interstitial False", "video True"], answers);
    }

    [Fact]
    public void A_generic_dismissal_with_a_reward_is_recorded_before_the_callback_runs()
    {
        using var ads = new AdsFixture(TwoNetworks);
        ads.Ready(NativeMethods.IsRewardedVideoAdReady, "b");
        var seenWhenAnswered = new List<string>();

        // Takes its copy of the events at the moment the answer arrives, so a result recorded
        // after the callback would be missing from the list. The launch event playTimes is
        // filtered out because it has nothing to do with the ad.
        ads.ads.ShowRewardedVideoAd(_ => seenWhenAnswered.AddRange(ads.Calls(NativeMethods.CustomEvent).Where(c => !c.Contains("playTimes"))), 0);
        ads.Callback("OnAdsDismissed", "{\"clicked\":false,\"rewarded\":true}");

        Assert.Equal(
            [
                "customEvent(adsShow, {\"eventData\":[{\"key\":\"adType\",\"value\":\"RewardedVideo\"}]})",
                "customEvent(rewardedVideoResult, {\"eventData\":[{\"key\":\"rewardedVideoResult\",\"value\":\"true\"}]})",
            ],
            seenWhenAnswered);
        Assert.True(ads.rt.Log.Contains(LogLevel.Info, "Callback from iOS ... {\"clicked\":false,\"rewarded\":true}"));
    }

    [Fact]
    public void The_time_without_ads_holds_back_interstitials_and_native_ads_but_not_rewarded_videos_or_banners()
    {
        using var ads = new AdsFixture(TwoNetworks);
        foreach (string ready in new[] { NativeMethods.IsInterstitialAdReady, NativeMethods.IsRewardedVideoAdReady, NativeMethods.IsNativeAdReady })
            ads.Ready(ready, "a", "b");
        // Starts a tenth of a second without ads. The networks stay ready throughout, so a refusal
        // below can only come from this timer.
        ads.manager.noAdsTimer = 0.1f;

        Assert.False(ads.ads.IsInterstitialAdReady(0));
        Assert.False(ads.ads.IsNativeAdRrady(0));
        Assert.True(ads.ads.IsRewardedVideoAdReady(0));
        ads.ads.ShowInterstitialAd(_ => { }, 0);
        ads.ads.ShowNativeAd(0);
        ads.ads.ShowRewardedVideoAd(_ => { }, 0);
        ads.ads.ShowBannerAd(0);   // banner callers look at noAds themselves
        Assert.Empty(ads.Calls(NativeMethods.ShowInterstitialAd));
        Assert.Empty(ads.Calls(NativeMethods.ShowNativeAd));
        Assert.Single(ads.Calls(NativeMethods.ShowRewardedVideoAd));
        Assert.Single(ads.Calls(NativeMethods.ShowBannerAd));

        ads.rt.Advance(0.2f);   // the timer runs out on physics steps
        Assert.True(ads.ads.IsInterstitialAdReady(0));
        Assert.True(ads.ads.IsNativeAdRrady(0));
    }

    [Fact]
    public void Ads_removed_for_good_hold_back_interstitials_too()
    {
        using var ads = new AdsFixture(TwoNetworks);
        ads.Ready(NativeMethods.IsInterstitialAdReady, "a");
        // A saved preference, not a timer: it has no time to run out, and noAds must take it into
        // account as well.
        VexaManager.gameSaveManager!.GetUserPref("noads", 0).value = 1;

        Assert.True(ads.ads.noAds);
        Assert.False(ads.ads.IsInterstitialAdReady(0));
    }

    [Fact]
    public void A_banner_is_not_shown_twice_and_native_ads_are_shown_and_hidden_by_placement()
    {
        // Network a has weight 0, so b is the only possible pick and the expected call is certain
        // despite the weighted draw. No network has been made ready for native ads, yet
        // ShowNativeAd still sends its call.
        using var ads = new AdsFixture(Config(1, Network("a", 0), Network("b", 2)));
        // The native side says that a banner is already up, which is why ShowBannerAd must send
        // nothing. Hiding is still passed on.
        ads.native.Answer(NativeMethods.IsBannerAdShown, true);

        ads.ads.ShowBannerAd(0);
        ads.ads.ShowNativeAd(7);
        ads.ads.HideNativeAd(7);
        ads.ads.HideBannerAd();

        Assert.Empty(ads.Calls(NativeMethods.ShowBannerAd));
        Assert.Equal(["showNativeAd(b, 7)"], ads.Calls(NativeMethods.ShowNativeAd));
        Assert.Equal(["hideNativeAd(7)"], ads.Calls(NativeMethods.HideNativeAd));
        Assert.Single(ads.Calls(NativeMethods.HideBannerAd));
    }

    [Fact]
    public void Without_a_native_side_nothing_is_shown_questions_answer_no_and_ads_count_as_off()
    {
        // The fixture keeps its recorder but does not give it to the runtime, so the recorder has
        // to remain empty.
        using var ads = new AdsFixture(TwoNetworks, withNativeSide: false);
        int answers = 0;
        // Extra frames let the start-up work run with no native side before the questions are
        // asked.
        ads.rt.Step(3);

        ads.ads.ShowBannerAd(0);
        ads.ads.ShowInterstitialAd(_ => answers++, 0);
        ads.ads.ShowRewardedVideoAd(_ => answers++, 0);
        ads.ads.ShowNativeAd(0);

        Assert.False(ads.ads.IsBannerAdShown() || ads.ads.IsInterstitialAdReady(0) || ads.ads.IsRewardedVideoAdReady(0) || ads.ads.IsNativeAdRrady(0));
        // With nowhere to show an ad, the manager reports ads as disabled, although neither the
        // timer nor the saved preference was set.
        Assert.True(ads.ads.NoAdsEnabled());
        Assert.Equal(0, answers);
        Assert.Empty(ads.native.calls);
    }
}
