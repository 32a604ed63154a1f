using Engine;
using Quokka.Bridge;
using Quokka.Shop;
using Quokka.Spread;
using Quokka.UI;

namespace Quokka.Manager;

/// <summary>
/// Everything one game sets on top of the framework, authored once and reached through
/// <c>VexaManager.instance.gameSettings</c>.
/// </summary>
public sealed class GameSettings : Asset
{
    public string gameId = "";
    public string mainSceneName = "Main";
    public string gameSceneName = "Game";
    public ConfirmCanvasController? confirmUnlockLevelScreenPrefab;
    public ConfirmCanvasController? confirmRemoveAdsScreenPrefab;
    public DailyRewardController? dailyRewardScreenPrefab;
    public ConfirmCanvasController? confirmSpinWheelScreenPrefab;
    public ConfirmCanvasController? confirmQuitGameScreenPrefab;
    public SpinWheelController? spinWheelScreenPrefab;
    public RewardScreenController? rewardScreenPrefab;
    public SpreadViewController? spreadViewScreenPrefab;
    public TutorialController? tutorialScreenPrefab;
    public CategoryInfo[] gameCategory = [];
    public Switcher[] switchers = [];
    public Currency[] currencies = [];
    /// <summary>The shop catalogue; empty means no shop manager and the shop counts as off.</summary>
    public ItemCategory[] shopItems = [];
    public DailyReward? dailyRewardSetting;
    public SpinWheel? spinWheelSetting;
    public string adsHostZhUrl = DefaultAdsHostUrl;
    public string adsHostEnUrl = DefaultAdsHostUrl;
    public AdsConfig? adsConfig;
    public string adsChannel = "";
    public string spreadHostZhUrl = DefaultSpreadHostUrl;
    public string spreadHostEnUrl = DefaultSpreadHostUrl;
    public MarketInfo? marketInfo;

    /// <summary>The promoted app shipped with the game, shown until the cross-promotion server names another.</summary>
    public SpreadConfig? spreadConfig;

    /// <summary>Built by <see cref="Init"/>, never authored.</summary>
    [NonSerialized]
    public Dictionary<SwitcherType, Switcher>? switcherDictionary;

    // Only the paths are fixed; a game points these at its own servers.
    public const string DefaultAdsHostUrl = "http://127.0.0.1:8080/ads/update.php";
    public const string DefaultSpreadHostUrl = "http://127.0.0.1:8080/spread/update.php";

    /// <summary>Builds the switch table. A type listed twice is reported and its first entry kept.</summary>
    public void Init()
    {
        switcherDictionary = new Dictionary<SwitcherType, Switcher>();
        foreach (Switcher switcher in switchers)
        {
            if (!switcherDictionary.TryAdd(switcher.type, switcher))
                Log.Error($"Settings '{name}': the switch {switcher.type} is listed more than once; the first entry is used.");
        }
    }

    /// <summary>The authored state of a switch; a switch not listed is off.</summary>
    public bool IsSwitcherOn(SwitcherType type) =>
        switcherDictionary is not null && switcherDictionary.TryGetValue(type, out Switcher? switcher) && switcher.value;
}
