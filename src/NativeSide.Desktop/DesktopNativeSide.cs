/*
 * Call is the one way in: it picks the work by method name and returns a boxed bool for questions,
 * null for everything else. Ad requests first take a loaded ad from the simulated networks, then
 * have AdViews build the view, which is remembered here so that it can be hidden or block a second
 * one. Analytics events are appended to the log, and the optional uploader sends that log on.
 * Attach must come before any callback can be delivered; until then Send only logs a warning.
 */
using Engine;

namespace NativeSide.Desktop;

/// <summary>
/// The desktop stand-in for the phone's native side: simulated ad networks shown in the window, an analytics event
/// log in the data folder and answers about installed packages. Calls come on the main thread; its callbacks go back
/// through the runtime as messages to the "AdsManager" object, early in the next frame.
/// </summary>
public sealed class DesktopNativeSide : INativeSide
{
    /// <summary>In the data folder: one package name a line, the apps "isPackageInstalled" finds.</summary>
    public const string PackagesFileName = "installed-packages.txt";

    readonly DesktopNativeSideSettings _settings;
    /// <summary>
    /// Shared with the networks, so fill draws and failure draws come from one sequence. With a
    /// fixed seed, an added, removed or reordered draw changes the outcomes that follow.
    /// </summary>
    readonly Random _random;
    readonly SimulatedAdNetworks _networks;
    readonly AnalyticsLog _analytics;
    readonly AnalyticsUploader? _uploader;
    /// <summary>
    /// Cards by the index the game passes. An entry can outlive its card, so lookups test the
    /// object as well as the key.
    /// </summary>
    readonly Dictionary<int, GameObject> _nativeAds = [];
    NativeCallbacks? _callbacks;
    GameObject? _banner;

    public DesktopNativeSide(DesktopNativeSideSettings settings)
    {
        _settings = settings;
        _random = settings.seed is { } seed ? new Random(seed) : new Random();
        _networks = new SimulatedAdNetworks(settings.fillRate, _random);
        _analytics = new AnalyticsLog(settings.dataFolder, settings.clock);
        // The uploader reads the very file the log appends to. Without an endpoint it stays null
        // and events are only kept locally.
        if (settings.eventsUrl is not null)
            _uploader = new AnalyticsUploader(_analytics.path, settings);
    }

    public SimulatedAdNetworks networks => _networks;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenAd? currentAd { get; private set; }

    public bool isBannerShown => _banner;

    /// <summary>
    /// Only the references are dropped; nothing is destroyed here. The loaded ads and the
    /// uploader's progress carry over to the new runtime.
    /// </summary>
    public void Attach(NativeCallbacks callbacks)
    {
        // Views of an earlier runtime went with it.
        _callbacks = callbacks;
        currentAd = null;
        _banner = null;
        _nativeAds.Clear();
    }

    public object? Call(string method, params object?[] arguments)
    {
        // Every call is a chance to send what waits: the game calls often enough, and never from two threads.
        _uploader?.Poke();
        switch (method)
        {
            case "initAds":
            case "refresh":
                // Configure returns false for JSON it cannot read and keeps the former networks,
                // so the line is logged only after a real replacement.
                if (Text(arguments, 0, method) is { } json && _networks.Configure(json))
                    Log.Info($"Simulated ad networks: {string.Join(", ", _networks.keys)}.");
                return null;
            case "isNoAdsEnabled":
                return _settings.noAdsEnabled;
            case "showBannerAd":
                ShowBanner(arguments);
                return null;
            case "isBannerAdShown":
                return isBannerShown;
            case "hideBannerAd":
                if (_banner)
                    EngineObject.Destroy(_banner!);
                _banner = null;
                return null;
            case "isInterstitialAdReady":
                return IsReady(arguments, AdKind.Interstitial, method);
            case "showInterstitialAd":
                ShowFullScreen(arguments, AdKind.Interstitial, method);
                return null;
            case "isRewardedVideoAdReady":
                return IsReady(arguments, AdKind.RewardedVideo, method);
            case "showRewardedVideoAd":
                ShowFullScreen(arguments, AdKind.RewardedVideo, method);
                return null;
            case "isNativeAdReady":
                return IsReady(arguments, AdKind.Native, method);
            case "showNativeAd":
                ShowNativeAd(arguments);
                return null;
            case "hideNativeAd":
                // Remove frees the index even when the card itself is already gone, so a later
                // show can use it again.
                if (Index(arguments, 0, method) is { } hidden && _nativeAds.Remove(hidden, out GameObject? card) && card)
                    EngineObject.Destroy(card);
                return null;
            case "missionBegin":
            case "missionComplete":
            case "missionFail":
            case "customEvent":
            case "socialEvent":
            case "attributionInit":
                // Accepts measures the log before this event is added, so the last accepted line
                // may carry it past the limit. It also marks the queue as waiting, without which
                // the Poke below could return without looking at the file.
                if (_uploader is null || _uploader.Accepts())
                    _analytics.Append(method, arguments);
                _uploader?.Poke();
                return null;
            case "removeSlash":
                return null;   // the desktop shows no splash of its own
            case "isPackageInstalled":
                return Text(arguments, 0, method) is { } package && IsPackageInstalled(package);
            default:
                Log.Warning($"The desktop native side has no method {method}.");
                return null;
        }
    }

