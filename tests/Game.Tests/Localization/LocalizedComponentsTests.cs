/*
 * Checks how labels and per-language objects follow the localization manager, both when it is
 * present and when it is not. Each test first creates the manager (or leaves it out), then the
 * components, and only then steps frames, because loading and filling happen in frames and not on
 * creation. Each table is a JSON string holding the one key PLAY, so the text on a label tells
 * which table was used.
 */
using Engine;
using Engine.Testing;
using Game.Tests.Manager;
using Quokka.Localization;
using Quokka.Manager;

namespace Game.Tests.Localization;

public sealed class LocalizedComponentsTests : IDisposable
{
    const string English = """{"items":[{"key":"PLAY","value":"Play"}]}""";
    const string Chinese = """{"items":[{"key":"PLAY","value":"开始"}]}""";

    readonly TestRuntime _rt;

    /// <summary>
    /// With a Chinese system language, a manager whose forced language is NONE picks the Chinese
    /// table. English can therefore only appear when a test forces it.
    /// </summary>
    public LocalizedComponentsTests() => _rt = TestRuntime.Create(language: SystemLanguage.ChineseSimplified);

    public void Dispose() => _rt.Dispose();

    // The start-up scene's manager with its localization child; its first frame has not run yet.
    LocalizationManager CreateLocalization(Language forced = Language.NONE, string english = English)
    {
        var settings = ManagerFixture.Settings();
        settings.mainSceneName = "";
        var manager = ManagerFixture.CreateManager(_rt, settings);
        var localization = manager.gameObject.CreateChild("Localization").AddComponent<LocalizationManager>();
        localization.defaultyLanguage = forced;
        localization.localizationOthers = new TextAsset("en", english);
        localization.localizationChineseSimplified = new TextAsset("zh", Chinese);
        return localization;
    }

    static Text Label(string key, string authored)
    {
        var label = new GameObject("Label " + key).AddComponent<Text>();
        label.text = authored;
        // The key is set after the component is added, which is early enough because the label is
        // filled in its first frame.
        label.gameObject.AddComponent<LocalizedText>().key = key;
        return label;
    }

    [Fact]
    public void Labels_show_the_text_of_their_key_or_the_key_itself_and_an_empty_key_leaves_the_label()
    {
        var localization = CreateLocalization(Language.ENGLISH);
        var play = Label("PLAY", "authored");
        var missing = Label("NOT_IN_TABLE", "authored");
        var empty = Label("", "authored");

        // One frame is enough to load the table, as the next test relies on; the second gives a
        // label that waited for it time to update.
        _rt.Step(2);

        Assert.Same(localization, VexaManager.localizationManager);
        Assert.Equal(("Play", "NOT_IN_TABLE", "authored"), (play.text, missing.text, empty.text));
    }

    [Fact]
    public void A_label_made_after_the_table_loaded_is_filled_in_its_first_frame()
    {
        CreateLocalization();
        _rt.Step();

        var late = Label("PLAY", "authored");
        _rt.Step();

        Assert.Equal("开始", late.text);
    }

    [Fact]
    public void A_label_waits_for_the_table_and_shows_its_key_when_the_table_is_broken()
    {
        var localization = CreateLocalization(Language.ENGLISH, english: "not json");
        var label = Label("PLAY", "authored");

        _rt.Step(2);

        // A broken table never makes the manager ready, yet the label still falls back to its key.
        // Code that waits for isReady alone would hang here.
        Assert.False(localization.isReady);
        Assert.Equal("PLAY", label.text);
    }

    [Fact]
    public void Without_a_localization_manager_labels_and_objects_keep_what_was_authored()
    {
        var label = Label("PLAY", "authored");
        var (english, chinese) = LanguageObjects(englishActive: true, chineseActive: true);

        _rt.Step(3);

        Assert.False(VexaManager.localizationManager);
        Assert.Equal("authored", label.text);
        Assert.Equal((true, true), (english.activeSelf, chinese.activeSelf));
    }

    [Theory]
    [InlineData(Language.NONE, true)]
    [InlineData(Language.ENGLISH, false)]
    public void A_localized_object_shows_the_object_of_the_language(Language forced, bool chinese)
    {
        CreateLocalization(forced);
        // Both objects start in the state opposite to the expected one. For NONE the English
        // object starts on and the Chinese one off, so both have to flip and an idle switcher
        // fails the test.
        var (englishObject, chineseObject) = LanguageObjects(englishActive: chinese, chineseActive: !chinese);

        _rt.Step();

        Assert.Equal((!chinese, chinese), (englishObject.activeSelf, chineseObject.activeSelf));
    }

    static (GameObject english, GameObject chinese) LanguageObjects(bool englishActive, bool chineseActive)
    {
        var holder = new GameObject("Banner");
        var switcher = holder.AddComponent<LocalizedObject>();
        switcher.enObject = holder.CreateChild("English");
        switcher.cnObject = holder.CreateChild("Chinese");
        // Only the children are switched; the holder with the component stays active, so it still
        // gets its frame.
        switcher.enObject.SetActive(englishActive);
        switcher.cnObject.SetActive(chineseActive);
        return (switcher.enObject, switcher.cnObject);
    }
}
