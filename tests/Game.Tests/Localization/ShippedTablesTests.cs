/*
 * Checks the shipped translations against each other and against the names used by the framework
 * and the game settings. Each language is loaded by a LocalizationManager in a short-lived runtime
 * of its own, and the tests then compare the dictionaries that come back.
 */
using System.Text.RegularExpressions;
using Content.Localization;
using Content.Settings;
using Engine;
using Engine.Testing;
using Quokka.Localization;

namespace Game.Tests.Localization;

public partial class ShippedTablesTests
{
    // Every key the framework looks up by a fixed name.
    static readonly string[] s_frameworkKeys =
    [
        "LOCALIZATION_KEY_LEVEL_LABEL", "LOCALIZATION_KEY_LEVEL_LABEL_WITHOUT_CATEGORY", "LOCALIZATION_KEY_ALREADY_NO_ADS",
        "LOCALIZATION_KEY_NO_VIDEO", "LOCALIZATION_KEY_VIDEO_NOT_FINISH", "LOCALIZATION_KEY_NOT_ENOUGH_COIN",
        "LOCALIZATION_KEY_ALL_ITEM_UNLOCKED", "ITEM_LEVEL", "UPGRADE", "UNLOCK", "ACTIVATE", "ACTIVATED", "LOCKED",
    ];

    /// <summary>
    /// Matches plain numbered holes such as {0} or {12}; a hole with a format, like {0:N1}, is not
    /// seen by this pattern.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// The runtime is gone when this returns, so callers may use only the dictionary. A table that
    /// fails to load stops the test here, with the runtime's log as the message.
    /// </summary>
    static IReadOnlyDictionary<string, string> Loaded(Language language)
    {
        using var rt = TestRuntime.Create();
        var manager = new GameObject("Localization").AddComponent<LocalizationManager>();
        LocalizationTables.Assign(manager, language);
        rt.Step();
        Assert.True(manager.isReady, rt.Log.ToString());
        return manager.localizedText;
    }

    [Fact]
    public void Both_tables_load_hold_the_same_keys_every_framework_key_and_every_category_shop_and_level_name()
    {
        var english = Loaded(Language.ENGLISH);
        var chinese = Loaded(Language.CHINESE);
        var settings = BoomerangSettings.Create();

        // Equal key sets are what allow the checks below to look at the English table alone.
        Assert.Equal(english.Keys.Order(), chinese.Keys.Order());
        Assert.All(s_frameworkKeys, key => Assert.Contains(key, english.Keys));
        Assert.All(settings.gameCategory, category => Assert.Contains(category.categoryName, english.Keys));
        Assert.All(settings.shopItems, category => Assert.Contains(category.name, english.Keys));
        Assert.All(settings.shopItems.SelectMany(c => c.items), item => Assert.Contains(item.id, english.Keys));
        Assert.All(settings.gameCategory.SelectMany(c => c.levelObjects), level => Assert.Contains(level.name, english.Keys));
        Assert.Equal("金币不足", chinese["LOCALIZATION_KEY_NOT_ENOUGH_COIN"]);
    }

    [Fact]
    public void Translations_keep_the_placeholders_of_the_english_text()
    {
        var english = Loaded(Language.ENGLISH);
        var chinese = Loaded(Language.CHINESE);

        foreach (var (key, text) in english)
        {
            // Sorting lets a translation reorder its holes but not drop or repeat one: "{1} of
            // {0}" matches "{0}/{1}", while "{0} {0}" does not match "{0}".
            string[] Placeholders(string s) => [.. Placeholder().Matches(s).Select(m => m.Value).Order()];
            Assert.True(Placeholders(text).SequenceEqual(Placeholders(chinese[key])), $"{key}: \"{text}\" vs \"{chinese[key]}\"");
        }
    }
}
