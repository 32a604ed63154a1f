/*
 * Tests the settings switches against the real menu, reloading its scene after each change.
 * StartedGame boots the first scene, and ShownWith sets one switch, loads the main scene, opens
 * the settings card and reports whether the named object is visible. CardBelowLastButton builds on
 * ShownWith to measure the card's layout.
 */
using Content;
using Engine;
using Engine.Testing;
using Quokka.Manager;
using Quokka.UI;

namespace Game.Tests.UI;

/// <summary>Each switch of the settings table shows or takes away what it governs in the shipped menu.</summary>
public sealed class ShippedSwitchesTests
{
    [Theory]
    [InlineData(SwitcherType.SHOP, "ShopButton")]
    [InlineData(SwitcherType.SPREAD, "SpreadIconButton")]
    [InlineData(SwitcherType.DAILY_REWARD, "DailyRewardButton")]
    [InlineData(SwitcherType.SPIN_WHEEL, "SpinWheelButton")]
    [InlineData(SwitcherType.RATE, "RateButton")]
    public void A_switch_turned_off_takes_what_it_governs_off_the_menu(SwitcherType type, string governed)
    {
        using var rt = StartedGame();

        // The two states run in order in one runtime, so the second also shows that a reload takes
        // the object away again.
        Assert.Equal([true, false], new[] { true, false }.Select(on => ShownWith(rt, type, on, governed)));
    }

    [Fact]
    public void The_settings_card_ends_below_its_last_shown_button_so_a_switch_turned_off_leaves_no_gap()
    {
        using var rt = StartedGame();

        // Tuple elements are evaluated from left to right: the first loads the menu with the rate
        // button on, and the second measures that button before the next call reloads the scene.
        var (withRate, rateShown) = (CardBelowLastButton(rt, on: true), GameObject.Find("RateButton")!.GetComponent<RectTransform>()!.canvasRect);
        var withoutRate = CardBelowLastButton(rt, on: false);

        Assert.Equal(withRate.lastButton, rateShown);
        Assert.Equal(withRate.below, withoutRate.below);
        // The card shrinks by the button's height plus 30 units of spacing, while the margin under
        // its last button stays the same.
        Assert.Equal(withRate.card.height - rateShown.height - 30, withoutRate.card.height, 0.01);
    }

    static (Rect card, Rect lastButton, float below) CardBelowLastButton(TestRuntime rt, bool on)
    {
        ShownWith(rt, SwitcherType.RATE, on, "RateButton");
        var buttons = new[] { "TutorialButton", "RemoveAdsButton", "RateButton" }.Select(GameObject.Find)
            .Where(b => b is not null && b.activeInHierarchy).Select(b => b!.GetComponent<RectTransform>()!.canvasRect).ToArray();
        var card = GameObject.Find("TutorialButton")!.transform.parent!.gameObject.GetComponent<RectTransform>()!.canvasRect;
        // The lowest button has the smallest y, so the difference returned is the margin between
        // its lower edge and the card's.
        var last = buttons.MinBy(b => b.y);
        return (card, last, last.y - card.y);
    }

    static TestRuntime StartedGame()
    {
        var rt = TestRuntime.Create();
        SceneCatalog.RegisterAll(rt.Runtime.Scenes);
        rt.LoadScene(SceneCatalog.firstScene);
        rt.Step(2);
        return rt;
    }

    static bool ShownWith(TestRuntime rt, SwitcherType type, bool on, string governed)
    {
        // Set before the load, so the menu is built with the new value.
        VexaManager.instance.gameSettings.switcherDictionary![type].value = on;
        SceneManager.LoadScene(VexaManager.instance.gameSettings.mainSceneName);
        rt.Step(2);
        EngineObject.FindObjectOfType<MainCanvasController>()!.OpenSetting();   // the rate button is on the settings card
        rt.Advance(0.5f);
        // An object that is missing and one that is inactive both count as not shown.
        return GameObject.Find(governed) is { } found && found.activeInHierarchy;
    }
}
