/*
 * Covers the manager's life from creation to play: its first frame, launch counting, choice of
 * category and level, gates, results, currencies, the ad-free timer and logging. CreateManager
 * gives a manager whose first frame has not run, so it has no save manager yet; StartManager gives
 * one that is ready to store progress. Tests then write progress through the save manager or raise
 * a GameEvent, and read the outcome from the manager. The sub-managers and events are static, so
 * handlers added by a test must be removed again.
 */
using Engine;
using Engine.Testing;
using Quokka.GameSave;
using Quokka.Localization;
using Quokka.Manager;
using static Game.Tests.Manager.ManagerFixture;

namespace Game.Tests.Manager;

public class VexaManagerTests
{
    [Fact]
    public void The_first_frame_creates_the_sub_managers_loads_the_menu_scene_and_removes_the_splash()
    {
        var native = new RecordingNativeSide();
        using var rt = TestRuntime.Create(nativeSide: native);
        var menuBuilt = 0;
        // The callback runs when the scene is built, so the counter shows below that the menu was
        // built exactly once.
        rt.RegisterScene("Menu", 2, () => menuBuilt++);
        GameSettings settings = Settings(Category(2));
        settings.mainSceneName = "Menu";
        VexaManager manager = CreateManager(rt, settings);
        // Creating the manager does not create the save manager; that happens in the frame stepped
        // next. Code that needs saves has to wait for it.
        Assert.False(VexaManager.gameSaveManager);

        rt.Step();

        Assert.True(VexaManager.gameSaveManager);
        // The save, web and analytics managers share the manager's own object, while the ads
        // manager sits on a child of it.
        Assert.Same(manager.gameObject, VexaManager.gameSaveManager!.gameObject);
        Assert.Same(manager.gameObject, VexaManager.webRequest!.gameObject);
        Assert.Same(manager.transform, VexaManager.adsManager!.transform.parent);
        Assert.Same(manager.gameObject, VexaManager.analyticsManager!.gameObject);
        // The whole list is compared, so the order counts and one more native call during the
        // first frame would fail here.
        Assert.Equal(["customEvent", "removeSlash"], native.calls.Select(c => c.method));   // the launch count, then the splash
        Assert.Equal(1, menuBuilt);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        // An engine object tests as false once destroyed, so this shows that the manager outlived
        // the change of scene.
        Assert.True(manager);
    }

    /// <summary>
    /// NONE lets the device language decide and any other value overrides it: an English device
    /// forced to CHINESE gets "ads-zh". Of the two Chinese device languages only the simplified one
    /// leads to "zh"; the traditional one falls to "en".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, Language.NONE, "zh")]
    [InlineData(SystemLanguage.ChineseTraditional, Language.NONE, "en")]
    [InlineData(SystemLanguage.English, Language.NONE, "en")]
    [InlineData(SystemLanguage.English, Language.CHINESE, "zh")]
    [InlineData(SystemLanguage.ChineseSimplified, Language.ENGLISH, "en")]
    public void Server_addresses_follow_the_language_of_the_localization_child(SystemLanguage device, Language forced, string expected)
    {
        using var rt = TestRuntime.Create(language: device);
        GameSettings settings = Settings(Category(1));
        settings.adsHostZhUrl = "ads-zh";
        settings.adsHostEnUrl = "ads-en";
        settings.spreadHostZhUrl = "spread-zh";
        settings.spreadHostEnUrl = "spread-en";
        VexaManager manager = CreateManager(rt, settings);
        // The child is added before the first step, because the manager picks up its localization
        // manager during that frame.
        manager.gameObject.CreateChild("Localization").AddComponent<LocalizationManager>().defaultyLanguage = forced;
        rt.Step();

        Assert.Same(manager.GetComponentInChildren<LocalizationManager>(), VexaManager.localizationManager);
        Assert.Equal(("ads-" + expected, "spread-" + expected), (manager.adsHostUrl, manager.spreadHostUrl));
    }

