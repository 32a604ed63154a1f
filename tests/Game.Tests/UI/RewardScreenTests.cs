/*
 * Checks the reward screen that the manager opens for a currency or an item, and the small award
 * panel. The constructor puts a hand-built template into the settings, which the manager copies
 * when a test calls ShowRewardScreen. The tests then advance game time to chosen points of the
 * animation and look at the box, the prize and the balance label. Closing is tested both after the
 * animation and in the middle of it.
 */
using Engine;
using Game.Tests.Manager;
using Quokka.Currency.UI;
using Quokka.Manager;
using Quokka.UI;

namespace Game.Tests.UI;

public sealed class RewardScreenTests : IDisposable
{
    /// <summary>Shake 0.4 s, punch 0.35 s, then the prize rises after 1 s over 0.5 s.</summary>
    const float FullyShown = 2.25f;

    readonly ScreenFixture _f = new();
    readonly Sprite _coin = new TexturePainter(4, 4).ToSprite("Coin");
    readonly Sprite _item = new TexturePainter(4, 4).ToSprite("Item");

    /// <summary>
    /// Both settings have to be in place before a test asks for a reward: the icon is what a
    /// currency prize displays, and the prefab is the screen itself.
    /// </summary>
    public RewardScreenTests()
    {
        _f.settings.currencies[0].icon = _coin;
        _f.settings.rewardScreenPrefab = Template();
    }

    public void Dispose() => _f.Dispose();

    VexaManager manager => _f.manager;

    /// <summary>
    /// Builds the screen in its starting state: closed box visible, open box hidden, rays and prize
    /// fully transparent. The animation changes each of these, so a different start would make the
    /// assertions pass or fail for the wrong reason.
    /// </summary>
    static RewardScreenController Template()
    {
        var root = GameObject.CreateTemplate("Reward");
        RectTransform.Require(root);
        var screen = root.AddComponent<RewardScreenController>();
        screen.boxClose = RectTransform.Require(root.CreateChild("BoxClose"));
        screen.boxOpen = RectTransform.Require(root.CreateChild("BoxOpen"));
        screen.boxOpen.gameObject.SetActive(false);
        screen.gradient = root.CreateChild("Rays").AddComponent<Image>();
        screen.gradient.color = Color.White with { a = 0f };
        screen.rewardPreview = root.CreateChild("Preview").AddComponent<Image>();
        var prize = root.CreateChild("Prize");
        screen.rewardObject = prize.AddComponent<UIGroup>();
        screen.rewardObject.alpha = 0f;
        screen.rewardCount = prize.CreateChild("Count").AddComponent<Text>();
        screen.rewardIcon = prize.CreateChild("Icon").AddComponent<Image>();
        // The balance label is a template of its own, not a child of the screen, so finding one on
        // the screen means that the animation added it.
        var label = GameObject.CreateTemplate("Balance");
        label.CreateChild("Icon").AddComponent<Image>();
        label.CreateChild("Amount").AddComponent<Text>();
        screen.currencyLabelPrefab = label.AddComponent<CurrencyLabel>();
        return screen;
    }

    /// <summary>
    /// Fails when there is no reward screen and also when there is more than one.
    /// </summary>
    RewardScreenController Shown() => Assert.Single(_f.Screens<RewardScreenController>());

    [Fact]
    public void A_currency_prize_opens_the_box_and_adds_the_balance_label_when_fully_shown()
    {
        manager.UpdateCurrency(20, 0);
        manager.ShowRewardScreen(0, 50, null);
        var screen = Shown();
        Assert.Equal("+50", screen.rewardCount!.text);
        Assert.Same(_coin, screen.rewardIcon!.sprite);

        // Half a second is past the 0.4 s shake, so the closed box has already been swapped for
        // the open one.
        _f.rt.Advance(0.5f);
        Assert.False(screen.boxClose!.gameObject.activeSelf);
        Assert.True(screen.boxOpen!.gameObject.activeSelf);

        // The screen only displays the prize, so the balance is raised here separately: 20 + 50
        // gives the 70 expected on the label.
        manager.UpdateCurrency(50, 0);
        // Brings the total to 0.5 + 1.65 = 2.15 s, just before the 2.25 s of the full animation;
        // the next 0.2 s passes it, and only then may the label exist.
        _f.rt.Advance(FullyShown - 0.6f);
        Assert.Empty(screen.GetComponentsInChildren<CurrencyLabel>());

        _f.rt.Advance(0.2f);
        var balance = Assert.Single(screen.GetComponentsInChildren<CurrencyLabel>());
        Assert.Equal(0, balance.currencyIndex);
        Assert.Equal("70", balance.currencyLabel!.text);
        Assert.Equal(1f, screen.rewardObject!.alpha);
        Assert.Equal(100f, screen.rewardObject.GetComponent<RectTransform>()!.anchoredPosition.Y);

        // The total is now 3.85 s. Turning from the very start would give 38.5°, above the
        // accepted range, so the rays must begin to turn only after the screen has opened.
        _f.rt.Advance(1.5f);   // the rays have faded in over 2.5 s and keep turning by 10° a second
        Assert.Equal(0.5f, screen.gradient!.color.a, 0.01f);
        Assert.InRange(screen.gradient.transform.localEulerAngles.Z, 20f, 35f);
    }

