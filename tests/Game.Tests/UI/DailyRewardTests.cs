/*
 * Checks the seven-day reward screen, from the slot it offers to the balance, claim log and reward
 * screen that follow a claim. RewardsFixture supplies the manager, the clock, the claim log and
 * the video. A test starts the manager, sets the log with SetClaims if it needs a past, and only
 * then opens the screen, which reads the log to choose its slot. Claims go through the normal
 * button, the video button or ClaimEx, and take effect as the panel closes.
 */
using Engine;
using Quokka.Manager;
using Quokka.Shop;
using Quokka.UI;
using static Game.Tests.Shop.ShopFixture;
using static Game.Tests.UI.RewardsFixture;

namespace Game.Tests.UI;

public sealed class DailyRewardTests : IDisposable
{
    readonly RewardsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// ShowDailyReward creates the screen at once, so it can be found before any time passes. The
    /// half second lets the panel open and counts towards the delay of the normal claim button.
    /// </summary>
    DailyRewardController Open(Action? callback = null)
    {
        _f.manager.ShowDailyReward(callback);
        var screen = EngineObject.FindObjectOfType<DailyRewardController>()!;
        _f.Seconds(0.5f);
        return screen;
    }

    static bool[] Ticks(DailyRewardController screen) => screen.itemControllers.Select(slot => slot.claimMark!.activeSelf).ToArray();

    /// <summary>
    /// Slots without rays become -1 and are filtered out, which leaves the indexes of the slots
    /// marked as today's.
    /// </summary>
    static int[] RaySlots(DailyRewardController screen) =>
        screen.itemControllers.Select((slot, i) => slot.radient!.activeSelf ? i : -1).Where(i => i >= 0).ToArray();

    static Button ButtonOf(DailyRewardController screen, string name) => Named<Button>(screen, name);

