/*
 * Checks the properties that tell the menu whether to nudge the player. Reading a canNotify
 * property is not neutral: a read that returns true uses up the offer for the run, while a read
 * that returns false leaves it open. The tests therefore read each property several times in a
 * row, and the order of the reads matters.
 */
using Quokka.Manager;

namespace Game.Tests.Manager;

/// <summary>The once-per-run nudges toward the daily reward, the spin wheel and the ad removal.</summary>
public sealed class NoticeAnswerTests : IDisposable
{
    readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    VexaManager manager => _f.manager;

    [Theory]
    [InlineData(false, new[] { true, false, false })]
    [InlineData(true, new[] { false, false, false })]
    public void The_daily_reward_is_offered_once_while_unclaimed(bool claimedToday, bool[] answers)
    {
        if (claimedToday)
            VexaManager.gameSaveManager!.GetPlayerLog().Claim();

        // This property only reports, so reading it first does not use up the offer checked below.
        Assert.Equal(claimedToday, manager.hasDailyRewardClaimed);
        // The array is filled from left to right, so the first entry is the read that may take the
        // offer.
        Assert.Equal(answers, new[] { manager.canNotifyDailyReward, manager.canNotifyDailyReward, manager.canNotifyDailyReward });
    }

    [Fact]
    public void A_claim_of_an_earlier_day_leaves_today_open()
    {
        VexaManager.gameSaveManager!.GetPlayerLog().claimDate = "2000-01-01";   // an old claim: today is open
        Assert.True(manager.canNotifyDailyReward);
        Assert.False(manager.canNotifyDailyReward);
    }

    /// <summary>
    /// Only a whole ticket counts: 0.9 gives no offer and 1 gives one. Holding 3.5 still gives a
    /// single offer, not three.
    /// </summary>
    [Theory]
    [InlineData(0f, false, new[] { false, false })]
    [InlineData(0.9f, false, new[] { false, false })]
    [InlineData(1f, true, new[] { true, false })]
    [InlineData(3.5f, true, new[] { true, false })]
    [InlineData(-2f, false, new[] { false, false })]
    public void The_spin_wheel_is_offered_once_while_a_whole_ticket_is_held(float tickets, bool hasKeys, bool[] answers)
    {
        manager.GetCurrencySave(VexaManager.SpinTicketCurrency)!.value = tickets;

        Assert.Equal(hasKeys, manager.hasNotifySpinWheelKeys);
        Assert.Equal(answers, new[] { manager.canNotifySpinWheel, manager.canNotifySpinWheel });
    }

    [Fact]
    public void A_ticket_won_later_in_the_run_brings_the_spin_offer_once()
    {
        // Refused for lack of a ticket, which must not use up the offer.
        Assert.False(manager.canNotifySpinWheel);
        manager.UpdateCurrency(1, VexaManager.SpinTicketCurrency);
        Assert.True(manager.canNotifySpinWheel);
        // More tickets do not renew an offer that has already been given.
        manager.UpdateCurrency(5, VexaManager.SpinTicketCurrency);
        Assert.False(manager.canNotifySpinWheel);
    }

    /// <summary>
    /// Ads count as shown when the timer is zero or slightly below, as a finished countdown can
    /// leave it. A bought removal blocks the offer even with the timer at zero.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, new[] { true, false })]
    [InlineData(false, -0.02f, new[] { true, false })]
    [InlineData(false, 300f, new[] { false, false })]
    [InlineData(true, 0f, new[] { false, false })]
    public void The_ad_removal_is_offered_once_while_ads_are_shown(bool adsRemoved, float timeWithoutAds, bool[] answers)
    {
        if (adsRemoved)
            VexaManager.gameSaveManager!.noAds = true;
        manager.noAdsTimer = timeWithoutAds;

        Assert.Equal(answers, new[] { manager.canNotifyRemoveAds, manager.canNotifyRemoveAds });
    }

    [Fact]
    public void An_offer_refused_while_ads_are_off_is_still_given_once_they_are_back()
    {
        manager.noAdsTimer = 300f;
        Assert.False(manager.canNotifyRemoveAds);
        manager.noAdsTimer = 0f;
        Assert.True(manager.canNotifyRemoveAds);
        Assert.False(manager.canNotifyRemoveAds);
    }
}
