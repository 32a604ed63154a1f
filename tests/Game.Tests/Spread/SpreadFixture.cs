using Engine;
using Engine.Testing;
using Quokka.Localization;
using Quokka.Manager;
using Quokka.Spread;

namespace Game.Tests.Spread;

/// <summary>A start-up manager with the cross-promotion switch on, a UI canvas and, when asked, a localization child.</summary>
static class SpreadFixture
{
    public const string MarketId = "test store";
    public const string MarketPackage = "com.example.store";
    public const string UpdatePath = "/spread/update.php";

    public static SpreadConfig Record(string pictures, int step = 1, string name = "Far Hills") => new()
    {
        zhName = name + " 中文",
        enName = name,
        appId = "com.example." + name.Replace(" ", "").ToLowerInvariant(),
        iconUrl = pictures + "/icon.png",
        converZhUrl = pictures + "/cover-zh.png",
        converEnUrl = pictures + "/cover-en.png",
        marketUrl = "https://store.example/app/" + name.Replace(" ", ""),
        marketWebUrl = "https://web.example/app/" + name.Replace(" ", ""),
        step = step,
    };

    public static GameSettings Settings(string host, SpreadConfig? shipped, bool spreadOn = true) => new()
    {
        name = "Spread settings",
        switchers = [new Switcher { type = SwitcherType.SPREAD, value = spreadOn }],
        spreadHostZhUrl = host + "/zh" + UpdatePath,
        spreadHostEnUrl = host + UpdatePath,
        marketInfo = new MarketInfo { marketId = MarketId, marketPackage = MarketPackage },
        spreadConfig = shipped,
    };

    /// <summary>The manager's object with its canvas; its first frame has not run. Without <paramref name="language"/> there is no localization manager.</summary>
    public static VexaManager CreateManager(TestRuntime rt, GameSettings settings, Language? language = Language.ENGLISH)
    {
        if (!rt.Runtime.Scenes.IsRegistered("Main"))
            rt.RegisterScene("Main", 1, () => { });
        var root = new GameObject("VexaManager");
        root.SetActive(false);
        var manager = root.AddComponent<VexaManager>();
        manager.gameSettings = settings;
        manager.UICanvas = root.CreateChild("UICanvas").AddComponent<Canvas>();
        if (language is { } chosen)
            root.CreateChild("Localization").AddComponent<LocalizationManager>().defaultyLanguage = chosen;
        root.SetActive(true);
        return manager;
    }

    /// <summary>A manager whose cross-promotion manager has had its first frame (loaded its record, asked for missing pictures).</summary>
    public static SpreadManager Start(TestRuntime rt, GameSettings settings, Language? language = Language.ENGLISH)
    {
        CreateManager(rt, settings, language);
        rt.Step(2);
        return VexaManager.spreadManager!;
    }

    public static byte[] Png(int width, int height) => PngEncoder.Encode(new Texture2D(width, height));

    /// <summary>Whether every one of the record's pictures has its cache file.</summary>
    public static bool AllCached(SpreadConfig record) =>
        new[] { record.iconUrl, record.converEnUrl, record.converZhUrl }.All(url => File.Exists(SpreadPictureCache.FilePath(url)));

    public static void WaitFor(TestRuntime rt, Func<bool> condition) =>
        Assert.True(rt.StepUntil(condition, TimeSpan.FromSeconds(10)), "timed out waiting on the network");
}
