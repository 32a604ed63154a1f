/*
 * Drives the game scene's controller from scene load to level change: building the level, waiting
 * for the tutorial, winning, losing, restarting and moving forward. The controller reads the
 * manager's level in its first frame, so a test sets the level before EnterGame, which loads the
 * scene and steps once. After that the tests act through the controller's methods or the static
 * GameEvent delegates and look at the level objects, the saves and the manager. Those delegates
 * and the cube counter are static and outlive a single test, so they are reset or released each
 * time.
 */
using Engine;
using Quokka;
using Quokka.Manager;
using Quokka.UI;

namespace Game.Tests.Manager;

/// <summary>The game scene's controller against a started manager whose category has ten empty level templates, gates every five.</summary>
public sealed class DummyGameTests : IDisposable
{
    readonly ScreenFixture _f;

    public DummyGameTests()
    {
        // The counter is static; a value left by another test would raise the controller's flag
        // too early.
        IconFilling._countOfCubes = 0;
        _f = new ScreenFixture();
        _f.rt.RegisterScene("Game", 2, () => new GameObject("Controller").AddComponent<DummyGame>());
    }

    // Shut down, so the controllers of this test leave the game-wide events before the next test raises them.
    public void Dispose()
    {
        _f.rt.Runtime.Shutdown();
        _f.Dispose();
    }

    VexaManager manager => _f.manager;

    /// <summary>
    /// Finds built levels by name among the root objects. The templates are also named "Level 0" to
    /// "Level 9", so the single-level checks depend on this search not returning templates.
    /// </summary>
    static GameObject[] Levels() => EngineObject.FindObjectsOfType<Transform>()
        .Where(t => t.parent is null && t.name.StartsWith("Level ", StringComparison.Ordinal)).Select(t => t.gameObject).ToArray();

    void EnterGame(bool tutorialShown = true)
    {
        // Must be stored before the scene loads; without it the controller opens the tutorial and
        // holds the level back.
        if (tutorialShown)
            StoredSettings.SetInt(Constants.PREF_KEY_TUTORIAL_SHOWN, 1);
        _f.rt.LoadScene("Game");
        _f.rt.Step();
    }

