/*
 * Tests the shipped popups and menu templates, with the runtime's system language set to
 * simplified Chinese. Two tests inspect templates without showing them: the screens must be set
 * and their label keys must have texts. The others instantiate a confirmation or load the
 * PopupGallery scene, let simulated time pass for the transitions, press buttons found by name and
 * check what is left on screen.
 */
using Content;
using Content.Localization;
using Content.Screens;
using Content.Settings;
using Content.UI;
using Engine;
using Engine.Testing;
using Quokka.Localization;
using Quokka.UI;
using static Game.Tests.UI.PanelFixture;

namespace Game.Tests.UI;

public sealed class ShippedScreensTests : IDisposable
{
    /// <summary>
    /// The language is given when the runtime is created, before a scene loads, and the gallery
    /// test expects its Chinese texts because of it.
    /// </summary>
    readonly TestRuntime _rt = TestRuntime.Create(language: SystemLanguage.ChineseSimplified);

    public void Dispose() => _rt.Dispose();

    static Button ButtonNamed(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void Every_screen_template_is_set_and_every_label_key_is_in_the_tables()
    {
        var settings = BoomerangSettings.Create();
        Component?[] templates =
            [settings.confirmUnlockLevelScreenPrefab, settings.confirmRemoveAdsScreenPrefab, settings.confirmSpinWheelScreenPrefab, settings.confirmQuitGameScreenPrefab, settings.tutorialScreenPrefab,
             settings.dailyRewardScreenPrefab, settings.spinWheelScreenPrefab];

        Assert.All(templates, Assert.NotNull);
        Assert.IsType<TutorialController>(settings.tutorialScreenPrefab);
        var keys = templates.SelectMany(t => t!.GetComponentsInChildren<LocalizedText>(includeInactive: true)).Select(l => l.key).ToArray();
        // These samples guard against an empty or partial key list, with which the check of the
        // keys below would prove little.
        Assert.Contains("TUTORIAL_STEP_TARGETS", keys);
        Assert.Contains("DAILY_REWARD_DAY_7", keys);
        Assert.Contains("SPIN_WHEEL_SPIN_VIDEO", keys);
        // A text that equals its key is treated as missing from the English table.
        Assert.All(keys, key => Assert.NotEqual(key, LocalizationTables.EnglishText(key)));
    }

    [Fact]
    public void Every_label_of_the_menu_and_the_game_canvas_has_a_text_in_both_tables()
    {
        GameObject[] screens = [MainMenuScreen.CreateTemplate().gameObject, GameCanvasScreen.CreateTemplate().gameObject];
        var keys = screens.SelectMany(s => s.GetComponentsInChildren<LocalizedText>(includeInactive: true)).Select(l => l.key).Distinct().ToArray();
        // Only the keys are compared, as a set, so the Chinese check proves that an entry exists
        // and says nothing about its wording.
        var chinese = JsonRecord.FromJson<LocalizationData>(LocalizationTables.ChineseSimplified().text).items.Select(i => i.key).ToHashSet();

        // The two checks below pass trivially on an empty list, so this has to hold first.
        Assert.NotEmpty(keys);
        Assert.All(keys, key => Assert.NotEqual(key, LocalizationTables.EnglishText(key)));
        Assert.All(keys, key => Assert.Contains(key, chinese));
    }

    [Theory]
    [InlineData("YesButton", true)]
    [InlineData("NoButton", false)]
    public void The_buttons_of_a_shipped_confirmation_answer_it(string button, bool expected)
    {
        var canvas = new GameObject("UICanvas").AddComponent<Canvas>();
        var screen = EngineObject.Instantiate(BoomerangSettings.Create().confirmRemoveAdsScreenPrefab!, canvas.transform);
        // Starts as null so that a screen which never answers fails both cases, including the one
        // that expects false.
        bool? answer = null;
        screen.Setup(a => answer = a);
        // Gives the screen half a second to open before the press; the longer wait after it covers
        // the closing.
        _rt.Seconds(0.5f);

        ButtonNamed(button).Click();
        _rt.Seconds(1f);

        Assert.Equal(expected, answer);
        // An engine object converts to false once it is destroyed, so this checks that the screen
        // is gone and not just hidden.
        Assert.False(screen);
    }

    [Fact]
    public void The_gallery_shows_the_confirmation_and_toast_in_chinese_then_the_tutorial_then_a_message()
    {
        SceneCatalog.RegisterAll(_rt.Runtime.Scenes);
        _rt.LoadScene("PopupGallery");
        _rt.Seconds(1f);

        var confirm = Assert.Single(EngineObject.FindObjectsOfType<ConfirmCanvasController>());
        Assert.True(confirm.GetComponent<TweeningCanvas>()!.Touchable());
        Assert.Equal("解锁关卡", GameObject.Find("Title")!.GetComponent<Text>()!.text);
        var toast = ToastCanvasController.instance;
        Assert.Equal("金币不足", toast.toastText.text);
        Assert.Equal(FontRole.Chinese, toast.toastText.font!.role);
        // Graphics are listed in drawing order, so a higher index means drawn later and therefore
        // on top.
        var drawn = CanvasSystem.current.graphics.ToList();
        Assert.True(drawn.IndexOf(toast.toastText) > drawn.IndexOf(GameObject.Find("YesButton")!.GetComponent<Image>()!), "the toast is drawn over the screens");
        var scene = new GameObject("Scene canvas").AddComponent<Canvas>();
        UiKit.Fill(UiKit.Image(scene.gameObject, "Scene picture", null, Color.White).gameObject);
        // The list taken earlier is a snapshot without the new canvas, so the canvas system is
        // refreshed and the list is read again.
        CanvasSystem.current.Refresh();
        drawn = [.. CanvasSystem.current.graphics];
        Assert.True(drawn.IndexOf(GameObject.Find("Scene picture")!.GetComponent<Image>()!) < drawn.IndexOf(GameObject.Find("Backdrop")!.GetComponent<Image>()!),
            "a scene's canvas is drawn under the manager's screens");

        ButtonNamed("YesButton").Click();
        _rt.Seconds(1f);
        // The tutorial is itself a confirmation controller, so finding a single one of that exact
        // type also shows that the first confirmation has gone.
        var tutorial = Assert.IsType<TutorialController>(Assert.Single(EngineObject.FindObjectsOfType<ConfirmCanvasController>()));
        // Two presses lead to the last step, where the play button ends the tutorial.
        ButtonNamed("NextButton").Click();
        ButtonNamed("NextButton").Click();
        ButtonNamed("PlayButton").Click();
        _rt.Seconds(1f);

        Assert.False(tutorial);
        var message = MessageCanvasController.instance;
        Assert.True(message.tweeningCanvas.Touchable());
        Assert.Equal("玩法说明", message.titleText.text);
    }
}
