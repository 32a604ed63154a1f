/*
 * Tests the spin wheel from the weighted draw to the payout, using the manager, clock and native
 * side of RewardsFixture. Tests set the wheel's weights first, then call Start, then Open, since
 * Open needs a running manager. Giving one slot the only weight makes the outcome certain, and
 * slot i pays 10 × (i + 1) coins, so the balance reveals which slot won. Time moves only when a
 * test advances it, which lets them look at the wheel before, during and after a turn.
 */
using System.Numerics;
using Engine;
using Quokka.Manager;
using Quokka.Shop;
using Quokka.UI;
using static Game.Tests.Shop.ShopFixture;
using static Game.Tests.UI.RewardsFixture;

namespace Game.Tests.UI;

public sealed class SpinWheelTests : IDisposable
{
    readonly RewardsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Tickets are currency 1 and are added before the panel opens, so its buttons are first shown
    /// with the right balance. The half second lets the opening finish before a test presses
    /// anything.
    /// </summary>
    SpinWheelController Open(int tickets = 0, Action? callback = null)
    {
        if (tickets > 0)
            _f.manager.UpdateCurrency(tickets, 1);
        _f.manager.ShowSpinWheel(callback);
        var screen = EngineObject.FindObjectOfType<SpinWheelController>()!;
        _f.Seconds(0.5f);
        return screen;
    }

    static Button Ticket(SpinWheelController screen) => screen.ButtonWithTicket!;

    /// <summary>Lets the turn finish and closes the reward screen it opens.</summary>
    void FinishTurn()
    {
        // The extra 0.2 seconds carries the clock past the end of the turn, so the prize has been
        // paid and its screen is open.
        _f.Seconds(SpinWheelController.TurnSeconds + 0.2f);
        if (_f.rewardScreen)
            _f.CloseRewardScreen();
    }

