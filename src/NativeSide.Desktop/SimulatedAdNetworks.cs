using System.Text.Json;
using Engine;

namespace NativeSide.Desktop;

/// <summary>
/// The ad networks the game's configuration names, each holding at most one loaded ad per kind. A network loads an ad of
/// a kind it has units for with the fill rate's chance, when configured and again after each show of that kind.
/// </summary>
public sealed class SimulatedAdNetworks(double fillRate, Random random)
{
    static readonly (AdKind kind, string member)[] Members =
        [(AdKind.Banner, "bannerAds"), (AdKind.Interstitial, "interstitialAds"), (AdKind.RewardedVideo, "rewardedVideoAds"), (AdKind.Native, "nativeAds")];

    // The kinds each network has units for, and the loaded ads.
    readonly Dictionary<string, HashSet<AdKind>> _units = new(StringComparer.Ordinal);
    readonly HashSet<(string key, AdKind kind)> _loaded = [];

    public IReadOnlyCollection<string> keys => _units.Keys;

    /// <summary>Replaces the networks with those of an ads configuration's JSON. Whether it could be read.</summary>
    public bool Configure(string json)
    {
        var units = new Dictionary<string, HashSet<AdKind>>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json);
            foreach (JsonElement network in document.RootElement.GetProperty("adsDatas").EnumerateArray())
            {
                var kinds = new HashSet<AdKind>();
                foreach ((AdKind kind, string member) in Members)
                {
                    if (network.TryGetProperty(member, out JsonElement ids) && ids.ValueKind == JsonValueKind.Object
                        && ids.TryGetProperty("adsIds", out JsonElement list) && list.ValueKind == JsonValueKind.Array && list.GetArrayLength() > 0)
                        kinds.Add(kind);
                }
                units[network.GetProperty("key").GetString() ?? ""] = kinds;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Warning($"Simulated ad networks: the ads configuration cannot be read ({e.Message}); the networks are kept.");
            return false;
        }
        _units.Clear();
        _loaded.Clear();
        foreach ((string key, HashSet<AdKind> kinds) in units)
        {
            _units[key] = kinds;
            foreach (AdKind kind in kinds)
                Load(key, kind);
        }
        return true;
    }

    public bool IsReady(string key, AdKind kind) => _loaded.Contains((key, kind));

    /// <summary>Uses the loaded ad, if any, and loads the next one. Whether there was one.</summary>
    public bool Take(string key, AdKind kind)
    {
        if (!_loaded.Remove((key, kind)))
            return false;
        Load(key, kind);
        return true;
    }

    void Load(string key, AdKind kind)
    {
        if (random.NextDouble() < fillRate)
            _loaded.Add((key, kind));
    }
}
