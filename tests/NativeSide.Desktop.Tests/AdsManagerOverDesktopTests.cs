/*
 * Runs the game's AdsManager on top of the simulated native side, to check the answers its callers
 * get. StartAdsManager puts the real manager in the place of the fixture's recorder and lets one
 * frame pass, which configures the networks.
 */
using Engine;
using Quokka.Bridge;

namespace NativeSide.Desktop.Tests;

/// <summary>The game's ads manager played against the simulated networks, as the desktop app runs them.</summary>
public class AdsManagerOverDesktopTests
{
    static AdsManager StartAdsManager(NativeSideFixture fixture)
    {
        // The recorder's object is also named "AdsManager"; it goes first, so the native callbacks
        // reach the real manager.
        EngineObject.Destroy(fixture.recorder.gameObject);
        var holder = new GameObject("AdsManager");
        // Kept inactive until adsConfig is set, so the component starts with its configuration in
        // place.
        holder.SetActive(false);
        var ads = holder.AddComponent<AdsManager>();
        ads.adsConfig = JsonRecord.FromJson<AdsConfig>(NativeSideFixture.Config);
        holder.SetActive(true);
        fixture.rt.Step();   // its first frame sends the configuration
        return ads;
    }

    [Theory]
    [InlineData(5.5f, true)]
    [InlineData(2f, false)]
    public void A_rewarded_video_answers_its_callback_once_with_whether_it_was_watched_to_the_end(float watched, bool rewarded)
    {
        using var fixture = new NativeSideFixture(configure: false);
        AdsManager ads = StartAdsManager(fixture);
        var answers = new List<bool>();

        Assert.True(ads.IsRewardedVideoAdReady(0));
        ads.ShowRewardedVideoAd(answers.Add, 0);
        // The fixture's rewarded video lasts 5 seconds: 5.5 passes its end, 2 does not.
        fixture.rt.Advance(watched);
        fixture.side.currentAd!.Close();
        // Spare frames would let a second answer in, and the list comparison would then fail.
        fixture.rt.Step(3);

        Assert.Equal([rewarded], answers);
    }

    [Fact]
    public void An_interstitial_that_fails_to_present_answers_false()
    {
        // With failRate at 1 the loaded ad fails on show, whatever the seed.
        using var fixture = new NativeSideFixture(s => s with { failRate = 1 }, configure: false);
        AdsManager ads = StartAdsManager(fixture);
        var answers = new List<bool>();

        ads.ShowInterstitialAd(answers.Add, 0);
        fixture.rt.Step(2);

        Assert.Equal([false], answers);
        Assert.True(fixture.rt.Log.Contains(LogLevel.Error, "a failed to present (simulated)"));
    }
}
