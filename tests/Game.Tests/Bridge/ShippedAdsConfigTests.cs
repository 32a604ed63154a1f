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
        Assert.All(new[] { config.adsDatas.Select(d => d.bannerAds), config.adsDatas.Select(d => d.interstitialAds),
            config.adsDatas.Select(d => d.rewardedVideoAds), config.adsDatas.Select(d => d.nativeAds) },
            kind => Assert.Contains(kind, ids => ids.weight > 0 && ids.adsIds.Length > 0));
    }
}
