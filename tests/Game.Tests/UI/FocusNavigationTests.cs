using Engine;
using Game.Tests.Levels;

namespace Game.Tests.UI;

/// <summary>
/// The shipped screens with the keyboard (and so the gamepad, whose cross and A read the same way): the focus
/// reaches every control a finger could, stays on the pop-up or card on top, and Enter presses what it is on.
/// </summary>
public sealed class FocusNavigationTests : IDisposable
{
    readonly ShippedGame _game = new();

    public FocusNavigationTests() => _game.rt.Runtime.GetSystem<FocusNavigator>();

    public void Dispose() => _game.Dispose();

    static FocusNavigator Navigator => Runtime.Current.GetSystem<FocusNavigator>();

    static string? Focused => Navigator.focused?.gameObject.name;

    void Press(Key key)
    {
        Keyboard.Press(key);
        _game.rt.Step();
        Keyboard.Release(key);
        _game.rt.Step();
    }

    static readonly Key[] s_directions = [Key.Down, Key.Right, Key.Up, Key.Left];

    /// <summary>The names the focus lands on in a walk of steps in every direction (the same walk every time).</summary>
    HashSet<string> Walk(int steps = 60)
    {
        var random = new Random(7);
        var seen = new HashSet<string>();
        for (int i = 0; i < steps; i++)
        {
            Press(s_directions[random.Next(s_directions.Length)]);
            if (Focused is { } name)
                seen.Add(name);
        }
        return seen;
    }

    /// <summary>Steps until the focus is on the named control.</summary>
    Selectable FocusOn(string name)
    {
        var random = new Random(11);
        for (int i = 0; i < 120 && Focused != name; i++)
            Press(s_directions[random.Next(s_directions.Length)]);
        Assert.Equal(name, Focused);
        return Navigator.focused!;
    }

    /// <summary>Steps until the focus is on the named control, then presses Enter.</summary>
    void Choose(string name)
    {
        FocusOn(name);
        Press(Key.Enter);
    }

    [Fact]
    public void The_menu_s_controls_are_all_reached_and_enter_on_play_starts_the_level_where_the_arrows_aim_instead()
    {
        _game.StartAtTheMenu();
        Assert.Null(Focused);

        var reached = Walk();

        Assert.Superset(new HashSet<string> { "StartButton", "LevelsButton", "ShopButton", "SettingsButton" }, reached);
        Assert.True(Navigator.ringShown, "the focus ring shows");
        Choose("StartButton");
        _game.rt.Step(3);
        Assert.Equal("Game", ShippedGame.scene);
        Press(Key.Down);
        Assert.Null(Focused);
        Assert.False(Navigator.ringShown, "no ring while the arrows aim");
    }

    [Fact]
    public void The_pause_card_keeps_the_focus_to_itself_and_enter_on_resume_resumes()
    {
        _game.StartAtTheMenu();
        _game.Tap("StartButton");
        _game.rt.Step(3);
        _game.Tap("PauseButton");
        _game.rt.Step(30);
        Assert.Equal(0f, Time.timeScale);

        var reached = Walk(30);

        Assert.Contains("ResumeButton", reached);
        Assert.DoesNotContain("PauseButton", reached);
        Choose("ResumeButton");
        _game.rt.Step(30);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_focus_follows_into_the_panel_enter_opened_and_a_mouse_press_hides_it()
    {
        _game.StartAtTheMenu();
        Choose("ShopButton");
        _game.rt.Advance(1.5f);

        Assert.NotNull(Focused);
        Assert.NotEqual("ShopButton", Focused);
        Assert.True(Navigator.ringShown);

        PointerInput.Press(new System.Numerics.Vector2(1, 1));
        _game.rt.Step();
        PointerInput.Release();
        _game.rt.Step();
        Assert.Null(Focused);
        Assert.False(Navigator.ringShown);
    }

    [Theory]
    [InlineData("ShopButton", "ShopBackButton")]
    [InlineData("LevelsButton", "CategoryBackButton")]   // the worlds panel, which the menu shows before the list
    [InlineData("SettingsButton", "CloseSettingsButton")]
    public void A_panel_or_card_over_the_menu_keeps_the_focus_and_its_way_back_is_reached(string opener, string back)
    {
        _game.StartAtTheMenu();
        _game.Tap(opener);
        _game.rt.Step(30);

        var reached = Walk();

        Assert.Contains(back, reached);
        Assert.DoesNotContain("StartButton", reached);
        Choose(back);
        _game.rt.Step(30);
        Assert.DoesNotContain(back, Walk(20));
        Assert.Contains("StartButton", Walk(40));
    }

    void Open(string screen)
    {
        switch (screen)
        {
            case "privacy notice":
                _game.StartAtTheMenu(returning: false);
                break;
            case "tutorial":
                _game.StartAtTheMenu(returning: false);
                _game.Tap("AgreeButton");
                _game.rt.Advance(1f);
                _game.Tap("StartButton");
                _game.rt.Step(3);
                break;
            case "quit question":
                _game.StartAtTheMenu();
                _game.Back();
                break;
            case "daily reward":
                _game.StartAtTheMenu();
                _game.Tap("DailyRewardButton");
                break;
            case "win card":
                _game.StartAtTheMenu();
                _game.WinTheFirstLevel();
                break;
        }
        _game.rt.Advance(1f);
    }

    // the screen, a control of it the focus must reach and the one to press, one beneath it the focus must not reach
    [Theory]
    [InlineData("privacy notice", "QuitButton", "AgreeButton", "StartButton")]
    [InlineData("tutorial", "SkipButton", "NextButton", "PauseButton")]
    [InlineData("quit question", "YesButton", "NoButton", "StartButton")]
    [InlineData("daily reward", "ClaimButton", "ClaimButton", "StartButton")]
    [InlineData("win card", "WinNextButton", "WinNextButton", "PauseButton")]
    public void A_pop_up_or_card_keeps_the_focus_to_itself_and_enter_presses_its_controls(string screen, string reached, string pressed, string beneath)
    {
        Open(screen);

        var walked = Walk();

        Assert.Contains(reached, walked);
        Assert.Contains(pressed, walked);
        Assert.DoesNotContain(beneath, walked);
        var pressedControl = FocusOn(pressed);
        Press(Key.Enter);
        _game.rt.Advance(1.5f);
        // What it did took it away (its card closed, or another opened over it), and the focus went on from it.
        Assert.NotSame(pressedControl, Navigator.focused);
    }
}
