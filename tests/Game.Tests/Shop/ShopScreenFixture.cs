using Content.Localization;
using Content.Screens;
using Engine;
using Engine.Testing;
using Game.Tests.Manager;
using Quokka.Bridge;
using Quokka.Localization;
using Quokka.Manager;
using Quokka.Shop;
using Quokka.UI;
using CategoryController = Quokka.Shop.CategoryController;

namespace Game.Tests.Shop;

/// <summary>
/// The shipped shop panel over a started manager with these categories and the English tables, optionally with an
/// ads manager whose one network always has a rewarded video; collects the toasts raised.
/// </summary>
sealed class ShopScreenFixture : IDisposable
{
    public readonly RecordingNativeSide native = new();
    public readonly TestRuntime rt;
    public readonly List<string> toasts = [];
    public TweeningCanvas panel = null!;

    public ShopScreenFixture(ItemCategory[] categories, bool withAds = false, Language language = Language.ENGLISH, Action<GameSettings>? configure = null)
    {
        rt = TestRuntime.Create(nativeSide: withAds ? native : null);
        GameSettings settings = ManagerFixture.Settings(ManagerFixture.Category(1));
        settings.switchers = [ManagerFixture.On(SwitcherType.SHOP)];
        settings.shopItems = categories;
        if (withAds)
        {
            settings.adsConfig = Bridge.AdsFixture.Config(1, Bridge.AdsFixture.Network("net", 1));
            native.Answer(NativeMethods.IsRewardedVideoAdReady, true);
        }
        configure?.Invoke(settings);
        VexaManager manager = ManagerFixture.CreateManager(rt, settings);
        LocalizationTables.Assign(manager.gameObject.CreateChild("Localization").AddComponent<LocalizationManager>(), language);
        rt.Step(3);   // the manager's first frame loads the menu scene; the shop manager and the tables start after it
        GameEvent.ToastPoped += OnToast;
    }

    public ShopController shop => panel.contentGroup.GetComponent<ShopController>()!;

    public PreviewController preview => panel.contentGroup.GetComponent<PreviewController>()!;

    /// <summary>Makes the panel on the first call, as the menu does (a copy of a template), then opens it until it takes touches.</summary>
    public void Open()
    {
        if (!panel)
        {
            var menu = GameObject.CreateTemplate("MenuCanvas");
            var canvas = menu.AddComponent<Canvas>();
            // Going back is the menu's business; any public method will do for the back button here.
            ShopScreen.Build(menu, canvas, nameof(Canvas.ToString));
            panel = EngineObject.Instantiate(menu).GetComponentInChildren<TweeningCanvas>(includeInactive: true)!;
        }
        panel.Open();
        rt.Advance(0.5f);
    }

    public void Close()
    {
        panel.Close();
        rt.Advance(1f);
    }

    public ItemController Row(string id) => shop.itemControllers.Single(row => row.item.id == id);

    public CategoryController Tab(string name) => shop.categoryControllers.Single(tab => tab.category.name == name);

    /// <summary>Clicks a button of the panel as the pointer would, then lets the frame finish.</summary>
    public void Click(Button button)
    {
        button.Click();
        rt.Step();
    }

    public void Dispose()
    {
        GameEvent.ToastPoped -= OnToast;
        rt.Dispose();
    }

    void OnToast(string text) => toasts.Add(text);

    public static string English(string key) => LocalizationTables.EnglishText(key);
}