    /// <summary>
    /// With weights 2, 2, 4 the running sums are 2, 4, 8: draws 0 and 1 give slot 0, 2 and 3 give
    /// slot 1, and 4 to 7 give slot 2. A draw of 8 exceeds the range and gives -1. A slot of weight
    /// zero adds nothing to the sum, so it cannot be picked.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 2, 4 }, 0, 0)]
    [InlineData(new[] { 2, 2, 4 }, 1, 0)]
    [InlineData(new[] { 2, 2, 4 }, 3, 1)]   // running sums 2, 4: 4 > 3
    [InlineData(new[] { 2, 2, 4 }, 4, 2)]
    [InlineData(new[] { 2, 2, 4 }, 7, 2)]
    [InlineData(new[] { 0, 3, 0, 1 }, 0, 1)]
    [InlineData(new[] { 0, 3, 0, 1 }, 3, 3)]
    [InlineData(new[] { 2, 2, 4 }, 8, -1)]
    public void A_draw_picks_the_first_slot_whose_running_weight_exceeds_it(int[] weights, int draw, int expected) =>
        Assert.Equal(expected, SpinWheelController.SlotForDraw(Wheel(weights), draw));

    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 5 })]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(new[] { 6, 0, 3, 0, 0, 1, 0, 0 })]
    public void Slots_are_drawn_in_proportion_to_their_weights_and_never_with_weight_zero(int[] weights)
    {
        _f.settings.spinWheelSetting!.rewardCurrencies = Wheel(weights);
        _f.Start();
        var screen = Open();
        // Enough draws for a tolerance of 0.03: a slot with weight 6 of 10 has to come up in 57 to
        // 63 percent of them.
        const int draws = 4000;
        var counts = new int[weights.Length];
        for (int i = 0; i < draws; i++)
            counts[screen.FindItemByWeight()]++;

        float total = weights.Sum();
        for (int slot = 0; slot < weights.Length; slot++)
        {
            // The tolerance would let a few wrong draws through, so a slot without weight is held
            // to exactly zero.
            if (weights[slot] == 0)
                Assert.Equal(0, counts[slot]);
            else
                Assert.InRange(counts[slot] / (float)draws, weights[slot] / total - 0.03f, weights[slot] / total + 0.03f);
        }
    }

    /// <summary>
    /// Slots are 45 degrees apart, so the angle is -2002.5 - 45 × index; index 2 gives -2092.5. The
    /// base is five whole turns plus 202.5 degrees, all in the negative direction.
    /// </summary>
    [Theory]
    [InlineData(0, -2002.5f)]
    [InlineData(2, -2092.5f)]
    [InlineData(7, -2317.5f)]
    public void Each_slot_has_its_stop_angle(int index, float angle) => Assert.Equal(angle, SpinWheelController.StopAngleOf(index));

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    public void A_spin_stops_with_the_drawn_slot_under_the_pointer_and_pays_it_once(int slot)
    {
        _f.settings.spinWheelSetting!.rewardCurrencies = Wheel(Enumerable.Range(0, 8).Select(i => i == slot ? 1 : 0).ToArray());
        _f.Start();
        var screen = Open(tickets: 1);
        var coinsPaid = new List<int>();
        // The event is static and would keep calling this handler after the test, so it is removed
        // in the finally block even when the spin throws.
        GameEvent.CurrencyUpdated += OnCurrency;
        try
        {
            Ticket(screen).Click();
            _f.Seconds(SpinWheelController.TurnSeconds + 0.2f);
        }
        finally
        {
            GameEvent.CurrencyUpdated -= OnCurrency;
        }

        // The stop angle includes whole turns while the transform reports 0 to 360, so it is
        // wrapped first: for slot 0, -2002.5 becomes 157.5.
        Assert.Equal(Mathf.Repeat(SpinWheelController.StopAngleOf(slot), 360f), screen.wheelRoot!.transform.localEulerAngles.Z, 2);
        Canvas.ForceUpdateCanvases();
        var face = screen.items[slot].GetComponent<RectTransform>()!;
        var pointer = Named<RectTransform>(screen, "Pointer");
        // The geometry is checked apart from the angle: the winning slot must lie straight above
        // the hub, within one unit sideways, and the pointer must share that vertical line.
        Vector2 fromCentre = face.screenPivot - screen.wheelRoot.screenPivot;
        Assert.InRange(MathF.Abs(fromCentre.X), 0f, 1f);
        Assert.True(fromCentre.Y > 0);
        Assert.InRange(pointer.screenPivot.X - screen.wheelRoot.screenPivot.X, -1f, 1f);
        // Comparing the whole list catches a second payment as well as a wrong amount.
        Assert.Equal([10 * (slot + 1)], coinsPaid);
        Assert.Equal("+" + (10 * (slot + 1)), _f.rewardScreen!.rewardCount!.text);

        void OnCurrency(int amount, int index)
        {
            // The ticket spent on the spin changes currency 1 and must not be counted as a prize.
            if (index == 0)
                coinsPaid.Add(amount);
        }
    }

    [Fact]
    public void A_turn_travels_whole_turns_in_the_negative_direction_with_the_buttons_off_until_the_prize_is_paid()
    {
        _f.settings.spinWheelSetting!.rewardCurrencies = Wheel(0, 0, 1, 0, 0, 0, 0, 0);
        _f.Start();
        var screen = Open(tickets: 3);
        var wheel = screen.wheelRoot!.transform;
        float travelled = 0f, previous = wheel.localEulerAngles.Z;

        Ticket(screen).Click();
        Assert.False(Ticket(screen).interactable);
        for (float t = 0; t < SpinWheelController.TurnSeconds + 0.2f; t += PanelFixture.Dt)
        {
            _f.rt.Step(1, PanelFixture.Dt);
            float now = wheel.localEulerAngles.Z;
            // The reported angle wraps at 360, so the shortest signed difference of each frame is
            // summed. This holds as long as the wheel moves less than half a turn per frame.
            travelled += Mathf.DeltaAngle(previous, now);
            previous = now;
            // Checking stops 0.2 seconds before the end, because the buttons come back around then
            // and the exact frame is not fixed here.
            if (t < SpinWheelController.TurnSeconds - 0.2f)
                Assert.False(screen.ButtonWithTicket!.interactable);
        }

        // Slot 2 stops at -2092.5 degrees, about 5.8 turns from zero; the sign shows the
        // direction.
        Assert.InRange(-travelled, 5.5f * 360f, 7.5f * 360f);
        Assert.True(Ticket(screen).interactable);
    }

    [Fact]
    public void Each_spin_takes_one_ticket_and_the_video_button_replaces_the_ticket_button_with_the_last()
    {
        _f.Start();
        var screen = Open(tickets: 2);
        Assert.True(Ticket(screen).gameObject.activeSelf);
        Assert.False(screen.ButtonWithVideo!.gameObject.activeSelf);

        Ticket(screen).Click();
        _f.rt.Step(1, PanelFixture.Dt);
        Ticket(screen).Click();   // a second press before the turn has started
        // Two presses took one ticket: 2 - 1 = 1.
        Assert.Equal(1, _f.Balance(1));
        FinishTurn();
        Assert.True(Ticket(screen).gameObject.activeSelf);

        Ticket(screen).Click();

        // Checked straight after the press: the ticket is taken and the buttons are swapped at the
        // start of the turn, not at its end.
        Assert.Equal(0, _f.Balance(1));
        Assert.False(Ticket(screen).gameObject.activeSelf);
        Assert.True(screen.ButtonWithVideo.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_spin_turns_the_wheel_only_after_a_video_watched_to_the_end(bool watched)
    {
        _f.settings.spinWheelSetting!.rewardCurrencies = Wheel(0, 0, 0, 1, 0, 0, 0, 0);
        _f.Start();
        _f.VideoReady();
        var screen = Open();

        screen.ButtonWithVideo!.Click();
        _f.EndVideo(watched);
        _f.Seconds(SpinWheelController.TurnSeconds + 0.2f);

        // Only slot 3 has weight, so a rewarded video pays 40 coins; a skipped one pays nothing
        // and opens no reward screen.
        Assert.Equal(watched ? 40 : 0, _f.Balance(0));
        Assert.Equal(watched, _f.rewardScreen is not null);
    }

    [Fact]
    public void Without_a_ready_video_the_video_spin_does_not_turn_the_wheel()
    {
        _f.Start();
        var screen = Open();
        float angle = screen.wheelRoot!.transform.localEulerAngles.Z;

        screen.ButtonWithVideo!.Click();
        _f.Seconds(1f);

        Assert.Equal(angle, screen.wheelRoot.transform.localEulerAngles.Z);
        Assert.Null(_f.rewardScreen);
    }

    [Fact]
    public void The_grand_prize_is_owned_once_won_and_the_last_slot_then_offers_the_next_locked_item_or_its_coins()
    {
        // The last slot alone has weight, and it offers a shop item in place of its coins while a
        // locked one remains.
        _f.settings.spinWheelSetting = new SpinWheel { rewardCurrencies = Wheel(0, 0, 0, 0, 0, 0, 0, 1), ultraRewardFromShopItems = true };
        Item prize = Purchasable("prize", 500), next = Purchasable("next", 900);
        (prize.sprite, next.sprite) = (Picture("Prize"), Picture("Next"));
        _f.Start(Category("CATEGORY", Plain("owned", isDefault: true), prize, next));
        var screen = Open();
        var lastIcon = screen.items[7].GetComponentInChildren<Image>(includeInactive: true)!;
        Assert.Same(prize.sprite, lastIcon.sprite);

        // Spins directly, without a ticket or a video, since only the prize matters here.
        screen.DoSpin();
        _f.Seconds(SpinWheelController.TurnSeconds + 0.2f);

        Assert.True(prize.unlocked);
        Assert.Same(prize.sprite, _f.rewardScreen!.rewardIcon!.sprite);
        // The item replaces the coins, so the slot's 80 are not paid as well.
        Assert.Equal(0, _f.Balance(0));
        _f.CloseRewardScreen();
        // The same image now shows the next item, so the open panel has refreshed its last slot
        // after the win.
        Assert.Same(next.sprite, lastIcon.sprite);

        screen.DoSpin();
        FinishTurn();
        Assert.True(next.unlocked);
        // With both items owned nothing is left to offer, so the slot falls back to its own prize,
        // 10 × 8 = 80 coins.
        Assert.Same(_f.coin, lastIcon.sprite);
        Assert.Equal("80", screen.items[7].GetComponentInChildren<Text>(includeInactive: true)!.text);
    }

    [Fact]
    public void Closing_during_a_turn_pays_its_prize_then_runs_the_callback_once_the_panel_is_gone()
    {
        _f.settings.spinWheelSetting!.rewardCurrencies = Wheel(0, 1, 0, 0, 0, 0, 0, 0);
        _f.Start();
        int calls = 0;
        var screen = Open(tickets: 1, callback: () => calls++);
        Ticket(screen).Click();
        _f.Seconds(1f);

        Named<Button>(screen, "CloseButton").Click();
        // A second close while the first is under way must not run the callback again; the count
        // below stays at 1.
        screen.CloseSpinWheel();
        _f.Seconds(1f);

        // The turn was cut short after one second, yet slot 1 still pays its 20 coins.
        Assert.Equal(20, _f.Balance(0));
        Assert.Equal(1, calls);
        Assert.False(screen);
        Assert.False(_f.manager.isSpinWheelShowing);
    }
}
