namespace Quokka.Bridge;

/// <summary>The ad networks and their units, shipped in the settings and replaced by newer server copies.</summary>
public sealed class AdsConfig
{
    /// <summary>Beyond it a version is refused, so no copy can claim a number that nothing may ever beat.</summary>
    public const int MaxVersion = 100_000_000;

    /// <summary>What one configuration may hold: more is a server's fault, not a studio's plan.</summary>
    public const int MaxNetworks = 32;

    public const int MaxUnitsPerKind = 32;
    public const int MaxTextLength = 256;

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
        if (version > MaxVersion)
            return $"the version {version} is beyond {MaxVersion}";
        if (adsDatas is null)
            return "\"adsDatas\" is null";
        if (adsDatas.Length > MaxNetworks)
            return $"it has {adsDatas.Length} networks, more than {MaxNetworks}";
        for (int i = 0; i < adsDatas.Length; i++)
        {
            AdsData? data = adsDatas[i];
            if (data is null)
                return $"network {i} is null";
            if (data.key is null)
                return $"network {i} has no key";
            if (TooLong(data.key) || TooLong(data.appid))
                return $"network {i} has a key or app id longer than {MaxTextLength} characters";
            foreach (Func<AdsData, AdsIds?> kind in Kinds)
            {
                AdsIds? ids = kind(data);
                if (ids is null || ids.adsIds is null)
                    return $"network {i} has a null list of units";
                if (ids.weight < 0)
                    return $"network {i} has the negative weight {ids.weight}";
                if (ids.adsIds.Length > MaxUnitsPerKind)
                    return $"network {i} has {ids.adsIds.Length} units of one kind, more than {MaxUnitsPerKind}";
                foreach (string? unit in ids.adsIds)
                {
                    if (unit is null || TooLong(unit))
                        return $"network {i} has a unit id that is null or longer than {MaxTextLength} characters";
                }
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

    static bool TooLong(string? text) => text is not null && text.Length > MaxTextLength;

    static readonly Func<AdsData, AdsIds?>[] Kinds = [d => d.bannerAds, d => d.interstitialAds, d => d.rewardedVideoAds, d => d.nativeAds, d => d.splashAds];
}