    /// <summary>
    /// Fakes past claims by writing the log directly. The date comes from the fixture's clock, not
    /// the real one, and uses the invariant culture so that it reads the same on any machine.
    /// </summary>
    void SetClaims(int claimTimes, int daysAgo)
    {
        _f.log.claimTimes = claimTimes;
        _f.log.claimDate = _f.clock.Now.AddDays(-daysAgo).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Claims with the normal button once it is usable and lets the panel close.</summary>
    void ClaimNormally(DailyRewardController screen)
    {
        // With the 0.5 s spent in Open this makes 3 s, past the moment when the normal button
        // becomes usable.
        _f.Seconds(2.5f);
        ButtonOf(screen, "ClaimButton").Click();
        _f.Seconds(1f);
    }

    [Fact]
    public void A_fresh_save_offers_day_one_and_the_normal_claim_is_usable_only_after_it_has_faded_in()
    {
        _f.Start();
        var screen = Open();

        Assert.Equal([0], RaySlots(screen));
        Assert.All(Ticks(screen), Assert.False);
        Assert.True(screen.buttonsClaim!.activeInHierarchy);
        Assert.False(screen.labelClaimed!.activeSelf);
        var normal = ButtonOf(screen, "ClaimButton");
        _f.Seconds(1.8f);   // 2.3 s after opening
        // A click on the button before it is usable must claim nothing. At 2.6 s, after the wait
        // below, it is ready.
        normal.Click();
        Assert.False(normal.interactable);
        Assert.Equal(0, _f.log.claimTimes);

        _f.Seconds(0.3f);
        Assert.True(normal.interactable);
    }

    [Fact]
    public void A_claim_pays_todays_slot_once_and_the_same_day_shows_it_claimed_until_the_next_day()
    {
        _f.Start();
        // Two claims already made put the next one on slot 2, which pays 50, and raise the count
        // to 3.
        SetClaims(2, daysAgo: 1);
        var screen = Open();

        ClaimNormally(screen);

        Assert.False(screen);
        Assert.Equal(50, _f.Balance(0));
        Assert.Equal("+50", _f.rewardScreen!.rewardCount!.text);
        Assert.Equal(3, _f.log.claimTimes);
        Assert.True(_f.log.hasClaimed);
        _f.CloseRewardScreen();

        screen = Open();
        // On the day of the claim the paid slot is ticked with the earlier ones, no slot has rays,
        // and a label replaces the claim buttons. A day later slot 3 is on offer.
        Assert.Equal([true, true, true, false, false, false, false], Ticks(screen));
        Assert.Empty(RaySlots(screen));
        Assert.False(screen.buttonsClaim!.activeSelf);
        Assert.True(screen.labelClaimed!.activeSelf);
        screen.CloseDailyReward();
        _f.Seconds(1f);

        _f.clock.AddDays(1);
        screen = Open();
        Assert.Equal([3], RaySlots(screen));
        Assert.True(screen.buttonsClaim!.activeSelf);
    }

    /// <summary>
    /// The slot is the number of claims modulo 7: 7 gives 0, 4 gives 4 and 13 gives 6. The date
    /// decides only whether a claim is open today, so gaps of 4 or 30 days change nothing.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 0)]    // after the seventh claim the cycle starts again
    [InlineData(4, 4, 4)]    // missed days neither reset nor skip: the next claim pays the next slot
    [InlineData(13, 30, 6)]
    public void The_slot_advances_by_one_per_claim_whatever_the_days_between(int claimTimes, int daysSinceLastClaim, int expectedSlot)
    {
        _f.Start();
        SetClaims(claimTimes, daysSinceLastClaim);
        var screen = Open();

        Assert.Equal([expectedSlot], RaySlots(screen));
        Assert.Equal(Enumerable.Range(0, 7).Select(i => i < expectedSlot).ToArray(), Ticks(screen));
        ClaimNormally(screen);
        // The seventh slot pays currency 1, the others currency 0.
        Assert.Equal(DailyCounts[expectedSlot], _f.Balance(expectedSlot == 6 ? 1 : 0));
        Assert.Equal(claimTimes + 1, _f.log.claimTimes);
    }

    [Fact]
    public void Presses_while_the_panel_closes_pay_the_claim_once()
    {
        _f.Start();
        var screen = Open();
        _f.Seconds(2.5f);

        ButtonOf(screen, "ClaimButton").Click();
        // Neither of these may pay or count again. Slot 0 pays 10, so a balance of 10 and one
        // claim show that only the first click took effect.
        screen.ClaimEx();
        screen.CloseDailyReward();
        _f.Seconds(1f);

        Assert.Equal(10, _f.Balance(0));
        Assert.Equal(1, _f.log.claimTimes);
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 0)]
    public void The_video_claim_pays_twice_the_slot_only_for_a_video_watched_to_the_end(bool watched, int expectedCoins)
    {
        _f.Start();
        _f.VideoReady();
        // Slot 2 pays 50, so the doubled claim is worth 100.
        SetClaims(2, daysAgo: 1);
        var screen = Open();

        ButtonOf(screen, "DoubleClaimButton").Click();
        _f.Seconds(1f);
        Assert.True(screen);   // nothing happens while the video plays
        _f.EndVideo(watched);
        _f.Seconds(1f);

        Assert.Equal(expectedCoins, _f.Balance(0));
        Assert.Equal(watched ? 3 : 2, _f.log.claimTimes);
        // A finished video closes and destroys the screen, which then converts to false. After an
        // abandoned one the screen stays open with nothing claimed, so the player can still
        // choose.
        Assert.Equal(!watched, (bool)screen);
        if (watched)
            Assert.Equal("+100", _f.rewardScreen!.rewardCount!.text);
    }

    [Fact]
    public void Without_a_ready_video_the_video_claim_is_still_offered_but_pays_nothing()
    {
        _f.Start();
        var screen = Open();
        var video = ButtonOf(screen, "DoubleClaimButton");
        Assert.True(video.gameObject.activeInHierarchy);

        video.Click();
        _f.Seconds(1f);

        Assert.True(screen);
        Assert.Equal(0, _f.Balance(0));
        Assert.Equal(0, _f.log.claimTimes);
    }

