using System.Numerics;
using Content.Spread;
using Content.UI;
using Engine;
using Quokka.Audio;
using Quokka.Manager;
using Quokka.UI;

namespace Content.Screens;

/// <summary>
/// The menu scene's canvas template: the main panel (coin balance, the promoted app, title, daily reward and spin
/// wheel, current level, Play, Levels and Shop, settings and ad removal), the settings card over it, the category, level and shop panels, and the privacy notice above everything
/// until it is accepted.
/// </summary>
public static class MainMenuScreen
{
    static readonly Vector2 s_wideButton = new(600, 150);
    static readonly Color ShopColour = Color.FromHex("#8E7CF0");

    /// <summary>Size of the round-cornered buttons beside the emblem; their captions hang under them.</summary>
    static readonly Vector2 s_sideButton = new(160, 160);

    public const string DailyRewardKey = "MENU_DAILY_REWARD";
    public const string SpinWheelKey = "MENU_SPIN_WHEEL";

    /// <summary>The slider's quiet end in decibels: a hundredth of the amplitude, silent on a phone's speaker.</summary>
    const float VolumeFloor = -40f;

    public static MainCanvasController CreateTemplate()
    {
        var root = GameObject.CreateTemplate("Main Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<TweeningCanvasController>();
        var menu = root.AddComponent<MainCanvasController>();

        UiKit.Fill(UiKit.Image(root, "Menu backdrop", MenuBackdrop.sprite, Color.White).gameObject);
        MainPanel(root, menu);
        CategoryPanel(root, menu);
        ListPanel(root, menu);
        ShopScreen.Build(root, menu, nameof(MainCanvasController.CloseShop));
        SettingPanel(root, menu);
        menu.priv = PrivacyNotice(root, menu);
        return menu;
    }

    static void MainPanel(GameObject root, MainCanvasController menu)
    {
        var content = HudKit.FullPanel(root, menu.mainCanvasName, shown: true).contentGroup.gameObject;

        var emblem = UiKit.Image(content, "Emblem", HudIcons.boomerang, UiPalette.Accent);
        UiKit.Place(emblem, UiKit.Top, new Vector2(0, -200), new Vector2(320, 320));
        emblem.gameObject.AddComponent<Sway>();
        var title = UiKit.Label(content, "Game title", "GAME_TITLE", 120f, UiPalette.Title);
        title.font = UiKit.Bold;
        UiKit.Place(title, UiKit.Top, new Vector2(0, -540), new Vector2(1000, 160));
        var tagline = UiKit.Label(content, "Tagline", "MENU_TAGLINE", 44f, UiPalette.Body);
        UiKit.Place(tagline, UiKit.Top, new Vector2(0, -690), new Vector2(1000, 70));

        var pill = UiKit.Image(content, "Level pill", UiSprites.panel, new Color(1f, 1f, 1f, 0.7f));
        UiKit.Place(pill, UiKit.Top, new Vector2(0, -790), new Vector2(420, 100));
        menu.levelLabel = HudKit.FilledText(pill.gameObject, "Level label", 56f, UiPalette.Title);

        var play = HudKit.LabelledIconButton(content, "StartButton", "PLAY", HudIcons.play, UiPalette.Primary, menu, nameof(MainCanvasController.StartGame));
        UiKit.Place(play, UiKit.Centre, new Vector2(0, -140), new Vector2(680, 200));
        play.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = 72f;
        var levels = UiKit.Button(content, "LevelsButton", "LEVELS", UiPalette.Accent, menu, nameof(MainCanvasController.OpenCategory));
        UiKit.Place(levels, UiKit.Centre, new Vector2(0, -340), new Vector2(520, 150));
        var shop = HudKit.GovernedBy(UiKit.Button(content, "ShopButton", ShopScreen.TitleKey, ShopColour, menu, nameof(MainCanvasController.OpenShop)), SwitcherType.SHOP);
        UiKit.Place(shop, UiKit.Centre, new Vector2(0, -520), new Vector2(520, 150));
        NoticeDot.ShopMark(shop.gameObject);

        CurrencyBadge.Create(content, 0, UiKit.Top, new Vector2(0, -70));
        UiKit.Place(HudKit.GovernedBy(SpreadWidgets.IconButton(content), SwitcherType.SPREAD), new Vector2(1, 1), new Vector2(-50 - SpreadWidgets.IconSize / 2, -130), new Vector2(SpreadWidgets.IconSize), UiKit.Centre);
        RewardsButtons(content);

        var settings = HudKit.IconButton(content, "SettingsButton", HudIcons.settings, UiPalette.Secondary, menu, nameof(MainCanvasController.OpenSetting));
        UiKit.Place(settings, new Vector2(0, 0), new Vector2(50, 60), new Vector2(150, 150));
        var noAds = HudKit.LabelledIconButton(content, "NoAdsButton", "NO_ADS", HudIcons.video, UiPalette.Badge, menu, nameof(MainCanvasController.NoAds));
        UiKit.Place(noAds, new Vector2(1, 0), new Vector2(-50, 60), new Vector2(400, 150));
    }

    /// <summary>The daily reward left of the emblem and the spin wheel right of it, each with its attention dot.</summary>
    static void RewardsButtons(GameObject content)
    {
        var daily = SideButton(content, "DailyRewardButton", DailyRewardKey, HudIcons.gift, UiPalette.Accent, -1,
            content.AddComponent<DailyRewardButton>(), nameof(DailyRewardButton.ShowDailyReward), SwitcherType.DAILY_REWARD);
        NoticeDot.Marker<NotableMarkerDailyReward>(daily);
        var spin = SideButton(content, "SpinWheelButton", SpinWheelKey, HudIcons.wheel, UiPalette.Badge, 1,
            content.AddComponent<SpinWheelButton>(), nameof(SpinWheelButton.ShowSpinWheel), SwitcherType.SPIN_WHEEL);
        NoticeDot.Marker<NotableMarkerCurrency>(spin).currencyIndex = VexaManager.SpinTicketCurrency;
    }

    static GameObject SideButton(GameObject content, string name, string captionKey, Sprite icon, Color color, int side, EngineObject target, string method, SwitcherType feature)
    {
        var button = HudKit.GovernedBy(HudKit.IconButton(content, name, icon, color, target, method, 104f), feature);
        UiKit.Place(button, UiKit.Top, new Vector2(side * 360, -340), s_sideButton, UiKit.Centre);
        var caption = UiKit.Label(button.gameObject, "Caption", captionKey, 40f, UiPalette.Title);
        caption.font = UiKit.Bold;
        UiKit.Place(caption, UiKit.Bottom, new Vector2(0, -8), new Vector2(260, 56), UiKit.Top);
        return button.gameObject;
    }

    static void CategoryPanel(GameObject root, MainCanvasController menu)
    {
        var (panel, list) = ChoicePanel(root, menu, menu.categoryCanvasName, "CHOOSE_WORLD", "CategoryBackButton", nameof(MainCanvasController.CloseCategory));
        var column = list.AddComponent<VerticalLayoutGroup>();
        (column.spacing, column.childAlignment) = (40f, TextAnchor.UpperCenter);
        var categories = panel.gameObject.AddComponent<CategoryController>();
        categories.categoryRoot = list.transform;
        categories.categoryButtonPrefab = CategoryButton();
        panel.openBeganEvent.AddCall(categories, nameof(CategoryController.SetCategory));
    }

    /// <summary>Size of one level's button in the list: its number or lock on the left, its title beside it.</summary>
    static readonly Vector2 s_levelCell = new(450, 170);

    /// <summary>
    /// The level list: two columns of level buttons on a content that grows with them, inside a masked view that
    /// a drag scrolls (a fling glides on), opened at the current level.
    /// </summary>
    static void ListPanel(GameObject root, MainCanvasController menu)
    {
        var (panel, view) = ChoicePanel(root, menu, menu.listCanvasName, "CHOOSE_LEVEL", "ListBackButton", nameof(MainCanvasController.CloseList));
        view.AddComponent<RectMask>();
        // Drags that start between buttons reach the view through this see-through face.
        UiKit.Fill(UiKit.Image(view, "Drag surface", null, Color.Clear, raycastTarget: true).gameObject);
        var content = view.CreateChild("Levels");
        var contentRect = UiKit.Place(content.AddComponent<RectTransform>(), UiKit.Top, Vector2.Zero, new Vector2(1000, 0));
        var cells = content.AddComponent<GridLayoutGroup>();
        (cells.cellSize, cells.spacing, cells.columns, cells.childAlignment, cells.fitContent) = (s_levelCell, new Vector2(40, 30), 2, TextAnchor.UpperCenter, true);
        cells.padding = new Padding(30, 30, 60, 60);   // room for the marks on the buttons' corners
        var scroll = view.AddComponent<ScrollView>();
        (scroll.content, scroll.viewport, scroll.inertia) = (contentRect, view.GetComponent<RectTransform>(), true);
        var levels = panel.gameObject.AddComponent<ListController>();
        levels.listRoot = content.transform;
        levels.levelButtonPrefab = LevelButton();
        levels.scrollView = scroll;
        panel.openBeganEvent.AddCall(levels, nameof(ListController.SetList));
    }

    /// <summary>A full-screen panel with a heading, room for a list of buttons and a back button under it.</summary>
    static (TweeningCanvas panel, GameObject list) ChoicePanel(GameObject root, MainCanvasController menu, string key, string headingKey, string backName, string backMethod)
    {
        var panel = HudKit.FullPanel(root, key);
        var content = panel.contentGroup.gameObject;
        var heading = UiKit.Label(content, "Heading", headingKey, 90f, UiPalette.Title);
        heading.font = UiKit.Bold;
        UiKit.Place(heading, UiKit.Top, new Vector2(0, -200), new Vector2(1000, 130));
        var list = content.CreateChild("List");
        UiKit.Place(list.AddComponent<RectTransform>(), UiKit.Top, new Vector2(0, -360), new Vector2(1000, 1260));
        var back = UiKit.PressedByBack(UiKit.Button(content, backName, "RETURN", UiPalette.Secondary, menu, backMethod));
        UiKit.Place(back, UiKit.Bottom, new Vector2(0, 90), new Vector2(440, 150));
        return (panel, list);
    }

    static void SettingPanel(GameObject root, MainCanvasController menu)
    {
        var modal = HudKit.ModalPanel(root, menu.settingCanvasName, new Vector2(840, 1080));
        modal.Title("SETTINGS", top: 80f);
        RewardButtons.Close(modal.card, menu, nameof(MainCanvasController.CloseSetting)).name = "CloseSettingsButton";

        var audio = modal.panel.contentGroup.gameObject.AddComponent<AudioController>();
        (audio.musicOn, audio.musicOff, audio.sfxOn, audio.sfxOff) = (HudIcons.music, HudIcons.musicOff, HudIcons.sound, HudIcons.soundOff);
        (audio.musicSlider, audio.musicImage) = VolumeRow(modal.card, "Music", -210, audio, nameof(AudioController.ToggleMusic));
        (audio.sfxSlider, audio.sfxImage) = VolumeRow(modal.card, "Sound", -350, audio, nameof(AudioController.ToggleSFX));

        Button[] buttons =
        [
            HudKit.LabelledIconButton(modal.card, "TutorialButton", "TUTORIAL_TITLE", HudIcons.play, UiPalette.Primary, menu, nameof(MainCanvasController.ShowTutorial)),
            HudKit.LabelledIconButton(modal.card, "RemoveAdsButton", "NO_ADS", HudIcons.video, UiPalette.Badge, menu, nameof(MainCanvasController.NoAds)),
            HudKit.GovernedBy(HudKit.LabelledIconButton(modal.card, "RateButton", "RATE_US", HudIcons.star, UiPalette.Accent, menu, nameof(MainCanvasController.RateUs)), SwitcherType.RATE),
        ];
        // The buttons stack under the volumes and the card ends below the last one shown, so a button its switch
        // hides leaves no gap; everything else on the card keeps its place.
        for (int i = 0; i < modal.card.transform.childCount; i++)
            if (modal.card.transform.GetChild(i).gameObject.GetComponent<RectTransform>() is { } placed)
                placed.ignoreLayout = true;
        foreach (var button in buttons)
            UiKit.Place(button, UiKit.Top, Vector2.Zero, s_wideButton).ignoreLayout = false;
        var column = modal.card.AddComponent<VerticalLayoutGroup>();
        (column.fitContent, column.childAlignment, column.spacing, column.padding) = (true, TextAnchor.UpperCenter, 30f, new Padding(0, 0, 500, 70));
    }

    /// <summary>A volume: a button with its icon that mutes it or brings it back, and a slider in decibels.</summary>
    static (Slider slider, Image icon) VolumeRow(GameObject card, string name, float top, AudioController audio, string toggle)
    {
        var mute = HudKit.IconButton(card, name + "Toggle", HudIcons.music, UiPalette.Secondary, audio, toggle, 76f);
        UiKit.Place(mute, UiKit.Top, new Vector2(-290, top), new Vector2(120, 120));

        var track = UiKit.Image(card, name + "Slider", UiSprites.panel, new Color(0.85f, 0.8f, 0.72f), raycastTarget: true);
        UiKit.Place(track, UiKit.Top, new Vector2(70, top - 42), new Vector2(520, 36));
        var fill = UiKit.Image(track.gameObject, "Fill", UiSprites.panel, UiPalette.Primary);
        UiKit.Fill(fill.gameObject);
        var handle = UiKit.Image(track.gameObject, "Handle", UiSprites.circle, Color.White);
        handle.rectTransform.sizeDelta = new Vector2(72, 36);   // the track's 36 of height come from its vertical stretch
        var slider = track.gameObject.AddComponent<Slider>();
        (slider.minValue, slider.maxValue) = (VolumeFloor, 0f);
        (slider.fillRect, slider.handleRect, slider.targetGraphic) = (RectTransform.Require(fill.gameObject), handle.rectTransform, handle);
        return (slider, mute.transform.Find("Icon")!.gameObject.GetComponent<Image>()!);
    }

    static GameObject PrivacyNotice(GameObject root, MainCanvasController menu)
    {
        var notice = root.CreateChild("Privacy notice");
        UiKit.Fill(notice);
        UiKit.Fill(UiKit.Image(notice, "Privacy backdrop", null, UiPalette.Backdrop, raycastTarget: true).gameObject);
        var card = UiKit.Image(notice, "Card", UiSprites.panel, UiPalette.Card);
        UiKit.Place(card, UiKit.Centre, Vector2.Zero, new Vector2(900, 1000));
        var title = UiKit.Label(card.gameObject, "Privacy title", "PRIVACY_TITLE", UiKit.TitleSize, UiPalette.Title);
        title.font = UiKit.Bold;
        UiKit.Place(title, UiKit.Top, new Vector2(0, -70), new Vector2(800, 90));
        var info = UiKit.Label(card.gameObject, "Info", "PRIVACY_INFO", 40f, UiPalette.Body, TextAnchor.UpperLeft);
        UiKit.Place(info, UiKit.Top, new Vector2(0, -200), new Vector2(780, 480));
        var agree = UiKit.Button(card.gameObject, "AgreeButton", "AGREE", UiPalette.Primary, menu, nameof(MainCanvasController.Agree));
        UiKit.Place(agree, UiKit.Bottom, new Vector2(0, 230), s_wideButton);
        var quit = UiKit.Button(card.gameObject, "QuitButton", "QUIT", UiPalette.Secondary, menu, nameof(MainCanvasController.Waitoff));
        UiKit.Place(quit, UiKit.Bottom, new Vector2(0, 60), new Vector2(360, 130));
        return notice;
    }

    /// <summary>A world's button: its name; when it is still closed, a padlock and what opens it under the name.</summary>
    static CategoryButtonController CategoryButton()
    {
        var root = ButtonTemplate("Category button", UiPalette.Accent, new Vector2(760, 200));
        var category = root.AddComponent<CategoryButtonController>();
        category.categoryNameText = HudKit.FilledText(root, "Name", 64f, Color.White);
        var padlock = UiKit.Image(root, "Lock", HudIcons.padlock, Color.White);
        UiKit.Place(padlock, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(90, 90), new Vector2(0, 0.5f));
        padlock.gameObject.SetActive(false);
        category.lockObject = padlock.gameObject;
        var condition = UiKit.Text(root, "Condition", "", 38f, Color.White);
        UiKit.Place(condition, UiKit.Bottom, new Vector2(30, 14), new Vector2(600, 56), UiKit.Bottom);
        condition.gameObject.SetActive(false);
        category.conditionText = condition;
        return category;
    }

    /// <summary>A level's button: its number (a padlock while locked) on the left, its title beside it, and marks.</summary>
    static LevelButtonController LevelButton()
    {
        var root = ButtonTemplate("Level button", UiPalette.Primary, s_levelCell);
        var level = root.AddComponent<LevelButtonController>();

        level.levelNameText = UiKit.Text(root, "Number", "", 72f, Color.White, font: UiKit.Bold);
        UiKit.Place(level.levelNameText, new Vector2(0, 0.5f), new Vector2(20, 4), new Vector2(130, 130), new Vector2(0, 0.5f));

        var padlock = UiKit.Image(root, "Lock", HudIcons.padlock, Color.White);
        UiKit.Place(padlock, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(90, 90), new Vector2(0, 0.5f));
        level.lockObject = padlock.gameObject;

        level.levelTitleText = UiKit.Text(root, "Title", "", 40f, Color.White, TextAnchor.MiddleLeft);
        level.levelTitleText.wrap = true;
        UiKit.Place(level.levelTitleText, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(270, 130), new Vector2(1, 0.5f));

        level.wonObject = Corner(root, "Won", HudIcons.star, UiPalette.Accent, new Vector2(1, 1));
        level.currentLevelBg = Corner(root, "Current", HudIcons.play, UiPalette.Badge, new Vector2(0, 1));
        level.videoObject = Corner(root, "Video", HudIcons.video, UiPalette.Accent, new Vector2(1, 0));
        return level;
    }

    /// <summary>A template whose root is a raised button face, for the lists the menu builds at run time.</summary>
    static GameObject ButtonTemplate(string name, Color color, Vector2 size)
    {
        var root = GameObject.CreateTemplate(name);
        var face = root.AddComponent<Image>();
        (face.sprite, face.type, face.color, face.raycastTarget) = (UiSprites.button, ImageType.Sliced, color, true);
        RectTransform.Require(root).sizeDelta = size;
        var button = root.AddComponent<Button>();
        button.targetGraphic = face;
        return root;
    }

    /// <summary>
    /// A small round mark on one corner of a level button, hidden until the button shows it: it stands over the
    /// button's top or bottom edge, into the list's padding, but keeps within its side edges, which the list's mask
    /// runs close to.
    /// </summary>
    static GameObject Corner(GameObject button, string name, Sprite icon, Color color, Vector2 corner)
    {
        const float Size = 84f, Overhang = 18f;
        var disc = UiKit.Image(button, name, UiSprites.circle, color);
        var side = new Vector2(corner.X * 2 - 1, corner.Y * 2 - 1);
        UiKit.Place(disc, corner, new Vector2(-side.X * Size / 2, side.Y * Overhang), new Vector2(Size, Size), new Vector2(0.5f, 0.5f));
        UiKit.Place(UiKit.Image(disc.gameObject, "Icon", icon, Color.White), UiKit.Centre, Vector2.Zero, new Vector2(54, 54));
        disc.gameObject.SetActive(false);
        return disc.gameObject;
    }
}