    [Fact]
    public void The_animation_runs_on_game_time()
    {
        manager.ShowRewardScreen(0, 50, null);
        var screen = Shown();
        Time.timeScale = 0f;

        // Three seconds are longer than the whole animation, yet with a time scale of 0 the box
        // must still be closed.
        _f.rt.Advance(3f);

        Assert.True(screen.boxClose!.gameObject.activeSelf);
        Assert.Empty(screen.GetComponentsInChildren<CurrencyLabel>());
    }

    [Fact]
    public void An_item_prize_shows_one_of_it_as_both_the_icon_and_the_large_picture_and_adds_no_balance()
    {
        manager.ShowRewardScreen(_item, 1, null);
        var screen = Shown();

        // Waits until well after the point at which a currency prize would have received its
        // label, so its absence here is meaningful.
        _f.rt.Advance(FullyShown + 0.5f);

        Assert.Equal("+1", screen.rewardCount!.text);
        Assert.Same(_item, screen.rewardIcon!.sprite);
        Assert.Same(_item, screen.rewardPreview!.sprite);
        Assert.Empty(screen.GetComponentsInChildren<CurrencyLabel>());
    }

    [Fact]
    public void Closing_tells_the_manager_first_then_runs_the_callback_once_and_removes_the_screen()
    {
        var clicks = new ClickRecorder();
        var seen = new List<bool>();
        // Records the manager's flag at the moment of the callback: a single false means that the
        // manager was told first and that the second press did not run the callback again.
        manager.ShowRewardScreen(0, 50, () => seen.Add(manager.isRewardScreenShowing));
        var screen = Shown();
        _f.rt.Advance(FullyShown + 0.1f);

        screen.Close();
        screen.Close();   // a second press in the same frame
        _f.rt.Step();

        Assert.Equal([false], seen);
        Assert.Equal([1f], clicks.pitches);
        Assert.False(screen);
        Assert.Empty(_f.Screens<RewardScreenController>());
    }

    [Fact]
    public void Closing_during_the_animation_still_runs_the_callback_and_stops_everything()
    {
        int closed = 0;
        manager.ShowRewardScreen(0, 50, () => closed++);
        // 0.6 s falls within the punch, between 0.4 s and 0.75 s, so steps of the animation are
        // still to come when the screen closes.
        _f.rt.Advance(0.6f);

        Shown().Close();
        // Three more seconds give any leftover step time to run; it would show up as a label, a
        // second callback or a logged error.
        _f.rt.Advance(3f);

        Assert.Equal(1, closed);
        Assert.Empty(_f.Screens<RewardScreenController>());
        Assert.Empty(EngineObject.FindObjectsOfType<CurrencyLabel>());
        // Leaving out the first letter matches both "Error" and "error".
        Assert.False(_f.rt.Log.Contains("rror"));
    }

    /// <summary>
    /// Covers a panel with both children and with either one missing, so Setup has to cope with an
    /// absent picture or count.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_award_panel_shows_its_count_and_picture_from_its_first_frame(bool withImage, bool withText)
    {
        var panel = new GameObject("Award");
        var image = withImage ? panel.CreateChild("Icon").AddComponent<Image>() : null;
        var text = withText ? panel.CreateChild("Count").AddComponent<Text>() : null;
        var award = panel.AddComponent<GameAwardPanel>();
        award.Setup(25, _coin);

        _f.rt.Step();

        if (image is not null)
            Assert.Same(_coin, image.sprite);
        if (text is not null)
            Assert.Equal("+25", text.text);
    }
}