    /// <summary>
    /// An item cannot be doubled: both the normal and the doubled claim unlock a single item and
    /// show "+1".
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_seventh_slot_gives_the_first_locked_shop_item_once_whatever_the_rate(bool doubled)
    {
        // Set before the manager starts and the screen opens, so that the seventh slot is filled
        // from the shop.
        _f.settings.dailyRewardSetting!.ultraRewardFromShopItems = true;
        Item owned = Plain("owned", isDefault: true), prize = Purchasable("prize", 500), next = Purchasable("next", 900);
        (prize.sprite, next.sprite) = (Picture("Prize"), Picture("Next"));
        _f.Start(Category("CATEGORY", owned, prize, next));
        // Six claims put the next one on slot 6, the last.
        SetClaims(6, daysAgo: 1);
        var screen = Open();
        var last = screen.itemControllers[6];
        Assert.Same(prize.sprite, last.itemIcon!.sprite);
        Assert.Equal("1", last.itemCount!.text);

        if (doubled)
            screen.ClaimEx();
        else
            ClaimNormally(screen);
        _f.Seconds(1f);

        Assert.True(prize.unlocked);
        Assert.False(next.unlocked);
        // The item takes the place of the slot's own currency, so none of that is paid.
        Assert.Equal(0, _f.Balance(1));
        // The history entry records which item was given. It is what lets the slot show the same
        // prize again later that day, although the item is no longer locked.
        var history = Assert.Single(_f.log.ultraRewardClaimHistories);
        Assert.Equal(("CATEGORY", "prize", true), (history.shopCategoryName, history.shopItemId, history.isShopItem));
        Assert.Equal(7, _f.log.claimTimes);
        Assert.Same(prize.sprite, _f.rewardScreen!.rewardIcon!.sprite);
        Assert.Equal("+1", _f.rewardScreen.rewardCount!.text);
        _f.CloseRewardScreen();

        screen = Open();   // the same day the slot still shows the prize it gave, not the next locked item
        Assert.Same(prize.sprite, screen.itemControllers[6].itemIcon!.sprite);
        Assert.All(Ticks(screen), Assert.True);
    }

    [Fact]
    public void With_every_shop_item_owned_the_seventh_slot_pays_its_currency()
    {
        _f.settings.dailyRewardSetting!.ultraRewardFromShopItems = true;
        _f.Start(Category("CATEGORY", Plain("owned", isDefault: true)));
        SetClaims(6, daysAgo: 1);
        var screen = Open();
        // With nothing left to unlock, the slot falls back to its own reward, 3 of currency 1, and
        // the claim adds no history entry.
        Assert.Same(_f.ticket, screen.itemControllers[6].itemIcon!.sprite);
        Assert.Equal("3", screen.itemControllers[6].itemCount!.text);

        ClaimNormally(screen);

        Assert.Equal(3, _f.Balance(1));
        Assert.Empty(_f.log.ultraRewardClaimHistories);
    }

    [Fact]
    public void On_the_day_the_seventh_slot_paid_currency_it_shows_that_currency_not_a_shop_item()
    {
        _f.settings.dailyRewardSetting!.ultraRewardFromShopItems = true;
        _f.Start(Category("CATEGORY", Plain("owned", isDefault: true), Purchasable("prize", 500)));
        // A locked item is available here, but today's claim left no history entry, so showing the
        // item would promise something the player did not get.
        SetClaims(7, daysAgo: 0);   // the seventh claim today, with no grand prize in the history

        var last = Open().itemControllers[6];

        Assert.Same(_f.ticket, last.itemIcon!.sprite);
        Assert.Equal("3", last.itemCount!.text);
    }

    [Fact]
    public void Closing_without_claiming_runs_the_callback_once_after_the_dismissal_and_claims_nothing()
    {
        _f.Start();
        int calls = 0;
        bool dismissedAtCallback = false;
        // Reads the manager's flag inside the callback, because the order matters: the flag must
        // already be cleared when the callback runs.
        var screen = Open(() => { calls++; dismissedAtCallback = !_f.manager.isDailyRewardShowing; });

        ButtonOf(screen, "CloseButton").Click();
        _f.Seconds(1f);

        Assert.Equal(1, calls);
        Assert.True(dismissedAtCallback);   // so the callback may open the next screen
        Assert.False(screen);
        Assert.Equal(0, _f.log.claimTimes);
        Assert.Equal("", _f.log.claimDate);
    }

    [Fact]
    public void The_claim_is_announced_with_its_slot_and_the_callback_runs_when_the_reward_screen_closes()
    {
        _f.Start();
        // Three earlier claims make the announced slot 3, counted from zero.
        SetClaims(3, daysAgo: 2);
        var claimed = new List<int>();
        GameEvent.DailyRewardClaimed += claimed.Add;
        int calls = 0;
        try
        {
            ClaimNormally(Open(() => calls++));
            Assert.Equal([3], claimed);
            // The panel has closed by now, but the reward screen is still up, so the callback has
            // to wait for it.
            Assert.Equal(0, calls);
            _f.CloseRewardScreen();
            Assert.Equal(1, calls);
        }
        finally
        {
            // The event is static and would keep the handler for later tests, so it is removed
            // even when a check fails. Two delegates made from the same method and list are equal,
            // so this removes the one added above.
            GameEvent.DailyRewardClaimed -= claimed.Add;
        }
    }
}
