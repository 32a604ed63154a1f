/*
 * Checks how the promotion record held by SpreadManager is shown in three places: the full-screen
 * view, the icon button and the menu panel. Each test first creates a runtime, which also
 * registers the pictures, then starts a manager with hand-made settings, builds the widgets it
 * needs and moves the clock by steps or seconds. Widgets are driven by direct calls or clicks.
 * Results are read from sprites, tweens, the manager's state, the opened addresses and the
 * recorded native calls.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Quokka.Manager;
using Quokka.Spread;

namespace Game.Tests.Spread;

public class SpreadViewsTests
{
    const string Host = "https://spread.example";

    /// <summary>
    /// Shared instances, so Assert.Same can tell by reference which picture a widget is showing.
    /// </summary>
    static readonly Sprite Icon = Sprite.Create(new Texture2D(2, 2), name: "icon");
    static readonly Sprite NextIcon = Sprite.Create(new Texture2D(3, 3), name: "next-icon");
    static readonly Sprite Cover = Sprite.Create(new Texture2D(4, 2), name: "cover");

    // Built-in pictures, so the views' tests need no downloads.
    static SpreadConfig Record(string icon = "icon", int step = 1) => new()
    {
        enName = "Far Hills",
        iconUrl = icon,
        converEnUrl = "cover",
        converZhUrl = "cover",
        marketWebUrl = "https://web.example/app/FarHills",
        step = step,
    };

    /// <summary>
    /// Builds a new view template on each call, so a test can change or remove its prefab without
    /// touching another test's settings.
    /// </summary>
    static GameSettings Settings(bool spreadOn = true)
    {
        GameSettings settings = SpreadFixture.Settings(Host, Record(), spreadOn);
        settings.spreadViewScreenPrefab = ViewTemplate();
        return settings;
    }

    static TestRuntime Runtime(InMemoryHttpClient? http = null, RecordingNativeSide? native = null)
    {
        var rt = TestRuntime.Create(http: http, nativeSide: native);
        // The registered names must equal the strings that Record puts in iconUrl and the cover
        // urls, otherwise the views find no picture under them.
        Resources.Register("icon", Icon);
        Resources.Register("next-icon", NextIcon);
        Resources.Register("cover", Cover);
        return rt;
    }

    /// <summary>
    /// Builds the smallest hierarchy the view works with. The follow button is a child of the
    /// Interface group, whose interactable flag and alpha the intro test reads.
    /// </summary>
    static SpreadViewController ViewTemplate()
    {
        GameObject root = GameObject.CreateTemplate("SpreadView");
        root.AddComponent<RectTransform>();
        var view = root.AddComponent<SpreadViewController>();
        view.spreadCover = root.CreateChild("Cover").AddComponent<Image>();
        view.interfaceCanvasGroup = root.CreateChild("Interface").AddComponent<UIGroup>();
        view.spreadButton = view.interfaceCanvasGroup.gameObject.CreateChild("Follow");
        view.spreadButton.AddComponent<Image>();
        view.spreadButton.AddComponent<Button>();
        return view;
    }

    /// <summary>
    /// The host is inactive while its components and references are put together, so the button's
    /// enable code first runs at SetActive(true) with spreadIcon already set. The refresh test
    /// depends on this: it reads the icon straight after this call, without a step.
    /// </summary>
    static SpreadIconButton IconButton()
    {
        var canvas = new GameObject("Menu").AddComponent<Canvas>();
        GameObject host = canvas.gameObject.CreateChild("SpreadIconButton");
        host.SetActive(false);
        var button = host.AddComponent<SpreadIconButton>();
        host.AddComponent<Image>();
        host.AddComponent<Button>();
        button.spreadIconRoot = host.CreateChild("IconRoot").AddComponent<RectTransform>();
        button.spreadIcon = button.spreadIconRoot.gameObject.CreateChild("Icon").AddComponent<Image>();
        host.SetActive(true);
        return button;
    }

    /// <summary>
    /// Wired while inactive for the same reason as the icon button. The cover Image sits on
    /// coverRoot itself, so switching that object off hides the picture with it.
    /// </summary>
    static SpreadController Panel()
    {
        var canvas = new GameObject("Menu").AddComponent<Canvas>();
        GameObject host = canvas.gameObject.CreateChild("SpreadPanel");
        host.SetActive(false);
        var panel = host.AddComponent<SpreadController>();
        panel.spreadIconRoot = host.CreateChild("IconRoot").AddComponent<RectTransform>();
        panel.spreadIcon = panel.spreadIconRoot.gameObject.CreateChild("Icon").AddComponent<Image>();
        panel.coverRoot = host.CreateChild("CoverRoot");
        panel.spreadCover = panel.coverRoot.AddComponent<Image>();
        host.SetActive(true);
        return panel;
    }

    [Fact]
    public void The_view_opens_once_shows_the_cover_and_takes_presses_only_after_its_intro_even_while_paused()
    {
        using var rt = Runtime();
        SpreadManager spread = SpreadFixture.Start(rt, Settings());
        // Game time stands still from here on, so whatever moves below must be running on real
        // time.
        Time.timeScale = 0f;

        // The second call comes while the first view is open and must be ignored, which the Single
        // check below proves.
        spread.DoView();
        spread.DoView();
        rt.Step();

        var view = Assert.Single(EngineObject.FindObjectsOfType<SpreadViewController>());
        Assert.Same(VexaManager.instance.UICanvas!.transform, view.transform.parent);
        Assert.Same(Cover, view.spreadCover!.sprite);
        // Brackets the end of the intro: after the step and 1.75 s presses are still refused, and
        // 0.2 s later they are taken, with the interface fully opaque and the cover at its normal
        // size.
        rt.Advance(1.75f);
        Assert.False(view.interfaceCanvasGroup.interactable);
        rt.Advance(0.2f);
        Assert.True(view.interfaceCanvasGroup.interactable);
        Assert.Equal(1f, view.interfaceCanvasGroup.alpha);
        Assert.Equal(Vector3.One, view.spreadCover.transform.localScale);
        // After the intro the button keeps pulsing. Two samples 0.1 s apart must differ, which a
        // finished or paused tween would not give.
        float pulse = view.spreadButton.transform.localScale.X;
        rt.Advance(0.1f);
        Assert.NotEqual(pulse, view.spreadButton.transform.localScale.X);
        Assert.True(view.tween!.IsPlaying());
    }

    [Fact]
    public void Closing_the_view_removes_it_and_lets_the_next_one_open()
    {
        using var rt = Runtime();
        SpreadManager spread = SpreadFixture.Start(rt, Settings());
        spread.DoView();
        var view = EngineObject.FindObjectOfType<SpreadViewController>()!;

        view.Close();
        rt.Step();

        // The variable still holds a reference, but an engine object converts to false once it is
        // destroyed. The manager's flag must be cleared too, or the next DoView would be ignored.
        Assert.False(view);
        Assert.False(spread.isSpreadViewing);
        spread.DoView();
        Assert.Single(EngineObject.FindObjectsOfType<SpreadViewController>());
    }

    /// <summary>
    /// Removes either the prefab or the canvas. In both cases the manager must warn and leave
    /// isSpreadViewing false, since a flag left set would block the second DoView after the missing
    /// piece is put back.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_view_that_cannot_open_leaves_the_next_press_free_to_open_one(bool withTemplate, bool withCanvas)
    {
        using var rt = Runtime();
        GameSettings settings = Settings();
        SpreadViewController template = settings.spreadViewScreenPrefab!;
        if (!withTemplate)
            settings.spreadViewScreenPrefab = null;
        SpreadManager spread = SpreadFixture.Start(rt, settings);
        // Kept before the field is cleared, so that the same canvas can be restored for the second
        // attempt.
        Canvas canvas = VexaManager.instance.UICanvas!;
        if (!withCanvas)
            VexaManager.instance.UICanvas = null;

        spread.DoView();

        Assert.False(spread.isSpreadViewing);
        Assert.True(rt.Log.Contains(LogLevel.Warning, "view cannot open"));
        (settings.spreadViewScreenPrefab, VexaManager.instance.UICanvas) = (template, canvas);
        spread.DoView();
        Assert.Single(EngineObject.FindObjectsOfType<SpreadViewController>());
    }

    [Fact]
    public void Following_from_the_view_opens_the_page_and_closes_the_view()
    {
        using var rt = Runtime();
        SpreadManager spread = SpreadFixture.Start(rt, Settings());
        spread.DoView();
        var view = EngineObject.FindObjectOfType<SpreadViewController>()!;

        // Following does two things: it passes the record's marketWebUrl to the url opener, and it
        // closes the view, which is gone one step later.
        view.DoSpread();
        rt.Step();

        Assert.Equal(["https://web.example/app/FarHills"], ((RecordingUrlOpener)rt.Runtime.Platform.Urls).Opened);
        Assert.False(view);
        Assert.False(spread.isSpreadViewing);
    }

    [Fact]
    public void A_spread_button_opens_the_view_when_clicked()
    {
        using var rt = Runtime();
        SpreadFixture.Start(rt, Settings());
        SpreadIconButton button = IconButton();
        rt.Step();

        button.GetComponent<Button>()!.Click();

        Assert.Single(EngineObject.FindObjectsOfType<SpreadViewController>());
    }

    [Fact]
    public void The_icon_button_refreshes_on_a_new_app_while_enabled_and_catches_up_when_enabled_again()
    {
        var http = new InMemoryHttpClient();
        // The query carries the step of the record now held, and the answer brings the next one:
        // step 1 gets next-icon with step 2, and step 2 gets icon with step 3. Each url must match
        // exactly, including the escaped space in the market id.
        http.Answer(Host + SpreadFixture.UpdatePath + "?marketId=test%20store&spreadStep=1", 200, JsonRecord.ToJson(Record("next-icon", step: 2)));
        http.Answer(Host + SpreadFixture.UpdatePath + "?marketId=test%20store&spreadStep=2", 200, JsonRecord.ToJson(Record("icon", step: 3)));
        using var rt = Runtime(http);
        SpreadManager spread = SpreadFixture.Start(rt, Settings());
        SpreadIconButton button = IconButton();
        Assert.Same(Icon, button.spreadIcon.sprite);

        // Following also fetches the next record. Two steps are enough for the answer to arrive
        // and reach the enabled button.
        spread.DoSpread();
        rt.Step(2);
        Assert.Same(NextIcon, button.spreadIcon.sprite);

        // While disabled the button must not react: the manager moves on to step 3, but the button
        // keeps the picture of step 2 and its tween is dead.
        button.gameObject.SetActive(false);
        spread.DoSpread();
        rt.Step(2);
        Assert.Equal(3, spread.spreadConfig!.step);
        Assert.Same(NextIcon, button.spreadIcon.sprite);
        Assert.False(button.tween!.IsActive());

        // Enabling alone brings the button up to date and gives it an active tween; no step runs
        // before the checks.
        button.gameObject.SetActive(true);
        Assert.Same(Icon, button.spreadIcon.sprite);
        Assert.True(button.tween!.IsActive());
    }

    [Fact]
    public void The_panel_shows_the_cover_inline_and_hides_it_after_following()
    {
        using var rt = Runtime();
        SpreadManager spread = SpreadFixture.Start(rt, Settings());
        SpreadController panel = Panel();
        rt.Step();
        // The cover is hidden by the panel's own start, since the helper leaves coverRoot active.
        Assert.False(panel.coverRoot!.activeSelf);
        Assert.Same(Icon, panel.spreadIcon.sprite);

        panel.DoView();
        Assert.True(panel.coverRoot.activeSelf);
        Assert.Same(Cover, panel.spreadCover!.sprite);
        Assert.False(spread.isSpreadViewing);   // inline: not the manager's one-at-a-time view

        panel.DoSpread();
        Assert.False(panel.coverRoot.activeSelf);
        Assert.Single(((RecordingUrlOpener)rt.Runtime.Platform.Urls).Opened);
    }

    /// <summary>
    /// With the switch off, only the promotion content is missing. The panel must still open and
    /// close, so that the player is not left with a cover that cannot be dismissed.
    /// </summary>
    [Fact]
    public void With_the_switch_off_the_panel_still_opens_and_closes_but_shows_no_picture_and_follows_nothing()
    {
        using var rt = Runtime();
        SpreadFixture.Start(rt, Settings(spreadOn: false));
        SpreadController panel = Panel();
        rt.Step();

        panel.DoView();
        Assert.True(panel.coverRoot!.activeSelf);
        Assert.Null(panel.spreadCover!.sprite);
        panel.DoSpread();

        Assert.False(panel.coverRoot.activeSelf);
        Assert.Null(panel.spreadIcon.sprite);
        Assert.Empty(((RecordingUrlOpener)rt.Runtime.Platform.Urls).Opened);
        Assert.Empty(EngineObject.FindObjectsOfType<SpreadViewController>());
    }

    [Fact]
    public void Views_and_click_throughs_are_reported_once_each_except_that_the_panel_reports_its_click_through_twice()
    {
        var native = new RecordingNativeSide();
        using var rt = Runtime(native: native);
        SpreadManager spread = SpreadFixture.Start(rt, Settings());
        SpreadController panel = Panel();
        rt.Step();
        // Filters the native calls again each time it is called, so each check sees the full list
        // so far. The first argument is the event name and the second is the JSON payload.
        string[] Events() => [.. native.calls.Where(c => c.method == "customEvent" && (string)c.arguments[0]! == "spread").Select(c => (string)c.arguments[1]!)];
        const string view = "{\"eventData\":[{\"key\":\"type\",\"value\":\"view\"},{\"key\":\"name\",\"value\":\"Far Hills\"}]}";
        const string follow = "{\"eventData\":[{\"key\":\"type\",\"value\":\"spread\"},{\"key\":\"name\",\"value\":\"Far Hills\"}]}";

        // The ignored second DoView must not be reported, so the manager's view gives one view
        // event and one follow event.
        spread.DoView();
        spread.DoView();
        EngineObject.FindObjectOfType<SpreadViewController>()!.DoSpread();
        Assert.Equal([view, follow], Events());

        // The list is cumulative: the two earlier events stay, then the panel adds one view event
        // and two follow events, five in total.
        panel.DoView();
        panel.DoSpread();
        Assert.Equal([view, follow, view, follow, follow], Events());
    }

    [Fact]
    public void A_panel_starting_in_the_managers_first_frame_already_shows_the_record_of_the_new_cross_promotion_manager()
    {
        using var rt = Runtime();
        // Only creates the manager, so the single step below is the first frame for it and for the
        // panel. The panel must find the record ready within that frame.
        SpreadFixture.CreateManager(rt, Settings());
        SpreadController panel = Panel();   // starts in the same frame as the manager, after it

        rt.Step();

        Assert.Same(Icon, panel.spreadIcon.sprite);
    }
}
