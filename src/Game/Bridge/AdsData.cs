namespace Quokka.Bridge;

/// <summary>One ad network of the configuration.</summary>
public sealed class AdsData
{
    /// <summary>Passed to every show and readiness call of this network.</summary>
    public string key = "";

    /// <summary>Only the native side reads it.</summary>
    public string appid = "";

    public AdsIds bannerAds = new();
    public AdsIds interstitialAds = new();
    public AdsIds rewardedVideoAds = new();
    public AdsIds nativeAds = new();

    /// <summary>Only the native side reads it.</summary>
    public AdsIds splashAds = new();
}