    [Fact]
    public void Server_addresses_are_empty_without_a_localization_manager()
    {
        using var rt = TestRuntime.Create();
        VexaManager manager = StartManager(rt, Settings(Category(1)));
        Assert.False(VexaManager.localizationManager);
        Assert.Equal(("", ""), (manager.adsHostUrl, manager.spreadHostUrl));
    }

    [Fact]
    public void The_launch_counter_starts_at_one_and_counts_each_launch()
    {
        var rt = TestRuntime.Create();
        StartManager(rt, Settings(Category(1)));
        // The stored number is the one for the next launch: the first launch counts as 1 and
        // leaves 2, the second leaves 3.
        Assert.Equal(2, StoredSettings.GetInt(Constants.PREF_KEY_PLAY_TIMES));

        // Relaunch returns a new runtime that keeps the stored settings. The variable is
        // reassigned, which a using declaration forbids, so Dispose is called by hand at the end.
        rt = rt.Relaunch();
        StartManager(rt, Settings(Category(1)));
        Assert.Equal(3, StoredSettings.GetInt(Constants.PREF_KEY_PLAY_TIMES));
        rt.Dispose();
    }

    [Fact]
    public void Without_settings_the_error_is_logged_and_the_manager_runs_on_without_failing()
    {
        using var rt = TestRuntime.Create();
        VexaManager manager = CreateManager(rt, null);
        // Several frames are run so that the later updates, and not only the start, are shown to
        // cope with null settings.
        rt.Step(3);

        Assert.True(rt.Log.Contains("Please assign VexaSettings..."));
        Assert.False(manager.IsOn(SwitcherType.DEBUG));
        Assert.Empty(manager.currencies);
    }

    [Fact]
    public void Menu_events_set_the_current_category_and_level()
    {
        using var rt = TestRuntime.Create();
        VexaManager manager = StartManager(rt, Settings(Category(3), Category(3)));

        // The category is raised first because choosing a different one also moves the level,
        // which would overwrite a level chosen earlier.
        GameEvent.CategorySelected?.Invoke(1);
        GameEvent.LevelSelected?.Invoke(2);

        Assert.Equal((1, 2), (manager.category, manager.level));
        // A disabled manager no longer listens: the event asks for level 0, yet the level stays at
        // 2.
        manager.enabled = false;
        GameEvent.LevelSelected?.Invoke(0);
        Assert.Equal(2, manager.level);
    }

    // Category 0 all won, category 1 won up to its third level; the manager on category 0's last level.
    [Theory]
    [InlineData(1, 2)]   // another category: its first level not won
    [InlineData(0, 1)]   // the same category: the level chosen stays
    public void Choosing_another_category_moves_to_its_first_level_not_won_and_a_finished_one_to_its_last(int chosen, int expected)
    {
        using var rt = TestRuntime.Create();
        VexaManager manager = StartManager(rt, Settings(Category(3), Category(5)));
        foreach (var (c, l) in new[] { (0, 0), (0, 1), (0, 2), (1, 0), (1, 1) })
            VexaManager.gameSaveManager!.GetUserPref(SaveKeys.Level(c, l), -1).value = 1;
        manager.FindNextLevel();
        Assert.Equal((1, 2), (manager.category, manager.level));

        GameEvent.CategorySelected?.Invoke(0);
        Assert.Equal((0, 2), (manager.category, manager.level));   // every level won: the last
        // Level 1 differs from the level 2 that a fresh search of category 0 would give, so the
        // second case fails if choosing the current category searches again.
        GameEvent.LevelSelected?.Invoke(1);
        GameEvent.CategorySelected?.Invoke(chosen);
        Assert.Equal((chosen, expected), (manager.category, manager.level));
    }

