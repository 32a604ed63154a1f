using Engine;
using Game.Tests.Levels;
using Quokka.Manager;

namespace Game.Tests.UI;

/// <summary>The win card's daily-reward and spin buttons show what is still on offer, also after the player used it.</summary>
public sealed class EndCardOfferTests : IDisposable
{
    readonly ShippedGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Todays_reward_claimed_from_the_win_card_takes_its_button_off_the_card()
    {
        _game.StartAtTheMenu();
        _game.WinTheFirstLevel();
        var gift = GameObject.Find("DailyRewardButton")!;

        _game.Tap("DailyRewardButton");
        _game.rt.Advance(4f);   // the plain claim shows after a moment
        _game.Tap("ClaimButton");
        _game.rt.Advance(1f);

        Assert.True(VexaManager.instance.hasDailyRewardClaimed);
        Assert.False(gift.activeSelf);
    }

    [Fact]
    public void The_last_ticket_spun_from_the_win_card_takes_the_spin_button_off_the_card()
    {
        _game.StartAtTheMenu();
        // The wheel pays coins whatever the draw: a ticket won back would rightly keep the button on the card.
        foreach (var slot in VexaManager.instance.gameSettings.spinWheelSetting!.rewardCurrencies)
            if (slot.currencyIndex == VexaManager.SpinTicketCurrency)
                slot.weight = 0;
        VexaManager.instance.UpdateCurrency(1, VexaManager.SpinTicketCurrency);
        _game.WinTheFirstLevel();
        var spin = GameObject.Find("SpinWheelButton")!;

        _game.Tap("SpinWheelButton");
        _game.rt.Advance(1.5f);
        _game.Tap("SpinTicketButton");
        _game.rt.Advance(8f);

        Assert.Equal(0, VexaManager.instance.GetCurrency(VexaManager.SpinTicketCurrency));
        Assert.False(spin.activeSelf);
    }
}
