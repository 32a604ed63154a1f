using Quokka.Manager;

namespace Quokka.UI;

/// <summary>Whether the ads manager exists and has a rewarded video ready for a placement.</summary>
public static class RewardedVideo
{
    public static bool IsReady(int index) => VexaManager.adsManager is { } ads && ads && ads.IsRewardedVideoAdReady(index);
}
