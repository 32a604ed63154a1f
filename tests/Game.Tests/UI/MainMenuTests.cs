/*
 * Drives the shipped main menu over a started manager and checks the panels, buttons and events
 * that result. The constructor hooks two static events into one list of strings, so comparing that
 * list checks both which events were raised and their order. A test builds settings, starts a
 * manager, writes level saves, opens the menu, and then steps simulated time before it looks at
 * buttons, because panels need several frames to change. Buttons are searched for in the scene, so
 * they have to be fetched again after a list or category panel is reopened.
 */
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

/// <summary>The shipped main menu over a started manager.</summary>
public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the privacy test replaces it with the runtime that Relaunch returns;
    /// Dispose then releases whichever one is current.
    /// </summary>
    TestRuntime _rt = TestRuntime.Create();
    readonly List<string> _raised = new();
    /// <summary>
    /// The handlers are kept in fields because removing one needs the same delegate again; a lambda
    /// written out anew in Dispose would not match, and the old one would stay subscribed.
    /// </summary>
    readonly Action _onStarted;
    readonly Action<string> _onToast;

    public MainMenuTests()
    {
        _onStarted = () => _raised.Add("started");
        _onToast = text => _raised.Add("toast " + text);
        GameEvent.GameStarted += _onStarted;
        GameEvent.ToastPoped += _onToast;
    }

    /// <summary>
    /// The events are static and outlive the test instance, so without this step a later test's
    /// events would still be added to this list.
    /// </summary>
    public void Dispose()
    {
        GameEvent.GameStarted -= _onStarted;
        GameEvent.ToastPoped -= _onToast;
        _rt.Dispose();
    }

    /// <summary>
    /// The two flags decide where OpenCategory leads: both on gives categories and then levels,
    /// only the list gives levels at once, only the category starts the game on choosing one, and
    /// neither starts it immediately.
    /// </summary>
    static GameSettings MenuSettings(bool category, bool list, params CategoryInfo[] categories)
    {
        GameSettings settings = Settings(categories);
        settings.switchers = [category ? On(SwitcherType.CATEGORY) : Off(SwitcherType.CATEGORY), list ? On(SwitcherType.LIST) : Off(SwitcherType.LIST)];
        return settings;
    }

    /// <summary>
    /// Half a second is about ten frames of 0.05 s, which lets the new menu run its start-up and
    /// show its first panel before a test touches it.
    /// </summary>
    MainCanvasController OpenMenu(VexaManager manager)
    {
        var menu = EngineObject.Instantiate(MainMenuScreen.CreateTemplate());
        _rt.Seconds(0.5f);
        return menu;
    }

    /// <summary>
    /// A class member is found before a statically imported one, so inside this class Panel means
    /// this lookup and not the panel builder of PanelFixture.
    /// </summary>
    static TweeningCanvas Panel(MainCanvasController menu, string key) => menu.tweeningCanvasController!.tweeningCanvasDict[key];

    /// <summary>
    /// Sorting by sibling index makes position i in the array the button of level i, whatever order
    /// the search returns.
    /// </summary>
    static LevelButtonController[] LevelButtons() =>
        [.. EngineObject.FindObjectsOfType<LevelButtonController>().OrderBy(b => b.transform.GetSiblingIndex())];

    /// <summary>
    /// Writes values[i] to level i and leaves levels past the end of the array as they were. The
    /// tests use 1 for a won level and -1 for one not completed. Each index needs an existing save,
    /// since the result is dereferenced without a check.
    /// </summary>
    static void SetLevelSaves(VexaManager manager, params float[] values)
    {
        for (int i = 0; i < values.Length; i++)
            manager.GetLevelSave(i)!.value = values[i];
    }

    /// <summary>
    /// With saves -1, 1, -1, 1 only level 2 is locked: level 0 is open because it is the first,
    /// while levels 1 and 3 are open because they are won, even though the level before each of
    /// them is not.
    /// </summary>
    [Fact]
    public void A_level_after_the_first_one_not_completed_is_locked_and_cannot_be_started()
    {
        VexaManager manager = StartManager(_rt, MenuSettings(false, true, Category(4)));
        SetLevelSaves(manager, -1, 1, -1, 1);
        var menu = OpenMenu(manager);

        menu.OpenCategory();
        // 1.5 s is 30 frames, more than the default close of 15 and the content fade of 5
        // together, so the panel change is over before anything is asserted.
        _rt.Seconds(1.5f);
        var buttons = LevelButtons();

        Assert.True(Panel(menu, menu.listCanvasName).Shown());
        Assert.Equal([true, true, false, true], buttons.Select(b => b.GetComponent<Button>()!.interactable));
        Assert.Equal([false, false, true, false], buttons.Select(b => b.lockObject!.activeSelf));
        // A hidden number reads as an empty string here, so the locked third level must show no
        // number at all instead of a "3" under its padlock.
        Assert.Equal(["1", "2", "", "4"], buttons.Select(b => b.levelNameText!.gameObject.activeSelf ? b.levelNameText.text : ""));
        Assert.Equal([true, false, false, false], buttons.Select(b => b.currentLevelBg!.activeSelf));   // FindNextLevel chose level 0

        // The locked button gets a real click first; the list staying empty proves that it was
        // ignored, and the click on level 3 then proves that an open one does start the game.
        buttons[2].GetComponent<Button>()!.Click();
        Assert.Empty(_raised);
        buttons[3].GetComponent<Button>()!.Click();
        Assert.Equal(3, manager.level);
        Assert.Equal(["started"], _raised);
    }

    /// <summary>
    /// The cases put the current level in the middle, at the very top and at the very end of the
    /// list, where scrolling it into view meets different limits.
    /// </summary>
    [Theory]
    [InlineData(60, 41)]
    [InlineData(60, 0)]
    [InlineData(300, 299)]
    public void The_list_opens_scrolled_to_the_current_level_with_every_title_and_won_mark_and_a_drag_scrolls_it(int levels, int current)
    {
        VexaManager manager = StartManager(_rt, MenuSettings(false, true, Category(levels)));
        // Winning levels 0 to current - 1 makes the level at index current the first unfinished
        // one, which the menu must then choose; for 0 the array is empty and nothing is written.
        SetLevelSaves(manager, [.. Enumerable.Range(0, current).Select(_ => 1f)]);
        var menu = OpenMenu(manager);
        menu.Agree();   // the privacy notice would take the drag

        menu.OpenCategory();
        _rt.Seconds(1.5f);
        var buttons = LevelButtons();
        // The buttons' parent is the scrolled content, and the parent of that is the window it is
        // seen through, whose screen rectangle decides what counts as in view.
        var view = buttons[0].transform.parent!.parent!.GetComponent<RectTransform>()!.screenRect;
        // Only the centre of a button has to lie in the window, so a row cut by its edge can still
        // count as shown.
        bool Shown(LevelButtonController b) => view.Contains(b.GetComponent<RectTransform>()!.screenRect.center);

        Assert.Equal(current, manager.level);
        Assert.True(Shown(buttons[current]), $"level {current + 1} is not in view");
        Assert.Equal(Enumerable.Range(0, levels).Select(i => $"Level {i}"), buttons.Select(b => b.levelTitleText!.text));
        Assert.Equal(Enumerable.Range(0, levels).Select(i => i < current), buttons.Select(b => b.wonObject!.activeSelf));

        var scroll = buttons[0].GetComponentInParent<ScrollView>()!;
        var centre = view.center;
        // Press, move and release each get a frame of their own, so the scroll view sees them as
        // the successive steps of a drag.
        PointerInput.Press(centre);
        _rt.Step();
        // At level 0 the list rests at its start and can only move towards later rows, so that
        // case drags the opposite way from the others.
        PointerInput.MoveTo(centre + new System.Numerics.Vector2(0, current == 0 ? 900 : -900));
        _rt.Step();
        PointerInput.Release();
        _rt.Step(2);
        Assert.False(Shown(buttons[current]), $"level {current + 1} is still in view after the drag");
    }

    /// <summary>
    /// A step of 5 puts gates at levels 5 and 10 of the 12. The stored progress of 1 has passed the
    /// first, so only level 10 keeps its video mark. Levels 0 to 3 are won and level 4 is next,
    /// hence interactable up to index 4.
    /// </summary>
    [Fact]
    public void The_video_mark_shows_on_the_gates_the_unlock_progress_has_not_reached()
    {
        VexaManager manager = StartManager(_rt, MenuSettings(false, true, Category(12, unlockStep: 5)));
        SetLevelSaves(manager, 1, 1, 1, 1);
        // The progress is written straight into the save of category 0, and before the menu opens,
        // so no video has to be watched to reach this state.
        VexaManager.gameSaveManager!.GetUserPref(SaveKeys.CategoryUnlockProgress(0), 0).value = 1;
        var menu = OpenMenu(manager);

        menu.OpenCategory();
        _rt.Seconds(1.5f);
        var buttons = LevelButtons();

        Assert.Equal(12, buttons.Length);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i <= 4), buttons.Select(b => b.GetComponent<Button>()!.interactable));
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i == 10), buttons.Select(b => b.videoObject!.activeSelf));
    }

    /// <summary>
    /// Marks may stick out past their button, so they are measured on their own. Sideways the mask
    /// would always cut them, while above and below a middle row can still be scrolled clear. The
    /// first and last rows cannot scroll any further, so their marks must fit vertically as well.
    /// </summary>
    [Fact]
    public void Every_mark_on_a_level_in_view_lies_across_the_lists_mask_in_both_columns_and_the_end_rows_wholly_inside()
    {
        // Two columns make 13 rows, and the last one, row (26 - 1) / 2 = 12, holds levels 24 and
        // 25; the second is a gate because 25 is a multiple of the step of 5.
        const int Levels = 26;   // the last row holds a video gate
        VexaManager manager = StartManager(_rt, MenuSettings(false, true, Category(Levels, unlockStep: 5)));
        // Seven wins make level 7 the current one, which is odd and so lies in the second column.
        SetLevelSaves(manager, 1, 1, 1, 1, 1, 1, 1);   // won marks on both columns, the current level and video gates beyond
        var menu = OpenMenu(manager);

        menu.OpenCategory();
        _rt.Seconds(1.5f);
        var buttons = LevelButtons();
        var scroll = buttons[0].GetComponentInParent<ScrollView>()!;
        var mask = scroll.GetComponent<RectTransform>()!.screenRect;
        static Rect Box(Component c) => c.GetComponent<RectTransform>()!.screenRect;
        bool Across(Rect r) => r.xMin >= mask.xMin && r.xMax <= mask.xMax;
        bool Inside(Rect r) => Across(r) && r.yMin >= mask.yMin && r.yMax <= mask.yMax;

        // The top, where the first row rests against the mask, a position between, and the bottom with the last row.
        foreach (var (offset, endRow) in new[] { (-1e6f, 0), (700f, -1), (1e6f, (Levels - 1) / 2) })
        {
            // The huge offsets rely on the scroll view stopping at its ends, while 700 is counted
            // from the top position reached just before. Its end row of -1 matches no button, so
            // there only the sideways check applies.
            scroll.ScrollBy(new System.Numerics.Vector2(0, offset));
            _rt.Step();
            foreach (var button in buttons.Where(b => Inside(Box(b))))
                foreach (var mark in new[] { button.wonObject!, button.currentLevelBg!, button.videoObject! }.Where(m => m.activeSelf))
                {
                    var box = Box(mark.transform);
                    // The list is filled row by row, so levelIndex / 2 is the row: levels 0 and 1
                    // are row 0, levels 24 and 25 are row 12.
                    bool shown = button.levelIndex / 2 == endRow ? Inside(box) : Across(box);
                    Assert.True(shown, $"{mark.name} of level {button.levelIndex + 1} at {box.min}..{box.max} leaves the mask {mask.min}..{mask.max}");
                }
        }
        // The loop checks active marks only and would pass if there were none, so these last
        // assertions make sure that the second column really carried a won mark, a video mark and
        // the current-level mark.
        Assert.Contains(buttons, b => b.levelIndex % 2 == 1 && b.wonObject!.activeSelf);
        Assert.Contains(buttons, b => b.levelIndex % 2 == 1 && b.videoObject!.activeSelf);
        Assert.True(buttons[7].currentLevelBg!.activeSelf);
    }

    [Fact]
    public void Choosing_a_category_sets_it_and_opens_its_level_list_and_reopening_rebuilds_the_list()
    {
        VexaManager manager = StartManager(_rt, MenuSettings(true, true, Category(2), Category(6)));
        SetLevelSaves(manager, 1, 1);   // the first world finished opens the second
        var menu = OpenMenu(manager);

        menu.OpenCategory();
        _rt.Seconds(1.5f);
        Assert.True(Panel(menu, menu.categoryCanvasName).Shown());
        var categories = EngineObject.FindObjectsOfType<CategoryButtonController>();
        Assert.Equal(2, categories.Count);

        // The last button by sibling order is the second category, the one with six levels, which
        // makes the two lists easy to tell apart by their count.
        categories.OrderBy(c => c.transform.GetSiblingIndex()).Last().GetComponent<Button>()!.Click();
        _rt.Seconds(1.5f);

        Assert.Equal(1, manager.category);
        Assert.True(Panel(menu, menu.listCanvasName).Shown());
        Assert.False(Panel(menu, menu.categoryCanvasName).Shown());
        Assert.Equal(6, LevelButtons().Length);

        menu.CloseList();
        _rt.Seconds(1.5f);
        // Category 0 is chosen here without a click, by raising the event and calling the menu
        // directly. A count of 2 afterwards, and not 8, shows that the old six buttons were
        // replaced instead of added to.
        GameEvent.CategorySelected?.Invoke(0);
        menu.SelectCategory(0);
        _rt.Seconds(1.5f);
        Assert.Equal(2, LevelButtons().Length);
        Assert.Empty(_raised);
    }

    [Fact]
    public void A_world_stays_closed_with_its_padlock_and_condition_until_every_level_of_the_one_before_is_won()
    {
        var meadow = Category(2);
        meadow.categoryName = "CATEGORY_MEADOW";
        // CreateManager is used so that the localization component can be attached before the
        // first step; the condition text needs its tables to turn CATEGORY_MEADOW into "Meadow".
        VexaManager manager = CreateManager(_rt, MenuSettings(true, true, meadow, Category(3), Category(1)));
        LocalizationTables.Assign(manager.gameObject.CreateChild("Localization").AddComponent<LocalizationManager>());
        _rt.Step();
        // One of the two Meadow levels is still open, so the second world stays closed, and the
        // third does too because the second has no wins.
        SetLevelSaves(manager, 1, -1);
        var menu = OpenMenu(manager);

        menu.OpenCategory();
        _rt.Seconds(1.5f);
        // Searches again on each call, so the assertions after reopening read the buttons present
        // at that moment.
        CategoryButtonController[] Worlds() => [.. EngineObject.FindObjectsOfType<CategoryButtonController>().OrderBy(c => c.transform.GetSiblingIndex())];
        Assert.Equal([true, false, false], Worlds().Select(c => c.GetComponent<Button>()!.interactable));
        Assert.Equal([false, true, true], Worlds().Select(c => c.lockObject!.activeSelf));
        Assert.Equal("Finish Meadow to open", Worlds()[1].conditionText!.text);
        Assert.False(Worlds()[0].conditionText!.gameObject.activeSelf);

        // Both Meadow levels are now won, which opens the second world only; the third still waits
        // for the second. The panel is closed and reopened so that it reads the new saves.
        SetLevelSaves(manager, 1, 1);
        menu.CloseCategory();
        _rt.Seconds(1.5f);
        menu.OpenCategory();
        _rt.Seconds(1.5f);
        Assert.Equal([true, true, false], Worlds().Select(c => c.GetComponent<Button>()!.interactable));
    }

    /// <summary>
    /// With both switchers off, OpenCategory must raise the start itself, before any time is
    /// stepped. With only the category on, nothing may be raised until SelectCategory is called.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void Without_a_level_list_the_game_starts_from_the_menu_or_the_category(bool category, bool list)
    {
        VexaManager manager = StartManager(_rt, MenuSettings(category, list, Category(3), Category(3)));
        var menu = OpenMenu(manager);

        menu.OpenCategory();
        if (category)
        {
            _rt.Seconds(1.5f);
            Assert.Empty(_raised);
            menu.SelectCategory(1);
            Assert.Equal(1, manager.category);
        }

        Assert.Equal(["started"], _raised);
    }

    [Fact]
    public void The_privacy_notice_shows_until_it_is_accepted_and_stays_away_on_the_next_launch()
    {
        StartManager(_rt, MenuSettings(false, true, Category(2)));
        var menu = OpenMenu(VexaManager.instance);
        Assert.True(menu.priv!.activeSelf);

        menu.Agree();
        _rt.Seconds(1f);
        Assert.False(menu.priv.activeSelf);

        // The relaunched runtime keeps the stored settings but needs a manager and a menu of its
        // own, so both are created again before the notice is checked.
        _rt = _rt.Relaunch();
        StartManager(_rt, MenuSettings(false, true, Category(2)));
        Assert.False(OpenMenu(VexaManager.instance).priv!.activeSelf);
    }

    /// <summary>
    /// Checks that the key is absent, not merely that its value is false, so quitting leaves no
    /// trace of an answer.
    /// </summary>
    [Fact]
    public void Quitting_from_the_notice_stores_nothing()
    {
        StartManager(_rt, MenuSettings(false, true, Category(2)));
        OpenMenu(VexaManager.instance).Waitoff();

        Assert.True(_rt.Runtime.quitRequested);
        Assert.False(StoredSettings.HasKey(MainCanvasController.PrivKey));
    }

    [Fact]
    public void Removing_ads_asks_to_remove_them_for_a_while_and_once_removed_only_says_so()
    {
        VexaManager manager = CreateManager(_rt, MenuSettings(false, true, Category(2)));
        // The prefab, the canvas and the localization tables are all in place before the first
        // step, because NoAds needs them to show the confirm screen and to word the toast.
        manager.gameSettings.confirmRemoveAdsScreenPrefab = ConfirmScreen.RemoveAds();
        manager.UICanvas = manager.gameObject.CreateChild("UICanvas").AddComponent<Canvas>();
        LocalizationTables.Assign(manager.gameObject.CreateChild("Localization").AddComponent<LocalizationManager>());
        _rt.Step();
        var menu = OpenMenu(manager);

        menu.NoAds();
        Assert.True(manager.isConfirmScreenShowing);
        _rt.Seconds(0.5f);
        // Cancelling and waiting a second takes the first confirm screen away, so the final
        // assertion can tell whether the second NoAds call opened another.
        EngineObject.FindObjectOfType<ConfirmCanvasController>()!.Cancel();
        _rt.Seconds(1f);

        VexaManager.gameSaveManager!.noAds = true;
        menu.NoAds();
        Assert.Equal(["toast Ads are already removed"], _raised);
        Assert.False(manager.isConfirmScreenShowing);
    }

    /// <summary>
    /// ShowTutorial is the call that leaves the settings here: the settings panel must be gone
    /// afterwards and the main panel visible again.
    /// </summary>
    [Fact]
    public void The_settings_open_over_the_main_panel_and_closing_them_shows_the_menu_again()
    {
        var menu = OpenMenu(StartManager(_rt, MenuSettings(false, true, Category(2))));

        menu.OpenSetting();
        _rt.Seconds(1f);
        Assert.True(Panel(menu, menu.settingCanvasName).Shown());
        menu.ShowTutorial();
        _rt.Seconds(1.5f);

        Assert.False(Panel(menu, menu.settingCanvasName).Shown());
        Assert.True(Panel(menu, menu.mainCanvasName).Shown());
    }
}
