using Content.Screens;
using Engine;
using Engine.Testing;
using Game.Tests.Bridge;
using Game.Tests.Manager;
using Quokka.Bridge;
using Quokka.GameSave;
using Quokka.Manager;
using Quokka.Shop;
using Quokka.UI;

namespace Game.Tests.UI;

/// <summary>
/// A started manager with a UI canvas, two currencies, both reward tables, the shipped daily reward and spin wheel
/// templates and a bare reward screen (no box, so it shows its prize at once), on a clock the test moves by days. The
/// ads manager talks to a recording native side that has no video ready until <see cref="VideoReady"/>.
/// </summary>
sealed class RewardsFixture : IDisposable
{
    public static readonly DateTime FirstDay = new(2026, 3, 10, 9, 30, 0);

    public readonly RecordingNativeSide native = new();
    public readonly TestRuntime rt;
    public readonly ManualClock clock = new(FirstDay);
    public readonly GameSettings settings;
    public readonly Sprite coin = Picture("Coin");
    public readonly Sprite ticket = Picture("Ticket");
    public VexaManager manager = null!;

    /// <summary>Slot 2 pays 50 coins; slot 6 pays 3 tickets unless it offers a shop item.</summary>
    public static readonly int[] DailyCounts = [10, 20, 50, 40, 60, 80, 3];

    public RewardsFixture()
    {
        rt = TestRuntime.Create(nativeSide: native);
        rt.Runtime.Platform.Clock = clock;
        settings = ManagerFixture.Settings(ManagerFixture.Category(1));
        settings.adsConfig = AdsFixture.Config(1, AdsFixture.Network("net", 1));
        settings.currencies = [new Quokka.Manager.Currency { name = "Coin", icon = coin }, new Quokka.Manager.Currency { name = "Ticket", icon = ticket }];
        settings.dailyRewardSetting = new DailyReward
        {
            rewardCurrencies = DailyCounts.Select((count, i) => new RewardCurrency { currencyIndex = i == 6 ? 1 : 0, count = count }).ToArray(),
        };
        settings.spinWheelSetting = new SpinWheel { rewardCurrencies = Wheel(1, 1, 1, 1, 1, 1, 1, 1) };
        settings.dailyRewardScreenPrefab = DailyRewardScreen.CreateTemplate();
        settings.spinWheelScreenPrefab = SpinWheelScreen.CreateTemplate();
        var reward = GameObject.CreateTemplate("RewardScreen");
        settings.rewardScreenPrefab = reward.AddComponent<RewardScreenController>();
        settings.rewardScreenPrefab.rewardCount = reward.CreateChild("Count").AddComponent<Text>();
        settings.rewardScreenPrefab.rewardIcon = reward.CreateChild("Icon").AddComponent<Image>();
    }

    public void Dispose() => rt.Dispose();

    /// <summary>Wheel slots paying 10 × (index + 1) coins, with these weights.</summary>
    public static SpinRewardCurrency[] Wheel(params int[] weights) =>
        weights.Select((weight, i) => new SpinRewardCurrency { currencyIndex = 0, count = 10 * (i + 1), weight = weight }).ToArray();

    public static Sprite Picture(string name) => new TexturePainter(4, 4).Clear(Color.White).ToSprite(name);

    /// <summary>Starts the manager (and its save and shop managers) with these shop items.</summary>
    public VexaManager Start(params ItemCategory[] shop)
    {
        settings.shopItems = shop;
        manager = ManagerFixture.CreateManager(rt, settings);
        manager.UICanvas = manager.gameObject.CreateChild("UICanvas").AddComponent<Canvas>();
        rt.Step(2);
        return manager;
    }

    public void VideoReady() => native.AnswerBy(NativeMethods.IsRewardedVideoAdReady, _ => true);

    /// <summary>The native side ends the rewarded video that is showing, watched to the end or skipped.</summary>
    public void EndVideo(bool watched)
    {
        if (watched)
            native.SendCallback("OnRewardedVideoAdDidRewardUser", "");
        native.SendCallback("OnRewardedVideoAdDismissed", "");
        rt.Step();
    }

    public PlayerLog log => VexaManager.gameSaveManager!.GetPlayerLog();

    public int Balance(int currency) => manager.GetCurrency(currency);

    public RewardScreenController? rewardScreen => EngineObject.FindObjectOfType<RewardScreenController>();

    /// <summary>Closes the reward screen as its button would.</summary>
    public void CloseRewardScreen()
    {
        rewardScreen!.Close();
        rt.Step();
    }

    public void Seconds(float seconds) => rt.Advance(seconds, PanelFixture.Dt);

    public static T Named<T>(Component screen, string name) where T : Component =>
        screen.GetComponentsInChildren<T>(includeInactive: true).First(c => c.name == name);
}
