/*
 * Drives the shop panel as a player would and checks what its tabs, rows, toasts and currencies
 * show afterwards. A test builds its categories with the static helpers, hands them to a
 * ShopScreenFixture that starts a manager, and only then adjusts item records and currency,
 * because those belong to the running game. Open comes last in the setup: it decides which
 * category is listed from the state it finds. After that the test clicks buttons or calls the
 * ShopController, and reads results from the controllers, the manager's currencies and the
 * fixture's toasts.
 */
using Engine;
using Quokka.Manager;
using Quokka.Shop;
using static Game.Tests.Shop.ShopFixture;
using static Game.Tests.Shop.ShopScreenFixture;

namespace Game.Tests.Shop;

public sealed class ShopScreenTests
{
    /// <summary>
    /// Counts marks in the object tree under the category root rather than in the controller's own
    /// list, so a tab left over from an earlier opening would be counted too.
    /// </summary>
    static int SelectedTabs(ShopScreenFixture f) => f.shop.categoryRoot!.GetComponentsInChildren<CategoryController>().Count(tab => tab.selectMark.activeSelf);

    [Fact]
    public void Opening_lists_the_first_notable_category_and_selects_its_tab()
    {
        ItemCategory a = Category("A", Plain("a1", isDefault: true)), b = Category("B", Plain("b1", isDefault: true), Plain("b2")), c = Category("C", Plain("c1", isDefault: true));
        // B sits between two categories with nothing new, so neither "take the first" nor "take
        // the last" would pass.
        using var f = new ShopScreenFixture([a, b, c]);
        Record("b2").unlocked = true;   // owned and not yet seen

        f.Open();

        // Compared by identity: the shop lists the very category object the test handed to the
        // settings.
        Assert.Same(b, f.shop.currentItemCategory);
        Assert.Equal(["b1", "b2"], f.shop.itemControllers.Select(row => row.item.id));
        Assert.Same(f.Tab("B"), f.shop.currentCategoryController);
        Assert.Equal(1, SelectedTabs(f));
        Assert.True(f.Tab("B").notableMark!.activeSelf);
        Assert.False(f.Tab("A").notableMark!.activeSelf);
    }

    [Fact]
    public void A_second_opening_shows_one_tab_per_category_and_one_selection_and_one_row_per_item()
    {
        using var f = new ShopScreenFixture([Category("A", Plain("a1", isDefault: true), Plain("a2")), Category("B", Plain("b1", isDefault: true))]);

        f.Open();
        f.Close();
        f.Open();
        f.rt.Step();   // the first opening's tabs and rows go at the end of the frame

        // Two categories give 2 tabs, and the listed category A has 2 items. Leftovers of the
        // first opening would make both counts 4.
        Assert.Equal(2, f.shop.categoryRoot!.GetComponentsInChildren<CategoryController>().Length);
        Assert.Equal(2, f.shop.listRoot.GetComponentsInChildren<ItemController>().Length);
        Assert.Equal(1, SelectedTabs(f));
    }

    [Fact]
    public void A_tab_click_lists_its_category_and_the_next_opening_lists_it_again()
    {
        using var f = new ShopScreenFixture([Category("A", Plain("a1", isDefault: true)), Category("B", Plain("b1", isDefault: true), Plain("b2"))]);
        f.Open();
        // Nothing is notable in either category, so the opening falls back to the first one.
        Assert.Equal(["a1"], f.shop.itemControllers.Select(row => row.item.id));

        f.Click(f.Tab("B").button);

        Assert.Equal(["b1", "b2"], f.shop.itemControllers.Select(row => row.item.id));
        Assert.True(f.Tab("B").selected);
        Assert.False(f.Tab("A").selected);
        Assert.False(f.Tab("B").button.interactable);   // the selected tab is not clickable
        Assert.True(f.Tab("A").button.interactable);

        f.Close();
        f.Open();

        // Still nothing is notable, yet B is listed and not A: the player's last choice outlives
        // the closing of the panel.
        Assert.Equal(["b1", "b2"], f.shop.itemControllers.Select(row => row.item.id));
        Assert.True(f.Tab("B").selected);
        Assert.Equal(1, SelectedTabs(f));
    }

