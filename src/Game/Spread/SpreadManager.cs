using Engine;
using Quokka.Analytics;
using Quokka.Bridge;
using Quokka.Manager;

namespace Quokka.Spread;

/// <summary>
/// Promotes one other app at a time: its description (shipped with the game, or the last one the cross-promotion server
/// sent), its pictures in a local cache, the store page when the player follows it, and then the server's next app.
/// The game manager adds it to its own object, so the views under the UI canvas reach it with their dismissal notice.
/// </summary>
public sealed class SpreadManager : Behaviour
{
    public const string PREF_KEY_SPREAD_CONFIG = "PREF_KEY_SPREAD_CONFIG";

    /// <summary>The analytics event of views and click-throughs, and its two kinds.</summary>
    public const string SpreadEvent = "spread";
    public const string SpreadEventView = "view";
    public const string SpreadEventFollow = "spread";

    readonly SpreadPictureCache _pictures;

    public SpreadManager() => _pictures = new SpreadPictureCache(OnPictureCached);

    public MarketInfo marketInfo { get; private set; } = new();

    /// <summary>Null when the game ships no record and none has been accepted from the server.</summary>
    public SpreadConfig? spreadConfig { get; private set; }

    /// <summary>A cross-promotion view is open; no second one opens until it closes.</summary>
    public bool isSpreadViewing { get; private set; }

    /// <summary>Whether the store app is installed, as the native side answered at start; false without one.</summary>
    public bool isMarketInstalled { get; private set; }

    /// <summary>
    /// Raised when a new promoted app has been accepted from the server, and again each time one of the current app's
    /// pictures has just been downloaded, so views that showed it without that picture show it now.
    /// </summary>
    public static event Action? SpreadAppUpdated;

    // The record is in place as soon as the manager exists, so a view that refreshes in the same frame, before this
    // component's first frame, already shows it (the initial record raises no SpreadAppUpdated to catch up with).
    protected override void OnCreate()
    {
        if (VexaManager.IsInstanceExists)
            LoadData(VexaManager.instance);
    }

    protected override void OnStart()
    {
        if (VexaManager.IsInstanceExists)
            _pictures.Verify(spreadConfig, VexaManager.webRequest);
    }

    void LoadData(VexaManager manager)
    {
        marketInfo = manager.marketInfo ?? new MarketInfo();
        if (!string.IsNullOrEmpty(marketInfo.marketPackage))
            isMarketInstalled = NativeBridge.Ask(NativeMethods.IsPackageInstalled, marketInfo.marketPackage);
        string stored = StoredSettings.GetString(PREF_KEY_SPREAD_CONFIG);
        spreadConfig = manager.spreadConfig;
        if (string.IsNullOrEmpty(stored))
            return;
        if (SpreadConfig.TryParse(stored, out SpreadConfig config, out string problem))
            spreadConfig = config;
        else
            Log.Warning($"SpreadManager: the stored promoted app cannot be read ({problem}); the one shipped with the game is used.");
    }

    /// <summary>Chinese unless a localization manager says otherwise.</summary>
    static bool useChinese => !VexaManager.localizationManager || VexaManager.localizationManager!.isChinese;

    /// <summary>The promoted app's name in the player's language; "" without a record.</summary>
    public string GetAppName() => (useChinese ? spreadConfig?.zhName : spreadConfig?.enName) ?? "";

    public Sprite? GetAppIcon() => LoadSprite(spreadConfig?.iconUrl);

    /// <summary>The cover in the player's language.</summary>
    public Sprite? GetAppCover() => LoadSprite(useChinese ? spreadConfig?.converZhUrl : spreadConfig?.converEnUrl);

    /// <summary>A built-in picture by name, or a cached one by address; null when there is none to show.</summary>
    public Sprite? LoadSprite(string? url) => _pictures.Load(url);

    /// <summary>Opens the full-screen view of the promoted app, unless one is open already.</summary>
    public void DoView()
    {
        if (isSpreadViewing)
            return;
        Report(SpreadEventView);
        var manager = VexaManager.instance;
        SpreadViewController? template = manager ? manager.gameSettings?.spreadViewScreenPrefab : null;
        // Only a view that opened will send the dismissal that clears the flag; without one, the next press tries again.
        if (!template || !manager.UICanvas)
        {
            Log.Warning("SpreadManager: the promoted app's view cannot open (no view template or no UI canvas).");
            return;
        }
        isSpreadViewing = true;
        Instantiate(template!, manager.UICanvas!.transform).Setup(GetAppCover());
    }

    /// <summary>Opens the store page of the promoted app and asks the server for the next one.</summary>
    public void DoSpread()
    {
        Report(SpreadEventFollow);
        if (spreadConfig is null)
            return;
        Runtime.Current.Platform.Urls.OpenUrl(isMarketInstalled ? spreadConfig.marketUrl : spreadConfig.marketWebUrl);
        if (spreadConfig.step >= 1)
            RequestNextApp(spreadConfig.step);
    }

    public void DoPreload()
    {
    }

    /// <summary>The notice of a closing screen: a cross-promotion view closing lets the next one open.</summary>
    public void ScreenDismissed(object obj)
    {
        if (obj is SpreadViewController)
            isSpreadViewing = false;
    }

    void OnPictureCached(string reference)
    {
        if (spreadConfig is { } config && (reference == config.iconUrl || reference == config.converEnUrl || reference == config.converZhUrl))
            SpreadAppUpdated?.Invoke();
    }

    /// <summary>Tells analytics that the promoted app was viewed or followed, when there is an analytics manager.</summary>
    internal void Report(string type)
    {
        AnalyticsManager? analytics = VexaManager.analyticsManager;
        if (analytics)
            analytics!.CustomEvent(SpreadEvent, new Dictionary<string, string> { ["type"] = type, ["name"] = GetAppName() });
    }

    void RequestNextApp(int step)
    {
        var web = VexaManager.webRequest;
        if (!web || !VexaManager.IsInstanceExists)
            return;
        string host = VexaManager.instance.spreadHostUrl;
        if (string.IsNullOrEmpty(host))
        {
            Log.Warning("SpreadManager: no cross-promotion server address is set; the next app is not asked for.");
            return;
        }
        string query = "marketId=" + Uri.EscapeDataString(marketInfo.marketId) + "&spreadStep=" + step.ToString(System.Globalization.CultureInfo.InvariantCulture);
        web!.HttpGet(host, query, OnNextApp);
    }

    // Anything but a good record leaves the stored copy and the current app as they are.
    void OnNextApp(HttpReply? reply)
    {
        if (reply is null)
            return;
        if (reply.isErrorStatus)
        {
            Log.Warning($"SpreadManager: the cross-promotion server answered HTTP status {reply.statusCode}; the promoted app stays.");
            return;
        }
        string text = reply.text;
        if (!SpreadConfig.TryParse(text, out SpreadConfig config, out string problem))
        {
            Log.Warning($"SpreadManager: the cross-promotion server's reply is not a promoted app ({problem}); the promoted app stays.");
            return;
        }
        // Stored at once, as the ads configuration is: a kill before the next flush must not bring the old app back.
        StoredSettings.SetString(PREF_KEY_SPREAD_CONFIG, text);
        StoredSettings.Save();
        spreadConfig = config;
        _pictures.Verify(config, VexaManager.webRequest);
        SpreadAppUpdated?.Invoke();
    }
}
