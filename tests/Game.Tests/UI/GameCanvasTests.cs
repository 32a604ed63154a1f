/*
 * Checks how the game canvas turns level events and button calls into payments, panels, time scale
 * and level moves. The constructor starts a manager, then creates the canvas over it and listens
 * to the static restart and forward events. Tests raise GameEvent actions or call the canvas
 * directly, let the runtime's clock run, then read balances from the manager, panels through Panel
 * and moves from the list of raised events.
 */
using Content.Game;
using Content.Localization;
using Content.Screens;
using Engine;
using Engine.Testing;
using Quokka.Localization;
using Quokka.Manager;
using Quokka.UI;
using static Game.Tests.Manager.ManagerFixture;
using static Game.Tests.UI.PanelFixture;

namespace Game.Tests.UI;

/// <summary>The shipped game canvas over a started manager with two currencies and a three-level category.</summary>
public sealed class GameCanvasTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();
    readonly VexaManager _manager;
    readonly GameCanvasController _canvas;
    readonly List<string> _raised = new();
    /// <summary>
    /// Held so that Dispose can unsubscribe the very delegates that the constructor added.
    /// </summary>
    readonly Action _onRestart, _onForward;

    public GameCanvasTests()
    {
        GameSettings settings = Settings(Category(3));
        settings.currencies = [new Quokka.Manager.Currency { name = "Coin" }, new Quokka.Manager.Currency { name = "Ticket" }];
        _manager = CreateManager(_rt, settings);
        LocalizationTables.Assign(_manager.gameObject.CreateChild("Localization").AddComponent<LocalizationManager>());
        // Gives the manager and the localization a frame before the canvas that relies on them is
        // created.
        _rt.Step();
        _canvas = EngineObject.Instantiate(GameCanvasScreen.CreateTemplate());
        _onRestart = () => _raised.Add("restart");
        _onForward = () => _raised.Add("forward");
        GameEvent.RestartLevel += _onRestart;
        GameEvent.ForwardLevel += _onForward;
        _rt.Seconds(0.5f);
    }

    public void Dispose()
    {
        GameEvent.RestartLevel -= _onRestart;
        GameEvent.ForwardLevel -= _onForward;
        _rt.Dispose();
    }

    /// <summary>
    /// Keys are taken from the canvas's own fields, such as winCanvas, so the tests hold no panel
    /// names.
    /// </summary>
    TweeningCanvas Panel(string key) => _canvas.tweeningCanvasController!.tweeningCanvasDict[key];

    [Fact]
    public void Winning_pays_the_last_reported_total_of_each_currency_and_pops_up_the_win_panel_only()
    {
        // Reports are running totals, not increments: 3 and then 7 pay 7, not 10. The report for
        // index 5 lies outside the two currencies and must change neither balance.
        GameEvent.CurrencyCollected?.Invoke(3, 0);
        GameEvent.CurrencyCollected?.Invoke(7, 0);
        GameEvent.CurrencyCollected?.Invoke(4, 5);   // no such currency
        GameEvent.LevelComplete?.Invoke();
        _rt.Seconds(1f);

        Assert.Equal((7, 0), (_manager.GetCurrency(0), _manager.GetCurrency(1)));
        Assert.True(Panel(_canvas.winCanvas).Shown());
        Assert.False(Panel(_canvas.loseCanvas).Shown());
        // The win panel opens over the in-game panel, which stays shown.
        Assert.True(Panel(_canvas.inGameCanvas).Shown());
    }

    // The claim's show (the award counting up, its coins flying) runs before the move-on, so a second tap or the
    // back key's "No, thanks" in the meantime must neither pay again nor move on a second time and skip a level.
    [Fact]
    public void The_bonus_claim_pays_twice_the_collected_amount_on_top_once_and_moves_on_once_after_its_show()
    {
        GameEvent.CurrencyCollected?.Invoke(5, 0);
        GameEvent.LevelComplete?.Invoke();
        _rt.Seconds(1f);
        // The win paid 5 and the first claim adds 2 × 5, giving 15 at once; the three calls after
        // it arrive during the show and must change nothing.
        _canvas.ClaimAwardEx();
        _canvas.ClaimAwardEx();
        _canvas.MoveForward();
        _canvas.ClaimAwardNormal();

        Assert.Equal(15, _manager.GetCurrency(0));
        Assert.Equal(0, _manager.GetCurrency(1));
        Assert.Empty(_raised);

        // The extra tenth of a second carries the clock past the end of the show, when the event
        // is due.
        _rt.Seconds(_canvas.bonusShowSeconds + 0.1f);
        Assert.Equal(["forward"], _raised);

        // Back at the panel after declining a gate's unlock, the claim moves on again without paying.
        _canvas.ClaimAwardEx();
        Assert.Equal(15, _manager.GetCurrency(0));
        Assert.Equal(["forward", "forward"], _raised);
    }

    [Fact]
    public void The_bonus_claim_counts_the_award_up_to_three_times_and_streams_its_coins_to_the_level_counter()
    {
        GameEvent.CurrencyCollected?.Invoke(5, 0);
        GameEvent.LevelComplete?.Invoke();
        _rt.Seconds(1f);
        // Two currencies exist, but only the collected one gets an award panel.
        var award = Assert.Single(_canvas.winningAwardRoot!.gameObject.GetComponentsInChildren<GameAwardPanel>());
        var label = award.GetComponentInChildren<Text>()!;
        var counter = _canvas.GetComponentInChildren<LevelCoinCounter>()!;
        Assert.Equal(("+5", 0), (label.text, counter.landed));

        _canvas.ClaimAwardEx();
        // Looks in at 30% of the show. The range 6 to 14 shuts out both the starting 5 and the
        // final 15, and at most 9 landed coins means the stream has not finished.
        _rt.Seconds(_canvas.bonusShowSeconds * 0.3f);
        int shown = int.Parse(label.text.TrimStart('+'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, 6, 14);
        Assert.True(award.transform.localScale.X > 1.05f);
        Assert.InRange(counter.landed, 0, 9);

        // Adds a full show length to the 30% already run, so the count, the coins and the award's
        // swollen scale have all reached their end values.
        _rt.Seconds(_canvas.bonusShowSeconds);
        Assert.Equal(("+15", 10), (label.text, counter.landed));
        Assert.Equal(1f, award.transform.localScale.X);
    }

    /// <summary>
    /// The first outcome of a level stands. The 5 collected coins stay unpaid, which shows that
    /// neither the loss nor the late win paid them.
    /// </summary>
    [Fact]
    public void Losing_pops_up_the_lose_panel_and_a_later_win_report_of_the_same_level_is_ignored()
    {
        GameEvent.CurrencyCollected?.Invoke(5, 0);
        GameEvent.LevelFail?.Invoke("");
        GameEvent.LevelComplete?.Invoke();
        _rt.Seconds(1f);

        Assert.True(Panel(_canvas.loseCanvas).Shown());
        Assert.False(Panel(_canvas.winCanvas).Shown());
        Assert.Equal(0, _manager.GetCurrency(0));
    }

    [Fact]
    public void Restart_raises_its_event_and_skipping_completes_the_level_before_moving_on()
    {
        _canvas.RestartLevel();
        Assert.Equal(["restart"], _raised);

        _canvas.SkipLevel();

        // A saved value of 1 marks the level as completed.
        Assert.Equal(1f, _manager.GetCurrentLevelSave()!.value);
        Assert.Equal(["restart", "forward"], _raised);
    }

    [Fact]
    public void Moving_on_from_the_last_level_of_a_category_loads_the_menu_instead()
    {
        int menuLoads = 0;
        _rt.Runtime.Scenes.Register("Menu", 5, () => menuLoads++);
        _manager.gameSettings.mainSceneName = "Menu";
        // Levels count from zero, so 2 is the last of the category's three.
        _manager.level = 2;

        _canvas.SkipLevel();
        // The scene load takes effect on the next step, not inside the call.
        _rt.Step();

        Assert.Empty(_raised);
        Assert.Equal(1, menuLoads);
    }

    /// <summary>
    /// The 0.25 case tells restoring the earlier scale apart from simply setting it to 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void Pausing_stops_the_game_time_and_resuming_brings_back_the_scale_it_had(float before)
    {
        Time.timeScale = before;
        _canvas.PauseLevel();
        // A second pause must not store the scale of 0 set by the first, or resuming would leave
        // the game stopped.
        _canvas.PauseLevel();
        _rt.Seconds(1f);

        Assert.Equal(0f, Time.timeScale);
        Assert.True(Panel(_canvas.pauseCanvas).Shown());   // the panel animates on real time

        _canvas.ResumeLevel();
        _rt.Seconds(1f);

        Assert.Equal(before, Time.timeScale);
        Assert.False(Panel(_canvas.pauseCanvas).Shown());
    }

    /// <summary>
    /// Time.timeScale is global and outlives the canvas, so the canvas has to restore it when
    /// destroyed; otherwise the next scene would start frozen.
    /// </summary>
    [Fact]
    public void Leaving_the_scene_while_paused_lets_the_next_scene_run()
    {
        _canvas.PauseLevel();
        EngineObject.Destroy(_canvas.gameObject);
        _rt.Step();

        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_level_labels_show_the_current_level_counted_from_one()
    {
        // The level is set before a new canvas is created, because the constructor's canvas had
        // already started by then. Level 1 reads "Level 2".
        _manager.level = 1;
        var canvas = EngineObject.Instantiate(GameCanvasScreen.CreateTemplate());
        _rt.Step();

        Assert.All(canvas.levelLabels, label => Assert.Equal("Level 2", label.text));
    }
}
