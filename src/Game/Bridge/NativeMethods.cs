/*
 * Names the native methods that callers pass to NativeBridge.Call or NativeBridge.Ask, which hand
 * the string on unchanged. The compiler can't check a name against the native side, so both must
 * change together.
 */
namespace Quokka.Bridge;

/// <summary>The names of the native side's methods.</summary>
public static class NativeMethods
{
    public const string InitAds = "initAds";
    public const string Refresh = "refresh";
    /// <summary>
    /// AdsManager.NoAdsEnabled checks for a native side before asking, since Ask alone would give
    /// false without one.
    /// </summary>
    public const string IsNoAdsEnabled = "isNoAdsEnabled";
    public const string ShowBannerAd = "showBannerAd";
    public const string IsBannerAdShown = "isBannerAdShown";
    public const string HideBannerAd = "hideBannerAd";
    /// <summary>
    /// Asked with a network's key and an index, first to find any ready network, then again to
    /// gather candidates for the weighted choice.
    /// </summary>
    public const string IsInterstitialAdReady = "isInterstitialAdReady";
    public const string ShowInterstitialAd = "showInterstitialAd";
    public const string IsRewardedVideoAdReady = "isRewardedVideoAdReady";
    public const string ShowRewardedVideoAd = "showRewardedVideoAd";
    public const string IsNativeAdReady = "isNativeAdReady";
    public const string ShowNativeAd = "showNativeAd";
    public const string HideNativeAd = "hideNativeAd";
    public const string MissionBegin = "missionBegin";
    public const string MissionComplete = "missionComplete";
    public const string MissionFail = "missionFail";
    /// <summary>
    /// Takes the event id and the EventData as JSON text.
    /// </summary>
    public const string CustomEvent = "customEvent";
    public const string SocialEvent = "socialEvent";
    public const string AttributionInit = "attributionInit";
    public const string RemoveSlash = "removeSlash";
    public const string IsPackageInstalled = "isPackageInstalled";
}
