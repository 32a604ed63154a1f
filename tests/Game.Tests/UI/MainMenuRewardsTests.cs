/*
 * Checks that the main menu's reward buttons open their screens once and that its badge and dots
 * follow the manager's state. OpenMenu must run first in a test: it switches both features on,
 * starts the manager and only then creates the menu. The tests click buttons directly, then
 * compare the manager's flags and balances with what the menu shows.
 */
using Content.Screens;
using Engine;
using Quokka.Currency.UI;
using Quokka.Manager;
using Quokka.Shop.UI;
using Quokka.Spread;
using Quokka.UI;

namespace Game.Tests.UI;

/// <summary>The shipped main menu's ways to the rewards: the coin balance, the daily reward and spin wheel buttons with their dots.</summary>
public sealed class MainMenuRewardsTests : IDisposable
{
    readonly RewardsFixture _f = new();

    public void Dispose() => _f.Dispose();

    MainCanvasController OpenMenu()
    {
        // The two buttons show while their features are on.
        _f.settings.switchers = [Manager.ManagerFixture.On(SwitcherType.DAILY_REWARD), Manager.ManagerFixture.On(SwitcherType.SPIN_WHEEL)];
        _f.Start();
        var menu = EngineObject.Instantiate(MainMenuScreen.CreateTemplate());
        _f.Seconds(0.5f);
        return menu;
    }

    /// <summary>
    /// The dot is a child of its button; callers read its activeSelf, which tells whether the dot
    /// itself is switched on.
    /// </summary>
    static GameObject Notice(Button button) => button.transform.Find("Notice")!.gameObject;

    [Fact]
    public void Each_reward_button_opens_its_screen_through_the_manager_and_a_second_press_opens_no_second_one()
    {
        var menu = OpenMenu();
        var daily = RewardsFixture.Named<Button>(menu, "DailyRewardButton");
        var spin = RewardsFixture.Named<Button>(menu, "SpinWheelButton");

        daily.Click();
        // The second press follows with no frame between, so the guard against a second screen
        // must already hold.
        daily.Click();
        _f.Seconds(0.5f);
        Assert.True(_f.manager.isDailyRewardShowing);
        Assert.Single(EngineObject.FindObjectsOfType<DailyRewardController>());
        Assert.False(_f.manager.isSpinWheelShowing);

        // The daily reward has not been closed, so the wheel has to open while that screen is
        // still there.
        spin.Click();
        spin.Click();
        _f.Seconds(0.5f);
        Assert.True(_f.manager.isSpinWheelShowing);
        Assert.Single(EngineObject.FindObjectsOfType<SpinWheelController>());
    }

    [Fact]
    public void The_badge_shows_the_coin_balance_and_the_dots_follow_the_unclaimed_reward_and_the_tickets()
    {
        var menu = OpenMenu();
        var main = menu.tweeningCanvasController!.tweeningCanvasDict[menu.mainCanvasName];
        // Exactly one currency label may sit on the main panel, hidden ones included; its index 0
        // is the coins.
        var badge = Assert.Single(main.GetComponentsInChildren<CurrencyLabel>(includeInactive: true));
        var daily = RewardsFixture.Named<Button>(menu, "DailyRewardButton");
        var spin = RewardsFixture.Named<Button>(menu, "SpinWheelButton");
        Assert.Equal(0, badge.currencyIndex);
        Assert.True(Notice(daily).activeSelf);
        Assert.False(Notice(spin).activeSelf);

        _f.manager.UpdateCurrency(250, 0);
        _f.Seconds(1f);
        Assert.Equal("250", badge.currencyLabel!.text);
        Assert.False(Notice(spin).activeSelf);   // coins are no spin tickets

        // No time passes after this: the dot has to react to the balance change itself, while the
        // coin badge keeps its 250.
        _f.manager.UpdateCurrency(1, VexaManager.SpinTicketCurrency);
        Assert.Equal("250", badge.currencyLabel.text);
        Assert.True(Notice(spin).activeSelf);
        // Hidden objects count here, so these two lines check that the parts are present, not that
        // they show.
        Assert.NotNull(RewardsFixture.Named<Button>(menu, "ShopButton").GetComponentInChildren<NotableMark>(includeInactive: true));
        Assert.NotNull(main.GetComponentInChildren<SpreadIconButton>(includeInactive: true));
    }
}
