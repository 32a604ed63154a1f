/*
 * Checks when a feature counts as on and how save keys are spelt. The switch tests put a switchers
 * array into a GameSettings, then compare the raw answer of IsSwitcherOn with the manager's IsOn,
 * which also wants content for some features. The GameSwitcher test follows the manager's answer
 * through to the active state of scene objects after a frame has run. The key tests call SaveKeys
 * directly and need no runtime, while each engine test creates its own and disposes it.
 */
using System.Globalization;
using Engine;
using Engine.Testing;
using Quokka.Manager;
using Quokka.Shop;
using static Game.Tests.Manager.ManagerFixture;

namespace Game.Tests.Manager;

public class SettingsAndSwitchesTests
{
    /// <summary>
    /// None leaves the content settings as the fixture made them, Empty assigns arrays of length
    /// zero and Filled arrays with one entry.
    /// </summary>
    public enum Content { None, Empty, Filled }

    [Theory]
    [InlineData(SwitcherType.DEBUG, true, Content.None, true)]
    [InlineData(SwitcherType.DEBUG, false, Content.None, false)]
    [InlineData(SwitcherType.SPREAD, true, Content.None, true)]
    [InlineData(SwitcherType.DAILY_REWARD, true, Content.Filled, true)]
    [InlineData(SwitcherType.DAILY_REWARD, true, Content.Empty, false)]
    [InlineData(SwitcherType.DAILY_REWARD, true, Content.None, false)]
    [InlineData(SwitcherType.DAILY_REWARD, false, Content.Filled, false)]
    [InlineData(SwitcherType.SPIN_WHEEL, true, Content.Filled, true)]
    [InlineData(SwitcherType.SPIN_WHEEL, true, Content.Empty, false)]
    [InlineData(SwitcherType.SPIN_WHEEL, true, Content.None, false)]
    [InlineData(SwitcherType.SPIN_WHEEL, false, Content.Filled, false)]
    [InlineData(SwitcherType.SHOP, true, Content.Filled, true)]
    [InlineData(SwitcherType.SHOP, true, Content.Empty, false)]
    [InlineData(SwitcherType.SHOP, false, Content.Filled, false)]
    public void IsOn_needs_the_switch_and_for_content_features_their_content(SwitcherType type, bool switchValue, Content content, bool expected)
    {
        using var rt = TestRuntime.Create();
        GameSettings settings = Settings(Category(3));
        // Another switch that is on stands first, so the lookup has to match by type and can't
        // pass by reading the first entry.
        settings.switchers = [On(SwitcherType.CATEGORY), new Switcher { type = type, value = switchValue }];
        if (content != Content.None)
        {
            int count = content == Content.Filled ? 1 : 0;
            settings.dailyRewardSetting = new DailyReward { rewardCurrencies = new RewardCurrency[count] };
            settings.spinWheelSetting = new SpinWheel { rewardCurrencies = new SpinRewardCurrency[count] };
            settings.shopItems = [.. Enumerable.Range(0, count).Select(_ => new ItemCategory { name = "SHOP" })];
        }
        VexaManager manager = CreateManager(rt, settings);

        // The two answers differ on purpose: with SHOP switched on and Empty content, IsSwitcherOn
        // gives true while IsOn gives false.
        Assert.Equal(switchValue, settings.IsSwitcherOn(type));
        Assert.Equal(expected, manager.IsOn(type));
    }

    [Fact]
    public void With_no_switches_listed_every_feature_is_off()
    {
        using var rt = TestRuntime.Create();
        VexaManager manager = CreateManager(rt, Settings(Category(1)));

        // Walking the enum covers a switch type added later too, and passing the name as the
        // message tells which one failed.
        foreach (SwitcherType type in Enum.GetValues<SwitcherType>())
            Assert.False(manager.IsOn(type), type.ToString());
    }

    [Fact]
    public void A_switch_listed_twice_is_reported_and_its_first_entry_kept_with_the_switches_after_it()
    {
        using var rt = TestRuntime.Create();
        GameSettings settings = Settings(Category(1));
        // LIST is first on and then off, so a last-entry-wins reading would fail. RATE comes after
        // the duplicate to show that reading does not stop there.
        settings.switchers = [On(SwitcherType.LIST), Off(SwitcherType.LIST), On(SwitcherType.RATE)];
        settings.Init();

        Assert.True(settings.IsSwitcherOn(SwitcherType.LIST));
        Assert.True(settings.IsSwitcherOn(SwitcherType.RATE));
        Assert.True(rt.Log.Contains("the switch LIST is listed more than once"));
    }

    [Fact]
    public void A_game_switcher_shows_its_object_by_the_feature_and_keeps_it_as_authored_without_a_manager()
    {
        using (var rt = TestRuntime.Create())
        {
            GameSettings settings = Settings(Category(1));
            settings.switchers = [On(SwitcherType.RATE), On(SwitcherType.SHOP)];
            CreateManager(rt, settings);
            GameObject rate = SwitcherObject(SwitcherType.RATE);
            GameObject shop = SwitcherObject(SwitcherType.SHOP);
            GameObject review = SwitcherObject(SwitcherType.REVIEW);
            // The objects' types are assigned after AddComponent, so the frame has to run before
            // their active state means anything.
            rt.Step();

            Assert.True(rate.activeSelf);
            Assert.False(shop.activeSelf);     // switched on, but there is no catalogue
            Assert.False(review.activeSelf);
        }
        using (var rt = TestRuntime.Create())
        {
            // The first runtime is gone here, so there is no manager to ask. REVIEW, hidden above
            // because it was not listed, now stays visible.
            GameObject alone = SwitcherObject(SwitcherType.REVIEW);
            rt.Step();
            Assert.True(alone.activeSelf);
        }
    }

    static GameObject SwitcherObject(SwitcherType type)
    {
        var gameObject = new GameObject(type.ToString());
        gameObject.AddComponent<GameSwitcher>().type = type;
        return gameObject;
    }

    [Theory]
    [InlineData(0, 12, "level-0-12")]
    [InlineData(3, 0, "level-3-0")]
    [InlineData(-1, 7, "level--1-7")]
    public void Level_keys_are_plain_decimals_in_any_culture(int category, int level, string expected)
    {
        // The current culture outlives the test method's own code, so it is put back in the
        // finally block even when the assertion fails.
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes negative numbers with U+2212, which must not leak into save keys.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            Assert.Equal(expected, SaveKeys.Level(category, level));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Currency_and_unlock_progress_keys_follow_their_formats()
    {
        Assert.Equal("currency-1", SaveKeys.Currency(1));
        // The number is appended without padding. Stored progress is looked up by this exact text,
        // so a changed format would no longer find the existing entries.
        Assert.Equal("category-10", SaveKeys.CategoryUnlockProgress(10));
    }
}