    [Theory]
    [InlineData(3, false, 3)]
    [InlineData(4, true, 1)]    // three templates, unlimited: level 4 repeats the second
    [InlineData(0, true, 0)]
    public void The_current_level_is_built_from_its_template_where_the_template_stands(int level, bool threeUnlimited, int expected)
    {
        var category = manager.gameCategory![0];
        // Changes the running manager's own category before the scene loads. With three templates,
        // level 4 is expected at index 4 modulo 3 = 1.
        if (threeUnlimited)
            (category.levelObjects, category.unlimitLevel) = (category.levelObjects[..3], true);
        // Moving the template away from the origin shows that the built level takes over its
        // position.
        category.levelObjects[expected].transform.position = new System.Numerics.Vector3(1, 2, 3);
        manager.level = level;

        EnterGame();

        var built = Assert.Single(Levels());
        Assert.Equal($"Level {expected}", built.name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), built.transform.position);
    }

    [Fact]
    public void On_the_first_launch_the_level_waits_for_the_tutorials_answer_and_later_launches_build_it_at_once()
    {
        EnterGame(tutorialShown: false);
        var tutorial = Assert.Single(_f.Screens<TutorialController>());
        _f.rt.Advance(2f);
        Assert.Empty(Levels());

        _f.rt.Step();
        tutorial.ComplateTutorial();
        // The answer comes only after the panel has closed, 0.5 + 0.25 = 0.75 s, and the level is
        // built on that answer.
        _f.rt.Advance(ScreenFixture.AnswerSeconds);
        Assert.Single(Levels());

        // The tutorial was marked as shown when it opened, so this second entry builds the level
        // without asking.
        _f.rt.LoadScene("Game");
        _f.rt.Step();
        Assert.Single(Levels());
        Assert.Empty(_f.Screens<TutorialController>());
    }

    [Fact]
    public void The_flag_rises_in_the_first_frame_with_standing_cubes()
    {
        EnterGame();
        var dummy = EngineObject.FindObjectOfType<DummyGame>()!;
        // Several frames with a count of zero must leave the flag down; the count is read again in
        // each frame, so a later rise is noticed.
        _f.rt.Step(3);
        Assert.False(dummy.falg);
        IconFilling._countOfCubes = 2;
        _f.rt.Step();
        Assert.True(dummy.falg);
        IconFilling._countOfCubes = 0;
    }

    [Fact]
    public void A_win_stores_the_level_once_and_raises_LevelComplete_every_time()
    {
        manager.level = 2;
        EnterGame();
        int completed = 0, saves = 0;
        // Named local functions, so that the same handlers can be taken off the static events in
        // the finally block even when an assertion fails.
        void OnComplete() => completed++;
        void OnSaved() => saves++;
        GameEvent.LevelComplete += OnComplete;
        Quokka.GameSave.GameSaveManager.OnDataSaved += OnSaved;
        try
        {
            var dummy = EngineObject.FindObjectOfType<DummyGame>()!;
            dummy.GameWin();
            dummy.GameWin();
            Assert.Equal(2, completed);
            // The second win finds the level already stored: two events, but one save.
            Assert.Equal(1, saves);
            Assert.Equal(1f, manager.GetLevelSave(2)!.value);
        }
        finally
        {
            GameEvent.LevelComplete -= OnComplete;
            Quokka.GameSave.GameSaveManager.OnDataSaved -= OnSaved;
        }
    }

    [Fact]
    public void A_loss_raises_LevelFail_with_an_empty_reason_and_stores_nothing()
    {
        EnterGame();
        var reasons = new List<string?>();
        void OnFail(string reason) => reasons.Add(reason);
        GameEvent.LevelFail += OnFail;
        try
        {
            EngineObject.FindObjectOfType<DummyGame>()!.GameLose();
        }
        finally
        {
            GameEvent.LevelFail -= OnFail;
        }
        Assert.Equal([""], reasons);
        // The level was not set, so this is level 0. Its value of -1 marks a level not yet won,
        // where a win stores 1.
        Assert.Equal(-1f, manager.GetLevelSave(0)!.value);
    }

    [Fact]
    public void Restart_reloads_the_scene_with_the_same_level()
    {
        manager.level = 3;
        EnterGame();
        var first = EngineObject.FindObjectOfType<DummyGame>()!;

        GameEvent.RestartLevel?.Invoke();
        _f.rt.Step(2);   // the reload at the end of the first, the level on the new controller's first frame

        // The variable still holds a reference, but an engine object converts to false once it is
        // destroyed, here together with its old scene.
        Assert.False(first);
        Assert.NotNull(EngineObject.FindObjectOfType<DummyGame>());
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        Assert.Equal(3, manager.level);
        Assert.Equal("Level 3", Assert.Single(Levels()).name);
    }

    [Fact]
    public void Forward_from_an_open_level_goes_straight_on()
    {
        // The question belongs to the step onto a multiple of five: 4 to 5 asks, 5 to 6 does not,
        // although nothing has been unlocked here.
        manager.level = 5;
        EnterGame();

        GameEvent.ForwardLevel?.Invoke();
        _f.rt.Step(2);

        Assert.Empty(_f.Screens<ConfirmCanvasController>());
        Assert.Equal(6, manager.level);
        Assert.Equal("Level 6", Assert.Single(Levels()).name);
    }

    [Theory]
    [InlineData(false, 4, 0f)]
    [InlineData(true, 5, 1f)]
    public void Forward_to_a_gate_asks_first_and_goes_on_only_on_yes(bool yes, int expectedLevel, float expectedProgress)
    {
        manager.level = 4;
        EnterGame();
        var dummy = EngineObject.FindObjectOfType<DummyGame>()!;

        GameEvent.ForwardLevel?.Invoke();
        // Nothing may move while the question is open; the level changes only with the answer.
        Assert.Equal(4, manager.level);
        // The wait inside Answer also covers the scene reload after a yes, so the new level
        // already stands when it is checked.
        _f.Answer(yes);

        Assert.Equal(expectedLevel, manager.level);
        Assert.Equal(expectedProgress, VexaManager.gameSaveManager!.GetUserPref("category-0", 0).value);
        Assert.Equal(!yes, (bool)dummy);   // no: the player stays in this scene, on its end panel
        Assert.Equal($"Level {expectedLevel}", Assert.Single(Levels()).name);
    }
}