    [Fact]
    public void Only_the_players_presses_click_not_the_opening_or_the_pick_that_follows_a_tab()
    {
        using var f = new ShopScreenFixture([Category("A", Plain("a1", isDefault: true)), Category("B", Plain("b1", isDefault: true), Plain("b2"))]);
        // Created before the opening so that a click sound made by the opening itself would be
        // recorded.
        var clicks = new UI.ClickRecorder();

        f.Open();
        // A full second passes before each check, so a click that comes late is caught as well.
        f.rt.Advance(1f);
        Assert.Empty(clicks.pitches);

        f.Click(f.Tab("B").button);
        f.rt.Advance(1f);
        // One entry for the tab press; picking an item of the new category, which follows it, adds
        // none.
        Assert.Equal([1f], clicks.pitches);

        f.Click(f.Row("b2").GetComponent<Button>()!);
        f.rt.Advance(1f);
        Assert.Equal([1f, 1f], clicks.pitches);
    }

    [Fact]
    public void Opening_on_a_category_without_an_active_item_activates_unlocks_and_saves_its_first_item()
    {
        using var f = new ShopScreenFixture([Category("A", Purchasable("first", 500), Purchasable("second", 500))]);
        // Must exist before the opening, whose saves it counts. Declared after the fixture, it is
        // also disposed before it.
        using var watch = new ShopWatch();

        f.Open();

        Item first = f.Row("first").item;
        Assert.True(first.active);
        Assert.True(first.unlocked);
        // Asks for at least one save and leaves the exact number open.
        Assert.True(watch.saves > 0);
        Assert.False(f.Row("second").item.active);
    }

    [Fact]
    public void Rows_show_active_locked_notable_and_level_by_their_items()
    {
        using var f = new ShopScreenFixture([
            Category("BOOMERANGS", Plain("used", isDefault: true), Purchasable("cheap", 100), Purchasable("dear", 900)),
            Category("POWER", Upgradable("power", 100, 10, 40))]);
        // With 500 in hand, "cheap" at 100 is affordable and "dear" at 900 is not, which is what
        // separates their notable marks below.
        SetCurrency(0, 500);
        Record("power").level = 3;

        f.Open();

        (bool active, bool locked, bool notable)[] marks = [.. f.shop.itemControllers.Select(row => (row.activeMark.activeSelf, row.lockedMark.activeSelf, row.notableMark.activeSelf))];
        // In row order: "used" is active and neither locked nor notable; "cheap" is locked and
        // notable, as 500 covers 100; "dear" is locked only.
        Assert.Equal([(true, false, false), (false, true, true), (false, true, false)], marks);
        // Items without upgrades keep the label but leave its text empty.
        Assert.All(f.shop.itemControllers, row => Assert.Equal("", row.levelLabel!.text));
        Assert.Equal("used", f.Row("used").nameLabel!.text);   // a key the tables lack reads as itself

        f.Click(f.Tab("POWER").button);

        Assert.Equal(string.Format(English(ItemController.LevelKey), 3), f.Row("power").levelLabel!.text);
    }

    [Fact]
    public void After_an_upgrade_the_player_cannot_afford_again_neither_its_row_nor_its_tab_is_marked()
    {
        using var f = new ShopScreenFixture([Category("BOOMERANGS", Plain("used", isDefault: true)), Category("POWER", Upgradable("power", 100, 10, 40))]);
        SetCurrency(0, 200);
        Record("power").level = 1;   // the next level costs 150, the one after 220
        f.Open();
        f.Click(f.Tab("POWER").button);
        // 200 covers the 150 of the next level, so both marks are on beforehand and their absence
        // later is a real change.
        Assert.True(f.Row("power").notableMark.activeSelf && f.Tab("POWER").notableMark!.activeSelf);

        f.Click(Named("ActionButton"));

        // Level 1 becomes 2 and 200 - 150 leaves 50, which is short of the 220 for the level after
        // it, so the marks must go.
        Assert.Equal((2, 50), (Record("power").level, VexaManager.instance.GetCurrency(0)));
        Assert.False(f.Row("power").notableMark.activeSelf);
        Assert.False(f.Tab("POWER").notableMark!.activeSelf);
    }

    [Fact]
    public void A_random_unlock_with_too_little_currency_says_so_and_changes_nothing()
    {
        using var f = new ShopScreenFixture([Category("A", Plain("owned", isDefault: true), Purchasable("l1", 50), Purchasable("l2", 50))]);
        // One short of the 200 that a random unlock costs. The items' own price of 50 would be
        // covered, so the refusal shows that this price plays no part.
        SetCurrency(0, 199);
        f.Open();

        f.Click(Named("UnlockRandomButton"));

        Assert.Equal([English(Constants.LOCALIZATION_KEY_NOT_ENOUGH_COIN)], f.toasts);
        Assert.Equal(199, VexaManager.instance.GetCurrency(0));
        Assert.False(f.Row("l1").item.unlocked || f.Row("l2").item.unlocked);
    }

