/*
 * Feeds small JSON texts to the settings reader and checks what reaches a GameSettings object.
 * Read parses the text and logs problems, ApplyTo copies the result into the settings, and Init
 * runs before the settings are queried. A wrong or missing member costs a warning and a default,
 * while an unreadable file gives null and an error.
 */
using Engine;
using Engine.Testing;
using Quokka.Manager;

namespace Game.Tests.Manager;

public class GameSettingsTablesTests
{
    [Fact]
    public void Unknown_members_are_ignored_and_missing_ones_keep_their_defaults_each_with_a_warning()
    {
        using var rt = TestRuntime.Create();
        // Mixes three cases: levelCount is unknown, levelUnlockStep and unlimitLevel are missing,
        // and spinWheel is a wrong name for spinWheelSetting. Type 9 is the number of
        // DAILY_REWARD.
        const string json = "{\"gameCategory\":[{\"categoryName\":\"A\",\"levelCount\":4}],"
            + "\"switchers\":[{\"type\":9,\"value\":true}],\"currencies\":[{\"name\":\"Coin\"}],"
            + "\"dailyRewardSetting\":{\"rewardCurrencies\":[{\"currencyIndex\":0,\"count\":5}],\"ultraRewardFromShopItems\":false,\"specialItems\":[]},"
            + "\"spinWheel\":{}}";

        GameSettingsTables tables = GameSettingsTables.Read(json, "test.json")!;
        var settings = new GameSettings();
        tables.ApplyTo(settings);
        settings.Init();

        Assert.Equal((5, false), (settings.gameCategory[0].levelUnlockStep, settings.gameCategory[0].unlimitLevel));
        Assert.True(settings.IsSwitcherOn(SwitcherType.DAILY_REWARD));
        // A switcher that is not listed counts as off.
        Assert.False(settings.IsSwitcherOn(SwitcherType.SPIN_WHEEL));
        // One misspelt name gives two warnings, unknown spinWheel and missing spinWheelSetting,
        // and the setting stays null.
        Assert.Null(settings.spinWheelSetting);
        Assert.True(rt.Log.Contains(LogLevel.Warning, "Settings file test.json: unknown member $.gameCategory[0].levelCount (ignored)."));
        Assert.True(rt.Log.Contains(LogLevel.Warning, "Settings file test.json: missing member $.gameCategory[0].unlimitLevel (its default is used)."));
        Assert.True(rt.Log.Contains(LogLevel.Warning, "unknown member $.spinWheel (ignored)"));
        Assert.True(rt.Log.Contains(LogLevel.Warning, "missing member $.spinWheelSetting (its default is used)"));
    }

    /// <summary>
    /// An empty text, a switcher type given by name where a number is needed, and an array at the
    /// root each make the whole file unreadable.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"switchers\":[{\"type\":\"DEBUG\",\"value\":true}]}")]
    [InlineData("[1,2]")]
    public void A_file_that_cannot_be_read_gives_nothing_and_an_error(string json)
    {
        using var rt = TestRuntime.Create();
        Assert.Null(GameSettingsTables.Read(json, "broken.json"));
        Assert.True(rt.Log.Contains(LogLevel.Error, "Settings file broken.json cannot be read"));
    }

    [Fact]
    public void Lists_written_as_null_and_null_entries_read_as_absent()
    {
        using var rt = TestRuntime.Create();
        var settings = new GameSettings();
        // A null entry is skipped without losing its neighbours: the switcher after it, type 12,
        // still turns DEBUG on. A null list ends up empty, so callers can loop over it.
        GameSettingsTables.Read("{\"gameCategory\":null,\"switchers\":[null,{\"type\":12,\"value\":true}],\"currencies\":[null]}", "nulls.json")!.ApplyTo(settings);
        settings.Init();

        Assert.Empty(settings.gameCategory);
        Assert.Empty(settings.currencies);
        Assert.True(settings.IsSwitcherOn(SwitcherType.DEBUG));
    }
}
