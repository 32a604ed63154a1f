using Engine;
using Engine.Testing;
using Game.Tests.Manager;
using Quokka.Bridge;
using Quokka.Localization;
using Quokka.Manager;

namespace Game.Tests.Bridge;

/// <summary>A started manager with its ads manager over a recording native side, and builders of ads configurations.</summary>
sealed class AdsFixture : IDisposable
{
    public const string AdsUrl = "http://ads.test/ads/update.php";

    public readonly RecordingNativeSide native = new();
    public readonly TestRuntime rt;
    public readonly VexaManager manager;

    /// <param name="http">The network; an in-memory one that answers nothing when not given.</param>
    /// <param name="adsUrl">The ads server's address for the game's language.</param>
    public AdsFixture(AdsConfig? shipped, IHttpClient? http = null, string adsUrl = AdsUrl, bool withNativeSide = true,
        string channel = "", Action? beforeStart = null, string? dataFolder = null)
    {
        rt = TestRuntime.Create(dataFolder: dataFolder, http: http, nativeSide: withNativeSide ? native : null);
        beforeStart?.Invoke();
        GameSettings settings = ManagerFixture.Settings(ManagerFixture.Category(3));
        settings.gameId = "boomerang";
        settings.adsChannel = channel;
        settings.adsHostEnUrl = adsUrl;
        settings.adsConfig = shipped;
        manager = ManagerFixture.CreateManager(rt, settings);
        manager.gameObject.CreateChild("Localization").AddComponent<LocalizationManager>();
        rt.Step(2);   // the manager's first frame, then the ads manager's
    }

    public AdsManager ads => VexaManager.adsManager!;

    /// <summary>Steps until the ads manager has told the native side its configuration.</summary>
    public NativeCall AwaitInitAds()
    {
        Assert.True(rt.StepUntil(() => native.calls.Any(c => c.method == NativeMethods.InitAds), TimeSpan.FromSeconds(10)), "initAds never came");
        return Assert.Single(native.calls, c => c.method == NativeMethods.InitAds);
    }

    /// <summary>The native side reports the kind of ad ready exactly for these network keys.</summary>
    public void Ready(string readyMethod, params string[] keys) =>
        native.AnswerBy(readyMethod, arguments => keys.Contains((string?)arguments[0]));

    /// <summary>Sends a native callback and delivers it as the next frame does.</summary>
    public void Callback(string method, string argument = "")
    {
        native.SendCallback(method, argument);
        rt.Step();
    }

    public IEnumerable<string> Calls(string method) => native.calls.Where(c => c.method == method).Select(c => c.ToString());

    public void Dispose() => rt.Dispose();

    public static AdsConfig Config(int version, params AdsData[] networks) => new() { version = version, adsDatas = networks };

    /// <summary>A network with the same weight and one unit for every kind of ad, or no units at all.</summary>
    public static AdsData Network(string key, int weight, bool units = true)
    {
        AdsIds Ids() => new() { weight = weight, adsIds = units ? [key + "-unit"] : [] };
        return new AdsData
        {
            key = key,
            appid = key + "-app",
            bannerAds = Ids(),
            interstitialAds = Ids(),
            rewardedVideoAds = Ids(),
            nativeAds = Ids(),
            splashAds = Ids(),
        };
    }
}
