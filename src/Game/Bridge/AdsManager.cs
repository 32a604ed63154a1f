using System.Text.Json;
using Engine;
using Quokka.Manager;
using Quokka.Utils;

namespace Quokka.Bridge;

/// <summary>
/// The one entry point for advertising. Keeps the ads configuration (refreshed once per start from the server and
/// handed to the native side), chooses networks by weight, and turns the native side's callbacks into one completion
/// callback per interstitial or rewarded video. Lives on the manager's child named "AdsManager", the object the native
/// side's callbacks are addressed to.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const string PLAYER_PREF_ADS_CONFIG_KEY = "PLAYER_PREF_ADS_CONFIG_KEY";

    /// <summary>Completion of the interstitial or rewarded video being shown; a new show replaces it unanswered.</summary>
    public Action<bool>? callback;

    public AdsConfig adsConfig = new();
    public bool rewardPlayer;
    public bool adsClicked;

    // Reused by every show so choosing a network allocates nothing after the first.
    readonly List<AdsData> _networks = [];
    readonly List<AdsIds> _units = [];

    bool _initSent;

    /// <summary>Ads removed for good, or the time without ads is running; false without a game manager.</summary>
    public bool noAds => VexaManager.IsInstanceExists && (VexaManager.instance.noAds || VexaManager.instance.noAdsTimer > 0);

    static bool hasNativeSide => VexaUtils.GetCurrentActivity() is not null;

    protected override void OnStart() => Initialize();

    void Initialize()
    {
        LoadLocalConfig();
        CheckUpdateConfig(SendInit);
    }

    // The native side is told its networks once per start, whether the server answered, failed or ran out of time.
    void SendInit()
    {
        if (_initSent)
            return;
        _initSent = true;
        NativeBridge.Call(NativeMethods.InitAds, JsonRecord.ToJson(adsConfig));
    }

    // A stored copy wins over the settings whatever their versions: it was accepted from the server as newer.
    void LoadLocalConfig()
    {
        string stored = StoredSettings.GetString(PLAYER_PREF_ADS_CONFIG_KEY, "");
        if (stored.Length > 0)
        {
            if (TryParse(stored, out AdsConfig? config, out string fault))
            {
                adsConfig = config;
                return;
            }
            Log.Warning($"The stored ads configuration is unusable ({fault}); the shipped one is used.");
        }
        if (VexaManager.IsInstanceExists && VexaManager.instance.adsConfig is { } shipped)
            adsConfig = shipped;
    }

    void CheckUpdateConfig(Action then)
    {
        if (!VexaManager.IsInstanceExists)
        {
            then();
            return;
        }
        VexaManager manager = VexaManager.instance;
        string query = "appid=" + manager.gameId + "&platform=android";
        if (!string.IsNullOrEmpty(manager.adsChannel))
            query += "&channel=" + manager.adsChannel;
        if (!VexaManager.webRequest)
        {
            then();
            return;
        }
        string url = manager.adsHostUrl;
        VexaManager.webRequest!.HttpGet(url, query, reply =>
        {
            if (!this)
                return;
            AcceptReply(url, reply);
            then();
        });
    }

    void AcceptReply(string url, HttpReply? reply)
    {
        string keeping = $"; ads configuration version {adsConfig.version} kept.";
        if (reply is null)
        {
            Log.Warning($"No reply from the ads server {url}" + keeping);
            return;
        }
        // An error page is no configuration, even one that happens to parse.
        if (reply.isErrorStatus)
        {
            Log.Warning($"The ads server {url} answered HTTP {reply.statusCode}" + keeping);
            return;
        }
        if (reply.text.Length == 0)
        {
            Log.Warning($"The ads server {url} answered nothing" + keeping);
            return;
        }
        if (!TryParse(reply.text, out AdsConfig? config, out string fault))
        {
            Log.Warning($"The ads server {url} answered no usable configuration ({fault})" + keeping);
            return;
        }
        if (config.version <= adsConfig.version)
            return;
        StoredSettings.SetString(PLAYER_PREF_ADS_CONFIG_KEY, reply.text);
        StoredSettings.Save();
        adsConfig = config;
        Log.Info($"Ads configuration updated to version {config.version}.");
    }

    static bool TryParse(string json, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AdsConfig? config, out string fault)
    {
        config = null;
        // A stored copy from before downloads were capped can be any size; it is not worth reading.
        if (json.Length > HttpRequest.RecordLimit)
        {
            fault = $"it is longer than {HttpRequest.RecordLimit} characters";
            return false;
        }
        try
        {
            var parsed = JsonRecord.FromJson<AdsConfig>(json);
            fault = parsed.FindFault() ?? "";
            if (fault.Length > 0)
                return false;
            config = parsed;
            return true;
        }
        catch (JsonException e)
        {
            fault = e.Message;
            return false;
        }
    }

    /// <summary>Sends the configuration in use again; nothing in the framework needs it after start-up.</summary>
    public void Refresh() => NativeBridge.Call(NativeMethods.Refresh, JsonRecord.ToJson(adsConfig));

    /// <summary>Shows a banner unless one is shown. It does not look at <see cref="noAds"/>: callers do.</summary>
    public void ShowBannerAd(int index)
    {
        if (IsBannerAdShown())
            return;
        int chosen = GetAdsByWeight(AllNetworks(), data => data.bannerAds);
        OnAdsShow("Banner");
        if (chosen >= 0)
            NativeBridge.Call(NativeMethods.ShowBannerAd, _networks[chosen].key, index);
    }

    public void HideBannerAd() => NativeBridge.Call(NativeMethods.HideBannerAd);

    public bool IsBannerAdShown() => NativeBridge.Ask(NativeMethods.IsBannerAdShown);

    public bool IsInterstitialAdReady(int index) => !noAds && AnyReady(NativeMethods.IsInterstitialAdReady, index);

    /// <summary>Nothing happens, and <paramref name="callback"/> is never run, when no interstitial is ready.</summary>
    public void ShowInterstitialAd(Action<bool>? callback, int index)
    {
        if (!IsInterstitialAdReady(index))
            return;
        this.callback = callback;
        adsClicked = false;
        OnAdsShow("Interstitial");
        ShowFullScreen(NativeMethods.IsInterstitialAdReady, data => data.interstitialAds, NativeMethods.ShowInterstitialAd, index);
    }

    /// <summary>Ignores <see cref="noAds"/>: rewarded videos are the player's choice.</summary>
    public bool IsRewardedVideoAdReady(int index) => AnyReady(NativeMethods.IsRewardedVideoAdReady, index);

    /// <summary>Nothing happens, and <paramref name="callback"/> is never run, when no video is ready. Ignores <see cref="noAds"/>.</summary>
    public void ShowRewardedVideoAd(Action<bool>? callback, int index)
    {
        if (!IsRewardedVideoAdReady(index))
            return;
        this.callback = callback;
        adsClicked = false;
        rewardPlayer = false;
        OnAdsShow("RewardedVideo");
        ShowFullScreen(NativeMethods.IsRewardedVideoAdReady, data => data.rewardedVideoAds, NativeMethods.ShowRewardedVideoAd, index);
    }

    public bool IsNativeAdRrady(int index) => !noAds && AnyReady(NativeMethods.IsNativeAdReady, index);

    public void ShowNativeAd(int index)
    {
        if (noAds)
            return;
        int chosen = GetAdsByWeight(AllNetworks(), data => data.nativeAds);
        if (chosen >= 0)
            NativeBridge.Call(NativeMethods.ShowNativeAd, _networks[chosen].key, index);
    }

    public void HideNativeAd(int index) => NativeBridge.Call(NativeMethods.HideNativeAd, index);

    /// <summary>True without a native side.</summary>
    public bool NoAdsEnabled() => !hasNativeSide || NativeBridge.Ask(NativeMethods.IsNoAdsEnabled);

    void ShowFullScreen(string readyMethod, Func<AdsData, AdsIds> kind, string showMethod, int index)
    {
        if (!hasNativeSide)
            return;
        _networks.Clear();
        foreach (AdsData data in adsConfig.adsDatas)
        {
            if (NativeBridge.Ask(readyMethod, data.key, index))
                _networks.Add(data);
        }
        int chosen = GetAdsByWeight(_networks, kind);
        if (chosen >= 0)
            NativeBridge.Call(showMethod, _networks[chosen].key, index);
    }

    bool AnyReady(string readyMethod, int index)
    {
        foreach (AdsData data in adsConfig.adsDatas)
        {
            if (NativeBridge.Ask(readyMethod, data.key, index))
                return true;
        }
        return false;
    }

    List<AdsData> AllNetworks()
    {
        _networks.Clear();
        _networks.AddRange(adsConfig.adsDatas);
        return _networks;
    }

    /// <summary>The position in <paramref name="networks"/> of the network chosen by its weight for the kind, or -1.</summary>
    int GetAdsByWeight(List<AdsData> networks, Func<AdsData, AdsIds> kind)
    {
        _units.Clear();
        foreach (AdsData data in networks)
            _units.Add(kind(data));
        return AdsWeights.Choose(_units);
    }

    static void OnAdsShow(string type)
    {
        if (VexaManager.analyticsManager)
            VexaManager.analyticsManager!.CustomEvent("adsShow", new Dictionary<string, string> { ["adType"] = type });
    }

    static void OnRewardedVideoResult(bool result)
    {
        if (VexaManager.analyticsManager)
            VexaManager.analyticsManager!.CustomEvent("rewardedVideoResult", new Dictionary<string, string> { ["rewardedVideoResult"] = result ? "true" : "false" });
    }

    // Cleared before it runs, so a callback that starts the next ad keeps that ad's callback.
    void Complete(bool result)
    {
        Action<bool>? pending = callback;
        callback = null;
        pending?.Invoke(result);
    }

    public void OnInterstitialAdClicked(string message) => adsClicked = true;

    public void OnInterstitialAdDismissed(string message) => Complete(adsClicked);

    public void OnInterstitialDidFailToPresentScreen(string message)
    {
        Log.Error("The interstitial could not be shown: " + message);
        Complete(false);
    }

    public void OnRewardedVideoAdClicked(string message) => adsClicked = true;

    public void OnRewardedVideoAdDidRewardUser(string message) => rewardPlayer = true;

    public void OnRewardedVideoAdDismissed(string message) => Complete(rewardPlayer);

    public void OnAdsDismissed(string message)
    {
        Log.Info("Callback from iOS ... " + message);
        var result = new AdsResult();
        try
        {
            JsonRecord.FromJsonOverwrite(message, result);
        }
        catch (JsonException e)
        {
            // The ad is gone either way; its owner hears "no reward" rather than never hearing back.
            Log.Warning($"Unreadable ad result ({e.Message}); taken as not rewarded.");
            result = new AdsResult();
        }
        if (callback is null)
            return;
        if (result.rewarded)
            OnRewardedVideoResult(true);
        Complete(result.rewarded);
    }
}
