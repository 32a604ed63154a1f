/*
 * Covers how LocalizationManager picks one of two tables and fonts, and what lookups answer when
 * there is nothing to look in. CreateManager fills in the fields right after adding the component,
 * and the first frame then loads the table, so tests step once before expecting translations. A
 * lookup without an answer returns the key itself. A table is taken whole or not at all: one bad
 * item leaves the manager not ready.
 */
using Engine;
using Engine.Testing;
using Quokka.Localization;

namespace Game.Tests.Localization;

public class LocalizationManagerTests
{
    const string Chinese = """{"items":[{"key":"PLAY","value":"开始"},{"key":"SHOP","value":"商店"}]}""";
    const string English = """{"items":[{"key":"PLAY","value":"Play"},{"key":"SHOP","value":"Shop"}]}""";

    /// <summary>
    /// Passing null leaves that table unassigned, while both fonts are set in every case. The asset
    /// names \"zh\" and \"en\" matter because error messages quote them.
    /// </summary>
    static LocalizationManager CreateManager(Language forced, string? chinese = Chinese, string? others = English)
    {
        var manager = new GameObject("Localization").AddComponent<LocalizationManager>();
        manager.defaultyLanguage = forced;
        manager.localizationChineseSimplified = chinese is null ? null : new TextAsset("zh", chinese);
        manager.localizationOthers = others is null ? null : new TextAsset("en", others);
        manager.fontChinese = new Font("cn", FontRole.Chinese);
        manager.fontOthers = new Font("latin");
        return manager;
    }

    /// <summary>
    /// NONE leaves the choice to the device. Traditional Chinese counts as another language there
    /// and gets the English table.
    /// </summary>
    [Theory]
    [InlineData(Language.ENGLISH, SystemLanguage.ChineseSimplified, false)]
    [InlineData(Language.CHINESE, SystemLanguage.English, true)]
    [InlineData(Language.NONE, SystemLanguage.ChineseSimplified, true)]
    [InlineData(Language.NONE, SystemLanguage.ChineseTraditional, false)]
    [InlineData(Language.NONE, SystemLanguage.English, false)]
    [InlineData(Language.NONE, SystemLanguage.Other, false)]
    [InlineData(Language.NONE, SystemLanguage.Unknown, false)]
    public void The_forced_language_wins_and_otherwise_only_Simplified_Chinese_picks_the_Chinese_table_and_font(Language forced, SystemLanguage device, bool chinese)
    {
        using var rt = TestRuntime.Create(language: device);
        var manager = CreateManager(forced);

        rt.Step();

        Assert.Equal(chinese, manager.isChinese);
        Assert.True(manager.isReady);
        Assert.Equal(chinese ? "开始" : "Play", manager.GetLocalizedValue("PLAY"));
        Assert.Same(chinese ? manager.fontChinese : manager.fontOthers, manager.font);
    }

    [Fact]
    public void Lookups_before_the_first_frame_and_of_missing_keys_answer_the_key()
    {
        using var rt = TestRuntime.Create();
        var manager = CreateManager(Language.NONE);

        Assert.False(manager.isReady);
        // PLAY is in the table, but the table has not been loaded yet, so the key comes back.
        Assert.Equal("PLAY", manager.GetLocalizedValue("PLAY"));
        rt.Step();
        Assert.Equal("Shop", manager.GetLocalizedValue("SHOP"));
        Assert.Equal("NOT_IN_TABLE", manager.GetLocalizedValue("NOT_IN_TABLE"));
    }

    /// <summary>
    /// The cases are a repeated key, text that is not JSON, items that are not a list, and entries
    /// with no key or no content.
    /// </summary>
    [Theory]
    [InlineData("""{"items":[{"key":"PLAY","value":"Play"},{"key":"SHOP","value":"Shop"},{"key":"PLAY","value":"Again"}]}""", "repeats the key \"PLAY\"")]
    [InlineData("PLAY=Play", "is not a table of items")]
    [InlineData("""{"items":"PLAY"}""", "is not a table of items")]
    [InlineData("""{"items":[{"value":"no key"},null]}""", "has an item without a key")]
    public void A_broken_table_leaves_the_manager_not_ready_and_every_key_as_itself(string table, string logged)
    {
        using var rt = TestRuntime.Create();
        // English is forced so that the broken table, held in the field for other languages, is
        // the one read.
        var manager = CreateManager(Language.ENGLISH, others: table);

        rt.Step();

        Assert.False(manager.isReady);
        Assert.Equal("PLAY", manager.GetLocalizedValue("PLAY"));
        // In the repeated-key case SHOP itself is well formed and stands before the repeat, yet it
        // is not kept either.
        Assert.Equal("SHOP", manager.GetLocalizedValue("SHOP"));
        Assert.True(rt.Log.Contains(LogLevel.Error, "Localization table 'en' " + logged));
    }

    [Fact]
    public void Without_a_table_for_the_language_every_key_reads_as_itself()
    {
        using var rt = TestRuntime.Create(language: SystemLanguage.ChineseSimplified);
        // The English table is still assigned, so the keys coming back show that it is not used as
        // a substitute.
        var manager = CreateManager(Language.NONE, chinese: null);

        rt.Step();

        Assert.False(manager.isReady);
        Assert.Equal("PLAY", manager.GetLocalizedValue("PLAY"));
        // A missing table is logged as a warning, whereas a broken one is an error.
        Assert.True(rt.Log.Contains(LogLevel.Warning, "no Chinese table is assigned"));
    }
}