    // step × progress × level
    [Theory]
    [InlineData(5, 0, 0, false)]
    [InlineData(5, 0, 4, false)]
    [InlineData(5, 0, 5, true)]
    [InlineData(5, 0, 6, false)]
    [InlineData(5, 0, 10, true)]
    [InlineData(5, 1, 5, false)]
    [InlineData(5, 1, 10, true)]
    [InlineData(5, 2, 10, false)]
    [InlineData(5, 2, 15, true)]
    [InlineData(3, 0, 0, false)]
    [InlineData(3, 0, 3, true)]
    [InlineData(1, 0, 1, true)]
    [InlineData(1, 4, 4, false)]
    [InlineData(0, 0, 5, false)]
    [InlineData(-1, 0, 5, false)]
    public void IsLevelLocked_closes_the_gates_beyond_the_unlock_progress(int step, int progress, int level, bool locked)
    {
        using var rt = TestRuntime.Create();
        VexaManager manager = StartManager(rt, Settings(Category(3), Category(20, step)));
        manager.category = 1;
        // Progress 0 is left unwritten, so those cases also cover a category that has no stored
        // entry yet.
        if (progress > 0)
            VexaManager.gameSaveManager!.GetUserPref("category-1", 0).value = progress;

        // A gate stands at each positive multiple of the step, and it is closed while level / step
        // is greater than the progress. With step 5 and progress 1, level 5 gives 1 and is open,
        // while level 10 gives 2 and is locked. Level 6 is no gate, so it answers false even with
        // progress 0. A step of zero or below makes no gates.
        Assert.Equal(locked, manager.IsLevelLocked(level));
        Assert.False(manager.IsLevelLocked(0));
    }

    [Fact]
    public void IsLevelLocked_creates_the_progress_entry_and_answers_open_without_a_save_manager()
    {
        using var rt = TestRuntime.Create();
        VexaManager manager = CreateManager(rt, Settings(Category(20)));
        // No frame has run yet, so there is no save manager to ask and the answer is open.
        Assert.False(manager.IsLevelLocked(5));

        rt.Step();
        // The result is dropped because the side effect is what counts: merely asking adds an
        // entry with value 0 to the save.
        manager.IsLevelLocked(3);
        Assert.Contains("\"key\":\"category-0\",\"value\":0", SavedJson());
    }

    static string SavedJson()
    {
        // The full name is needed because GameSave alone would resolve to the namespace
        // Game.Tests.GameSave. OnBeforeSerialize is called by hand so that the record is prepared
        // before it is turned into text.
        Quokka.GameSave.GameSave record = VexaManager.gameSaveManager!.gameSave;
        record.OnBeforeSerialize();
        return JsonRecord.ToJson(record);
    }

    /// <summary>
    /// Each row holds the results per category, then the expected category and level. The length of
    /// an inner array is also that category's number of levels, and -1 stands for a level without a
    /// result. In [[1, 2, 1]] the walk stops at level 1, because 2 does not equal 1.
    /// </summary>
    public static TheoryData<float[][], int, int> NextLevelCases => new()
    {
        { [[1, 1, -1]], 0, 2 },
        { [[1, 1]], 0, 1 },                            // all done: stays on the last level
        { [[1, 1], [-1, -1]], 1, 0 },
        { [[1, 2, 1]], 0, 1 },                         // only exactly 1 counts as completed
        { [[1, 1], [], [1]], 2, 0 },                   // all done: the last category that has levels
        { [[1], [1, 1], []], 1, 1 },
        { [[-1, 1]], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(NextLevelCases))]
    public void FindNextLevel_selects_the_first_level_not_completed(float[][] results, int category, int level)
    {
        using var rt = TestRuntime.Create();
        VexaManager manager = StartManager(rt, Settings([.. results.Select(r => Category(r.Length))]));
        for (int c = 0; c < results.Length; c++)
            for (int l = 0; l < results[c].Length; l++)
                VexaManager.gameSaveManager!.GetUserPref($"level-{c}-{l}", -1).value = results[c][l];
        // The manager starts from a position that no case expects, level 7, so a call that changes
        // nothing fails, and the result can't depend on where the player stood.
        manager.category = 1;
        manager.level = 7;

        manager.FindNextLevel();

        Assert.Equal((category, level), (manager.category, manager.level));
    }

