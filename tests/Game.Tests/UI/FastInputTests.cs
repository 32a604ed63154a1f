using Engine;
using Game.Tests.Levels;
using Quokka.Manager;
using Quokka.UI;

namespace Game.Tests.UI;

/// <summary>The shipped screens under a player's fast hands: double taps and taps while something opens or closes.</summary>
public sealed class FastInputTests : IDisposable
{
    readonly ShippedGame _game = new();
    int _forwards;

    public FastInputTests() => GameEvent.ForwardLevel += OnForward;

    public void Dispose()
    {
        GameEvent.ForwardLevel -= OnForward;
        _game.Dispose();
    }

    void OnForward() => _forwards++;

    // The first tap opens the offer; the second lands while it opens, where the card's button was.
    [Theory]
    [InlineData(false, "CloseButton")]   // today's daily reward, closed unclaimed
    [InlineData(true, "NoButton")]       // the daily reward offered already: a spin ticket asks about the wheel, declined
    public void A_double_tap_on_no_thanks_makes_one_offer_and_moves_on_one_level(bool offerSpin, string closeOffer)
    {
        var rt = _game.rt;
        _game.StartAtTheMenu();
        if (offerSpin)
        {
            _ = VexaManager.instance.canNotifyDailyReward;   // reading it makes the offer
            VexaManager.instance.UpdateCurrency(1, VexaManager.SpinTicketCurrency);
        }
        _game.WinTheFirstLevel();

        _game.Tap("WinNextButton");
        rt.Step(2);
        _game.Tap("WinNextButton");
        rt.Advance(1f);
        Assert.Equal(0, _forwards);

        _game.Tap(closeOffer);
        rt.Advance(1.5f);

        Assert.Equal(1, _forwards);
        Assert.Equal(1, VexaManager.instance.level);
        Assert.Equal("Game", ShippedGame.scene);
    }

    // The second tap lands on the main panel while it closes for the first.
    [Theory]
    [InlineData("ShopButton", "LevelsButton")]
    [InlineData("LevelsButton", "ShopButton")]
    public void Two_menu_buttons_tapped_quickly_leave_one_panel_open_and_its_back_leads_to_the_main_panel(string first, string second)
    {
        var rt = _game.rt;
        _game.StartAtTheMenu();
        var menu = EngineObject.FindObjectOfType<TweeningCanvasController>()!;

        _game.Tap(first);
        rt.Advance(0.15f);
        _game.Tap(second);
        rt.Advance(2f);

        var open = Assert.Single(menu.tweeningCanvasDict.Values, p => p.contentGroup.gameObject.activeInHierarchy);
        Assert.Same(open, menu.currentCanvas);
        _game.Tap(open.key + "BackButton");   // the shop's, the worlds' (Category) or the list's
        rt.Advance(2f);
        Assert.Equal("Main", Assert.Single(menu.tweeningCanvasDict.Values, p => p.contentGroup.gameObject.activeInHierarchy).key);
        Assert.Equal("Main", menu.currentCanvas!.key);
    }

    // A new player's double tap on Agree: the second tap lands where Agree was, over Play on the menu beneath.
    [Fact]
    public void A_double_tap_on_agree_leaves_the_new_player_at_the_menu()
    {
        var rt = _game.rt;
        _game.StartAtTheMenu(returning: false);
        var notice = GameObject.Find("Privacy notice")!;
        var agree = GameObject.Find("AgreeButton")!.GetComponent<RectTransform>()!.screenRect.center;

        _game.Tap("AgreeButton");
        rt.Step(2);
        PointerInput.Press(agree);
        PointerInput.Release();
        rt.Advance(1.5f);

        Assert.Equal("Main", ShippedGame.scene);
        Assert.False(notice.activeInHierarchy);
        Assert.Equal(1, StoredSettings.GetInt(MainCanvasController.PrivKey, 0));
    }

    // Every frame a back press: it meets the win card and the daily reward while they open, are open and close,
    // then the next level in play (where it pauses and resumes).
    [Fact]
    public void The_back_key_held_down_through_the_win_card_and_its_offer_moves_on_exactly_one_level()
    {
        _game.StartAtTheMenu();
        _game.WinTheFirstLevel();

        for (int frame = 0; frame < 240; frame++)
            _game.Back();

        Assert.Equal(1, _forwards);
        Assert.Equal(("Game", 1), (ShippedGame.scene, VexaManager.instance.level));
    }
}
