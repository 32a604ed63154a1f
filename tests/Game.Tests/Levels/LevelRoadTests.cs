using Engine;
using Quokka.Manager;
using Quokka.UI;

namespace Game.Tests.Levels;

/// <summary>The shipped scenes end to end: menu, Play, the first level thrown to a win, the game canvas's forward, the second level.</summary>
public sealed class LevelRoadTests : IDisposable
{
    readonly ShippedGame _game = new();

    public void Dispose() => _game.Dispose();

    static void Click(string name) => GameObject.Find(name)!.GetComponent<Button>()!.Click();

    [Fact]
    public void From_the_menu_the_first_level_is_won_stored_and_followed_by_the_second()
    {
        var rt = _game.rt;
        _game.StartAtTheMenu();
        int completed = 0, begun = 0;
        void OnComplete() => completed++;
        void OnBegin() => begun++;
        GameEvent.LevelComplete += OnComplete;
        GameEvent.LevelBegin += OnBegin;
        try
        {
            Click("StartButton");
            rt.Step(3);
            Assert.Equal("Game", SceneManager.GetActiveScene().name);
            Assert.Equal(5, IconFilling._countOfCubes);
            Assert.Equal(1, begun);

            LevelPlayer.Throw(rt, 0.5f, 3.6f);
            Assert.Equal(0, IconFilling._countOfCubes);
            Assert.Equal(0, completed);
            rt.Advance(3.5f);   // 2.5 s of game time, part of it at quarter speed
            Assert.Equal(1, completed);
            Assert.Equal(1f, VexaManager.instance.GetLevelSave(0)!.value);

            rt.Advance(0.5f);
            EngineObject.FindObjectOfType<GameCanvasController>()!.ForwardLevel();
            rt.Step(3);
            Assert.Equal(1, VexaManager.instance.level);
            Assert.Equal("Game", SceneManager.GetActiveScene().name);
            Assert.Equal(8, IconFilling._countOfCubes);
            Assert.Equal(2, begun);
        }
        finally
        {
            GameEvent.LevelComplete -= OnComplete;
            GameEvent.LevelBegin -= OnBegin;
        }
    }

    // The pause keeps the quarter speed it replaced to give it back, and the slow motion gives way to a pause.
    [Theory]
    [InlineData("RestartButton", "Game")]
    [InlineData("PauseHomeButton", "Main")]
    public void Leaving_from_a_pause_during_the_last_cubes_slow_motion_starts_the_next_scene_at_normal_speed(string leave, string next)
    {
        var rt = _game.rt;
        _game.StartAtTheMenu();
        Click("StartButton");
        rt.Step(3);
        LevelPlayer.Release(rt, 0.5f, 3.6f);
        rt.StepUntil(() => IconFilling._countOfCubes == 0, TimeSpan.FromSeconds(10));
        rt.Step();
        Assert.Equal(0.25f, Time.timeScale);

        Click("PauseButton");
        rt.Advance(0.5f);   // the pause panel opens on real time
        Click(leave);
        rt.Step(3);

        Assert.Equal(next, SceneManager.GetActiveScene().name);
        Assert.Equal((1f, 0.02f), (Time.timeScale, Time.fixedDeltaTime));
    }
}
