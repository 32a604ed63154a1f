/*
 * Plays the shipped game to a named screen, presses back and checks where the player ends up.
 * Reach turns a screen name into the taps that lead there, and AssertOn turns a name into the
 * checks that identify a screen. Both work on plain strings, so the names in the theory must match
 * their cases exactly. The waits between taps let panels finish opening or closing before the next
 * input.
 */
using Engine;
using Game.Tests.Levels;
using Quokka.Manager;
using Quokka.UI;

namespace Game.Tests.UI;

/// <summary>The back key on every screen of the shipped game, as the player meets them.</summary>
public sealed class BackKeyTests : IDisposable
{
    readonly ShippedGame _game = new();

    public void Dispose() => _game.Dispose();

    static TweeningCanvasController Panels() => EngineObject.FindObjectOfType<TweeningCanvasController>()!;

    /// <summary>
    /// Reads whether the panel's content is active in the hierarchy, so a panel under an inactive
    /// parent counts as not shown.
    /// </summary>
    static bool Shown(string key) => Panels().tweeningCanvasDict[key].contentGroup.gameObject.activeInHierarchy;

    /// <summary>
    /// Null when no question is open, which several checks rely on.
    /// </summary>
    static ConfirmCanvasController? Question() => EngineObject.FindObjectOfType<ConfirmCanvasController>();

    void Reach(string screen)
    {
        var rt = _game.rt;
        // Only the privacy notice and the tutorial need a new player; the other screens start from
        // a returning player's save, where neither gets in the way.
        _game.StartAtTheMenu(returning: screen is not ("privacy notice" or "tutorial"));
        switch (screen)
        {
            case "privacy notice":
                Assert.True(GameObject.Find("AgreeButton")!.activeInHierarchy);
                break;
            case "quit question":
                _game.Back();
                rt.Advance(1.5f);
                Assert.NotNull(Question());
                break;
            case "shop":
                _game.Tap("ShopButton");
                break;
            case "worlds panel":
                _game.Tap("LevelsButton");
                break;
            case "level list":
                _game.Tap("LevelsButton");
                rt.Advance(1.5f);
                _game.Tap("Category button 1");
                break;
            case "settings":
                _game.Tap("SettingsButton");
                break;
            case "tutorial":
                _game.Tap("AgreeButton");
                rt.Advance(0.5f);   // the notice fades away
                _game.Tap("StartButton");
                break;
            case "level in play":
                _game.Tap("StartButton");
                break;
            case "pause card":
                _game.Tap("StartButton");
                rt.Advance(1f);
                _game.Tap("PauseButton");
                break;
            case "lose card":
                _game.Tap("StartButton");
                rt.Advance(1f);
                // Sets the losing condition directly instead of playing for it; the lose card then
                // needs up to 3 s to come up.
                LevelManager.IsBoomerangCaught = true;
                rt.Advance(3f);
                break;
            case "spin question":
                _ = VexaManager.instance.canNotifyDailyReward;   // reading it makes the offer
                // The spin question needs both the offer made by the line above and a ticket to
                // spend. It then appears on the way from the win card to the next level.
                VexaManager.instance.UpdateCurrency(1, VexaManager.SpinTicketCurrency);
                _game.WinTheFirstLevel();
                _game.Tap("WinNextButton");
                break;
            // Handles the menu, which needs no taps, and the two screens behind a won level: the
            // win card, and the daily reward one tap further on.
            default:
                if (screen is "win card" or "daily reward")
                    _game.WinTheFirstLevel();
                if (screen == "daily reward")
                    _game.Tap("WinNextButton");
                break;
        }
        // Lets the last screen finish opening, so that the back key meets it in its settled state.
        rt.Advance(1.5f);
    }

    /// <summary>
    /// A new expected name in the theory needs its own case here, because a name without one is not
    /// checked at all.
    /// </summary>
    static void AssertOn(string screen)
    {
        switch (screen)
        {
            case "menu":
                Assert.Equal("Main", ShippedGame.scene);
                Assert.Equal("Main", Panels().currentCanvas!.key);
                // Compares the full list of active panels, so a panel left open behind the menu
                // fails the test as well.
                Assert.Equal(["Main"], Panels().tweeningCanvasDict.Where(p => p.Value.contentGroup.gameObject.activeInHierarchy).Select(p => p.Key));
                Assert.Null(Question());
                break;
            case "worlds panel":
                Assert.Equal(("Main", "Category"), (ShippedGame.scene, Panels().currentCanvas!.key));
                break;
            case "quit question":
                // Instances of a prefab carry a "(Clone)" suffix, which is removed to compare the
                // prefab's own name.
                Assert.Equal("ConfirmQuitGame", Question()?.name.Replace("(Clone)", "").Trim());
                break;
            case "level in play":
                Assert.Equal("Game", ShippedGame.scene);
                // Needed for the tutorial row: back must close the tutorial and leave the level
                // running.
                Assert.Null(EngineObject.FindObjectOfType<TutorialController>());
                Assert.False(Shown("Pause"));
                Assert.Equal(1f, Time.timeScale);
                break;
            case "pause card":
                Assert.True(Shown("Pause"));
                Assert.Equal(0f, Time.timeScale);
                break;
            case "daily reward":
                Assert.NotNull(EngineObject.FindObjectOfType<DailyRewardController>());
                break;
            case "next level":
                // Levels count from zero, so 1 is the level after the one just won. Neither the
                // daily reward nor a question may be left on top of it.
                Assert.Equal(("Game", 1), (ShippedGame.scene, VexaManager.instance.level));
                Assert.Null(EngineObject.FindObjectOfType<DailyRewardController>());
                Assert.Null(Question());
                break;
        }
    }

    [Theory]
    [InlineData("menu", "quit question")]
    [InlineData("privacy notice", "quit question")]
    [InlineData("quit question", "menu")]
    [InlineData("shop", "menu")]
    [InlineData("worlds panel", "menu")]
    [InlineData("level list", "worlds panel")]
    [InlineData("settings", "menu")]
    [InlineData("tutorial", "level in play")]
    [InlineData("level in play", "pause card")]
    [InlineData("pause card", "level in play")]
    [InlineData("win card", "daily reward")]
    [InlineData("daily reward", "next level")]
    [InlineData("spin question", "next level")]
    [InlineData("lose card", "menu")]
    public void Back_on_each_screen(string screen, string after)
    {
        Reach(screen);
        _game.Back();
        _game.rt.Advance(2f);
        AssertOn(after);
    }

    [Fact]
    public void Yes_to_the_quit_question_quits_and_back_pressed_fast_on_it_quits_nothing()
    {
        _game.StartAtTheMenu();
        _game.Back();
        // The second press must neither close the question nor count as a yes, so the question is
        // still there after a second and no quit has been requested.
        _game.Back();   // while the question opens: it takes the key and does nothing
        _game.rt.Advance(1f);
        Assert.NotNull(Question());
        Assert.False(_game.rt.Runtime.quitRequested);

        _game.Tap("YesButton");
        _game.rt.Advance(1f);
        Assert.True(_game.rt.Runtime.quitRequested);
    }
}