    bool IsReady(object?[] arguments, AdKind kind, string method) =>
        Text(arguments, 0, method) is { } key && _networks.IsReady(key, kind);

    void ShowBanner(object?[] arguments)
    {
        // The order matters: Take uses up the loaded ad, so it runs only when a banner can really
        // be shown.
        if (isBannerShown || Text(arguments, 0, "showBannerAd") is not { } key || !_networks.Take(key, AdKind.Banner))
            return;
        _banner = AdViews.Banner(key);
    }

    void ShowNativeAd(object?[] arguments)
    {
        if (Text(arguments, 0, "showNativeAd") is not { } key || Index(arguments, 1, "showNativeAd") is not { } index)
            return;
        if (_nativeAds.TryGetValue(index, out GameObject? shown) && shown)
            return;
        if (_networks.Take(key, AdKind.Native))
            _nativeAds[index] = AdViews.NativeCard(key, index);
    }

    // A show the network cannot serve ends at once through the callback a failed show gets on the phone.
    void ShowFullScreen(object?[] arguments, AdKind kind, string method)
    {
        // For a rewarded video, failure looks like a dismissal with no reward callback before it.
        string failed = kind == AdKind.Interstitial ? "OnInterstitialDidFailToPresentScreen" : "OnRewardedVideoAdDismissed";
        if (Text(arguments, 0, method) is not { } key)
            return;
        // Nothing sets currentAd to null when an ad closes, so this relies on a destroyed ad
        // converting to false.
        if (currentAd)
        {
            Send(failed, "another ad is on screen");
            return;
        }
        if (!_networks.Take(key, kind))
        {
            Send(failed, $"{key} has no {kind} ad loaded");
            return;
        }
        // The ad is already taken, so a simulated failure uses it up too. NextDouble is below 1
        // and at least 0: a rate of 0 never fails, a rate of 1 always does.
        if (_random.NextDouble() < _settings.failRate)
        {
            Send(failed, $"{key} failed to present (simulated)");
            return;
        }
        float run = kind == AdKind.Interstitial ? _settings.interstitialSeconds : _settings.rewardedVideoSeconds;
        // Callbacks from the running ad carry the network's key as their message, while the
        // failures above carry a reason.
        currentAd = AdViews.FullScreen(kind, key, run, _settings.autoCloseSeconds, callback => Send(callback, key));
    }

    bool IsPackageInstalled(string package)
    {
        string path = Path.Combine(_settings.dataFolder, PackagesFileName);
        try
        {
            // Read afresh on each call, so edits to the list count at once. Spaces around a name
            // are ignored, but case must match.
            return File.Exists(path) && File.ReadLines(path).Any(line => line.Trim() == package);
        }
        catch (IOException e)
        {
            Log.Warning($"{path} cannot be read: {e.Message}");
            return false;
        }
    }

    void Send(string callback, string message)
    {
        if (_callbacks is null)
            Log.Warning($"Native callback {callback} dropped: no runtime is attached.");
        else
            _callbacks.Send(callback, message);
    }

    static string? Text(object?[] arguments, int position, string method) =>
        position < arguments.Length && arguments[position] is string value ? value : Missing<string>(position, method, "text");

    /// <summary>
    /// Missing is called with int? because the default of a plain int would be 0, a valid index,
    /// instead of null.
    /// </summary>
    static int? Index(object?[] arguments, int position, string method) =>
        position < arguments.Length && arguments[position] is int value ? value : Missing<int?>(position, method, "whole number");

    static T? Missing<T>(int position, string method, string what)
    {
        Log.Warning($"Native call {method}: argument {position + 1} should be a {what}.");
        return default;
    }
}
