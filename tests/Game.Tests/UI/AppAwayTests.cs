/*
 * Checks what happens to a level when the app loses and regains focus, using the whole shipped
 * game. Each test taps its way to a screen, reports the focus change through AppFocus and gives
 * the game 30 frames to react.
 */
using Engine;
using Game.Tests.Levels;
using Quokka.UI;

namespace Game.Tests.UI;

/// <summary>Leaving the app mid-level (another window, minimised) is the phone's app pause.</summary>
public sealed class AppAwayTests : IDisposable
{
    readonly ShippedGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up afresh at each use, so it is the canvas of the scene now loaded.
    /// </summary>
    static GameCanvasController Canvas => EngineObject.FindObjectOfType<GameCanvasController>()!;

    [Fact]
    public void Leaving_a_level_in_play_pauses_it_and_coming_back_finds_the_pause_card()
    {
        _game.StartAtTheMenu();
        _game.Tap("StartButton");
        _game.rt.Step(3);

        // True reports that the app has gone away, false that it is back.
        AppFocus.Report(true);
        _game.rt.Step(30);
        AppFocus.Report(false);
        _game.rt.Step(30);

        Assert.True(Canvas.isPaused);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(GameObject.Find("ResumeButton")?.activeInHierarchy, "the pause card is up");
        _game.Tap("ResumeButton");
        _game.rt.Step(30);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Leaving_at_the_end_of_a_level_leaves_its_card_alone()
    {
        _game.StartAtTheMenu();
        _game.WinTheFirstLevel();

        AppFocus.Report(true);
        _game.rt.Step(30);

        Assert.False(Canvas.isPaused);
        Assert.True(GameObject.Find("WinNextButton")?.activeInHierarchy, "the win card stays");
    }
}
