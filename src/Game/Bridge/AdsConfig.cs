namespace Quokka.Bridge;

/// <summary>The ad networks and their units, shipped in the settings and replaced by newer server copies.</summary>
public sealed class AdsConfig
{
    /// <summary>A copy replaces the one in use only when its version is greater.</summary>
    public int version;

    /// <summary>In priority order for readiness queries.</summary>
    public AdsData[] adsDatas = [];

    /// <summary>
    /// Why this configuration cannot be used, or null when it can. The JSON reader accepts explicit nulls and any
    /// integer, so a reply can parse and still hold holes the ads manager would trip over, or weights that break the
    /// weighted choice.
    /// </summary>
    public string? FindFault()
    {
        if (adsDatas is null)
            return "\"adsDatas\" is null";
        for (int i = 0; i < adsDatas.Length; i++)
        {
            AdsData? data = adsDatas[i];
            if (data is null)
                return $"network {i} is null";
            if (data.key is null)
                return $"network {i} has no key";
            foreach (Func<AdsData, AdsIds?> kind in Kinds)
            {
                AdsIds? ids = kind(data);
                if (ids is null || ids.adsIds is null)
                    return $"network \"{data.key}\" has a null list of units";
                if (ids.weight < 0)
                    return $"network \"{data.key}\" has the negative weight {ids.weight}";
            }
        }
        foreach (Func<AdsData, AdsIds?> kind in Kinds)
        {
            long total = 0;
            foreach (AdsData data in adsDatas)
                total += kind(data)!.weight;
            if (total > int.MaxValue)
                return "the weights of one ad kind add up to more than " + int.MaxValue;
        }
        return null;
    }

    static readonly Func<AdsData, AdsIds?>[] Kinds = [d => d.bannerAds, d => d.interstitialAds, d => d.rewardedVideoAds, d => d.nativeAds, d => d.splashAds];
}