    [Fact]
    public void Each_random_unlock_pays_once_and_picks_a_locked_item_until_none_is_left()
    {
        string[] locked = ["l1", "l2", "l3"];
        // The items to unlock are mixed with owned ones, so a pick that ignores ownership would
        // fail the count below. Their price of 5000 is beyond the 1000 available, yet they can be
        // unlocked at random.
        using var f = new ShopScreenFixture([Category("A", Plain("owned", isDefault: true), Purchasable("l1", 5000), Plain("owned2"), Purchasable("l2", 5000), Plain("l3"))]);
        Record("owned2").unlocked = true;
        SetCurrency(0, 1000);
        f.Open();

        for (int i = 0; i < locked.Length; i++)
        {
            f.shop.UnlockRandom();
            // Runs 800, 600, 400: the price stays the same from one unlock to the next.
            Assert.Equal(1000 - 200 * (i + 1), VexaManager.instance.GetCurrency(0));
            // The pick is random, so the test checks how many of the three are unlocked and not
            // which one. A repeated pick would leave the count behind i + 1.
            Assert.Equal(i + 1, locked.Count(id => f.Row(id).item.unlocked));
        }
        // A random unlock hands over the item without putting it to use.
        Assert.All(locked, id => Assert.False(f.Row(id).item.active));
        Assert.All(locked, id => Assert.True(f.Row(id).notableMark.activeSelf));   // new, so marked
        Assert.All(locked, id => Assert.False(f.Row(id).lockedMark.activeSelf));
        Assert.Empty(f.toasts);

        // 400 is left, enough for another unlock, so the toast can only be about there being no
        // locked item.
        f.shop.UnlockRandom();

        Assert.Equal([English(Constants.LOCALIZATION_KEY_ALL_ITEM_UNLOCKED)], f.toasts);
        Assert.Equal(400, VexaManager.instance.GetCurrency(0));
    }

    [Fact]
    public void A_random_unlock_looks_only_at_the_listed_category()
    {
        // The only locked item, b2, is in the category that is not listed. At 5000 it is not
        // affordable either, so B is not notable and the opening lists A.
        using var f = new ShopScreenFixture([Category("A", Plain("a1", isDefault: true)), Category("B", Plain("b1", isDefault: true), Purchasable("b2", 5000))]);
        SetCurrency(0, 1000);
        f.Open();

        f.shop.UnlockRandom();

        Assert.Equal([English(Constants.LOCALIZATION_KEY_ALL_ITEM_UNLOCKED)], f.toasts);
        Assert.Equal(1000, VexaManager.instance.GetCurrency(0));
    }

    [Fact]
    public void Watching_a_video_without_an_ads_manager_says_there_is_none()
    {
        using var f = new ShopScreenFixture([Category("A", Plain("a1", isDefault: true))]);
        f.Open();

        f.Click(Named("WatchVideoButton"));

        Assert.Equal([English(Constants.LOCALIZATION_KEY_NO_VIDEO)], f.toasts);
    }

    /// <summary>
    /// A video watched to the end pays 100 without a toast; one closed early pays nothing and
    /// raises the toast for an unfinished video.
    /// </summary>
    [Theory]
    [InlineData(true, 100, null)]
    [InlineData(false, 0, Constants.LOCALIZATION_KEY_VIDEO_NOT_FINISH)]
    public void A_video_pays_its_award_only_once_it_has_been_watched_to_the_end(bool watched, int paid, string? toastKey)
    {
        using var f = new ShopScreenFixture([Category("A", Plain("a1", isDefault: true))], withAds: true);
        f.Open();

        f.shop.WatchVideo(1);
        f.rt.Step();
        Assert.Equal(0, VexaManager.instance.GetCurrency(1));   // nothing before the video has ended

        // The reward callback comes before the dismissal, and it alone separates the two cases,
        // since the dismissal is sent in both.
        if (watched)
            f.native.SendCallback("OnRewardedVideoAdDidRewardUser", "");
        f.native.SendCallback("OnRewardedVideoAdDismissed", "");
        f.rt.Step(2);

        Assert.Equal(paid, VexaManager.instance.GetCurrency(1));
        // The award goes to currency 1 only.
        Assert.Equal(0, VexaManager.instance.GetCurrency(0));
        Assert.Equal(toastKey is null ? [] : [English(toastKey)], f.toasts);
    }

    /// <summary>
    /// Looks the button up by its object's name, so renaming the object breaks the tests that use
    /// it: a missing object ends in a null reference exception here.
    /// </summary>
    static Button Named(string name) => GameObject.Find(name)!.GetComponent<Button>()!;
}
