using Engine;
using Engine.Testing;
using Quokka.Manager;
using Quokka.UI;

namespace Game.Tests.Manager;

/// <summary>A started manager with a UI canvas and bare templates of its screens (a panel and the controller, nothing drawn).</summary>
sealed class ScreenFixture : IDisposable
{
    /// <summary>A confirmation answers once its panel has closed: the default close of 0.5 s, then the 0.25 s fade.</summary>
    public const float AnswerSeconds = 0.8f;

    public readonly TestRuntime rt;
    public readonly VexaManager manager;
    public readonly GameSettings settings;

    public ScreenFixture(TestRuntime? runtime = null)
    {
        rt = runtime ?? TestRuntime.Create();
        settings = ManagerFixture.Settings(ManagerFixture.Category(10, unlockStep: 5));
        settings.currencies = [new Quokka.Manager.Currency { name = "Coin" }, new Quokka.Manager.Currency { name = "Ticket" }];
        settings.confirmUnlockLevelScreenPrefab = Template<ConfirmCanvasController>("ConfirmUnlock");
        settings.confirmRemoveAdsScreenPrefab = Template<ConfirmCanvasController>("ConfirmRemoveAds");
        settings.confirmSpinWheelScreenPrefab = Template<ConfirmCanvasController>("ConfirmSpin");
        settings.tutorialScreenPrefab = Template<TutorialController>("Tutorial");
        settings.rewardScreenPrefab = GameObject.CreateTemplate("Reward").AddComponent<RewardScreenController>();
        manager = ManagerFixture.CreateManager(rt, settings);
        manager.UICanvas = manager.gameObject.CreateChild("UICanvas").AddComponent<Canvas>();
        rt.Step();
    }

    static T Template<T>(string name) where T : ConfirmCanvasController, new()
    {
        var root = GameObject.CreateTemplate(name);
        var panel = root.AddComponent<TweeningCanvas>();
        panel.contentGroup = root.CreateChild("Content").AddComponent<UIGroup>();
        return root.AddComponent<T>();
    }

    /// <summary>The live screens of that kind under the UI canvas.</summary>
    public T[] Screens<T>() where T : Component =>
        manager.UICanvas!.GetComponentsInChildren<T>(includeInactive: true).Where(s => s).ToArray();

    /// <summary>Answers the one open confirmation and waits until the answer has been handled.</summary>
    public void Answer(bool yes)
    {
        var screen = Assert.Single(Screens<ConfirmCanvasController>());
        rt.Step();   // its first frame opens the panel
        if (yes)
            screen.Confirm();
        else
            screen.Cancel();
        rt.Advance(AnswerSeconds);
    }

    public void Dispose() => rt.Dispose();
}
