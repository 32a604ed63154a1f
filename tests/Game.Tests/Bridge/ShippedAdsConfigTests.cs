/*
 * Guards the ads configuration that BoomerangSettings ships: the real one must pass its own check
 * and cover the four kinds of ad, and damaged JSON must turn into an empty configuration instead
 * of an exception. Each test creates a runtime first, whose log the damaged cases read.
 */
using Content.Settings;
using Engine.Testing;

namespace Game.Tests.Bridge;

public class ShippedAdsConfigTests
{
    [Fact]
    public void The_shipped_ads_configuration_is_usable_and_offers_every_kind_of_ad()
    {
        using var rt = TestRuntime.Create();

        var config = BoomerangSettings.Create().adsConfig!;

        Assert.Null(config.FindFault());
        // One network with a positive weight and at least one unit is enough for a kind; the other
        // may lack it.
        Assert.All(new[] { config.adsDatas.Select(d => d.bannerAds), config.adsDatas.Select(d => d.interstitialAds),
            config.adsDatas.Select(d => d.rewardedVideoAds), config.adsDatas.Select(d => d.nativeAds) },
            kind => Assert.Contains(kind, ids => ids.weight > 0 && ids.adsIds.Length > 0));
    }

    /// <summary>
    /// The cases are JSON cut off inside a string, a null list and a version of int.MaxValue, which
    /// parses but is refused.
    /// </summary>
    [Theory]
    [InlineData("""{"version": 3, "adsDatas": [{"key": "ne""", "cannot be used")]
    [InlineData("""{"version": 3, "adsDatas": null}""", "cannot be used")]
    [InlineData("""{"version": 2147483647, "adsDatas": []}""", "beyond")]
    public void A_damaged_shipped_ads_configuration_gives_no_networks_and_one_error_line(string json, string said)
    {
        using var rt = TestRuntime.Create();

        var config = BoomerangSettings.ShippedAds(json);

        Assert.Empty(config.adsDatas);
        // The fallback passes the same check as the real configuration, so an empty network list
        // is no fault.
        Assert.Null(config.FindFault());
        Assert.Equal(1, rt.Log.Count(Engine.LogLevel.Error));
        Assert.True(rt.Log.Contains(Engine.LogLevel.Error, said));
    }

    /// <summary>The studio server serves the same two networks (its own tests say so).</summary>
    [Fact]
    public void The_shipped_networks_carry_the_games_own_fictional_names()
    {
        using var rt = TestRuntime.Create();

        Assert.Equal(["moonfern", "tidepool"], BoomerangSettings.Create().adsConfig!.adsDatas.Select(d => d.key));
    }
}