    // An unlimited category of three templates: the walk goes past them (levels 3, 4, ... repeat them).
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 0, 3)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, 0, 12)]
    [InlineData(new[] { 0, 1, 2, 3, 5 }, 0, 4)]                  // a gap past the templates is found
    [InlineData(new int[0], 0, 0)]
    public void FindNextLevel_goes_past_the_templates_of_an_unlimited_category(int[] won, int category, int level)
    {
        using var rt = TestRuntime.Create();
        // The second category has two open levels. Landing there would show that the walk had left
        // the unlimited category, which always has a further level to offer.
        VexaManager manager = StartManager(rt, Settings(Category(3, unlimited: true), Category(2)));
        foreach (int l in won)
            VexaManager.gameSaveManager!.GetUserPref($"level-0-{l}", -1).value = 1;

        manager.FindNextLevel();

        Assert.Equal((category, level), (manager.category, manager.level));
    }

    [Fact]
    public void FindNextLevel_skips_an_unlimited_category_without_templates()
    {
        using var rt = TestRuntime.Create();
        // Without templates there is nothing for an endless level to repeat, so the walk must pass
        // on to category 1 instead of stopping at (0, 0).
        VexaManager manager = StartManager(rt, Settings(Category(0, unlimited: true), Category(2)));
        manager.FindNextLevel();
        Assert.Equal((1, 0), (manager.category, manager.level));
    }

    /// <summary>
    /// The category has three levels, so index 1 still has a successor and index 2 does not. When
    /// unlimited, even level 40, far past the templates, has one.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(2, true, true)]
    [InlineData(40, true, true)]
    public void HasNextLevel_is_false_on_the_last_level_unless_the_category_is_unlimited(int level, bool unlimited, bool expected)
    {
        using var rt = TestRuntime.Create();
        VexaManager manager = StartManager(rt, Settings(Category(3, unlimited: unlimited)));
        manager.level = level;
        Assert.Equal(expected, manager.HasNextLevel());
    }

    [Fact]
    public void A_category_out_of_range_has_no_gates_and_no_next_level()
    {
        using var rt = TestRuntime.Create();
        VexaManager manager = StartManager(rt, Settings(Category(10, 5)));
        // There is only category 0, whose step of 5 would put a gate at level 5. The false below
        // therefore comes from the range check and not from the level.
        manager.category = 3;
        Assert.False(manager.IsLevelLocked(5));
        Assert.False(manager.HasNextLevel());
    }

    [Fact]
    public void CompleteLevel_stores_and_saves_a_better_result_only()
    {
        using var rt = TestRuntime.Create();
        VexaManager manager = StartManager(rt, Settings(Category(3)));
        manager.level = 1;
        int saves = 0;
        void Count() => saves++;
        // OnDataSaved is static, so the handler would go on counting saves made by other tests if
        // the finally block did not remove it.
        GameSaveManager.OnDataSaved += Count;
        try
        {
            manager.CompleteLevel(1);
            Assert.Equal(1f, manager.GetLevelSave(1)!.value);
            Assert.Equal(1, saves);
            Assert.True(File.Exists(JsonSaver.GetSaveFilename()));

            // The stored result is now 1. An equal 1 and a lower 0 are both no improvement, so
            // neither writes the file again and the count stays at 1.
            manager.CompleteLevel(1);
            manager.CompleteLevel(0);
            Assert.Equal(1, saves);
            // Level 0 still has the default -1, so the result went to the current level only.
            Assert.Equal(-1f, manager.GetLevelSave(0)!.value);
        }
        finally
        {
            GameSaveManager.OnDataSaved -= Count;
        }
    }

    /// <summary>
    /// Fractions are cut toward zero, not rounded down: -2.9 is announced as -2 and not -3. The
    /// balance may also go negative, as 3 with a change of -5 gives -2.
    /// </summary>
    [Theory]
    [InlineData(3f, -5, -2)]
    [InlineData(0f, 7, 7)]
    [InlineData(2.9f, 0, 2)]
    [InlineData(-2.9f, 0, -2)]
    public void UpdateCurrency_adds_without_bound_and_announces_the_truncated_amount(float stored, int cost, int announced)
    {
        using var rt = TestRuntime.Create();
        VexaManager manager = StartManager(rt, Settings(Category(1)));
        // The value is set directly on the save entry, since UpdateCurrency takes whole numbers
        // only and would raise the event too early.
        manager.GetCurrencySave(1)!.value = stored;
        var heard = new List<(int amount, int index)>();
        void Hear(int amount, int index) => heard.Add((amount, index));
        GameEvent.CurrencyUpdated += Hear;
        try
        {
            manager.UpdateCurrency(cost, 1);
        }
        finally
        {
            GameEvent.CurrencyUpdated -= Hear;
        }

        // Comparing the whole list proves a single announcement with the right index. GetCurrency
        // must cut the fraction the same way, and currency 0 must stay untouched.
        Assert.Equal([(announced, 1)], heard);
        Assert.Equal(announced, manager.GetCurrency(1));
        Assert.Equal(0, manager.GetCurrency(0));
    }

    [Fact]
    public void ConsumeCurrency_takes_the_cost_away()
    {
        using var rt = TestRuntime.Create();
        VexaManager manager = StartManager(rt, Settings(Category(1)));
        manager.UpdateCurrency(10, 0);
        // The cost is given as a positive number and subtracted, 10 - 4 = 6, whereas
        // UpdateCurrency adds its argument as it is.
        manager.ConsumeCurrency(4, 0);
        Assert.Equal(6, manager.GetCurrency(0));
    }

    [Fact]
    public void Without_a_save_manager_levels_and_currencies_answer_nothing_and_change_nothing()
    {
        using var rt = TestRuntime.Create();
        // No frame is stepped after this, which is what leaves the manager without a save manager.
        VexaManager manager = CreateManager(rt, Settings(Category(3)));
        bool heard = false;
        void Hear(int amount, int index) => heard = true;
        GameEvent.CurrencyUpdated += Hear;
        try
        {
            manager.UpdateCurrency(5, 0);
            manager.CompleteLevel(1);
        }
        finally
        {
            GameEvent.CurrencyUpdated -= Hear;
        }

        Assert.False(heard);
        Assert.Equal(0, manager.GetCurrency(0));
        Assert.Null(manager.GetLevelSave(0));
        Assert.False(manager.noAds);
    }

    [Fact]
    public void The_time_without_ads_falls_by_the_physics_step_and_stops_at_zero_or_below()
    {
        using var rt = TestRuntime.Create();
        VexaManager manager = StartManager(rt, Settings(Category(1)));
        // Each step takes off 0.02: one leaves 0.03, three more pass 0.01 and end near -0.01. The
        // timer is not clamped to zero, so the check accepts a small overshoot of less than one
        // step, and five further steps must not move it.
        manager.noAdsTimer = 0.05f;

        rt.Step(1, 0.02f);
        Assert.Equal(0.03f, manager.noAdsTimer, 4);
        rt.Step(3, 0.02f);
        float ended = manager.noAdsTimer;
        Assert.True(ended <= 0 && ended > -0.02f);
        rt.Step(5, 0.02f);
        Assert.Equal(ended, manager.noAdsTimer);
    }

    [Fact]
    public void Log_writes_only_while_the_debug_switch_is_on_and_LogError_always()
    {
        using var rt = TestRuntime.Create();
        GameSettings settings = Settings(Category(1));
        settings.switchers = [Off(SwitcherType.DEBUG)];
        VexaManager manager = CreateManager(rt, settings);
        manager.Log("quiet line");
        manager.LogError("error line");
        settings.switchers = [On(SwitcherType.DEBUG)];
        // Init runs again so that the replaced array takes effect for the same manager, which
        // keeps using this settings object.
        settings.Init();
        manager.Log("debug line");

        Assert.False(rt.Log.Contains("quiet line"));
        Assert.True(rt.Log.Contains("error line"));
        Assert.True(rt.Log.Contains("debug line"));
    }
}
