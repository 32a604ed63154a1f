/*
 * Builds the game scene's canvas as one template around a GameCanvasController, which receives
 * most button presses by method name and holds references to the parts it works with.
 * CreateTemplate makes the in-game bar first, then the pause, win and lose cards, then a layer for
 * flying coins; later children draw over earlier ones, so this order is also the stacking order.
 * The coin counter is created with the bar but can be wired to the flight layer only at the end,
 * because that layer must come last.
 */
using System.Numerics;
using Content.Audio;
using Content.Game;
using Content.UI;
using Engine;
using Quokka.UI;

namespace Content.Screens;

/// <summary>
/// The game scene's canvas template: the in-game bar (pause button, level label, the progress icon that fills as
/// cubes fall), and the pause, win and lose panels as cards over the dimmed level.
/// </summary>
public static class GameCanvasScreen
{
    /// <summary>Above the aiming surface of the game scene, below the manager's pop-ups.</summary>
    public const int SortingOrder = 1;

    /// <summary>How far the cards sit above the middle of the canvas.</summary>
    public const float CardRaise = 160f;
    /// <summary>
    /// Column also derives its spacing from this height, so a taller button pushes the lower ones
    /// down and may call for a taller card.
    /// </summary>
    static readonly Vector2 s_bigButton = new(640, 160);

    public static GameCanvasController CreateTemplate()
    {
        var root = GameObject.CreateTemplate("Game Canvas");
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.AddComponent<TweeningCanvasController>();
        var game = root.AddComponent<GameCanvasController>();
        game.winningClip = LevelEndSounds.win;
        game.losingClip = LevelEndSounds.lose;

        // The counter is kept because it still lacks its flight layer and controller; both are set
        // below, once the layer exists.
        var counter = InGameBar(root, game);
        PausePanel(root, game);
        WinPanel(root, game);
        LosePanel(root, game);
        // Over every panel: coins fly from the win card's award to the counter in front of the card.
        var flights = root.CreateChild("Coin flights").AddComponent<RectTransform>();
        // Covers the whole canvas, since a flight runs from the win card in the middle to the
        // counter at the top right.
        flights.Stretch();
        (counter.layer, counter.game) = (flights, game);
        // Derived from the length of the coin stream, so the time stays 0.15 seconds beyond it
        // when StreamSeconds changes.
        game.bonusShowSeconds = LevelCoinCounter.StreamSeconds + 0.15f;
        return game;
    }

    static LevelCoinCounter InGameBar(GameObject root, GameCanvasController game)
    {
        var content = HudKit.FullPanel(root, game.inGameCanvas, shown: true).contentGroup.gameObject;

        // Each panel gives the back key one button: pause here, resume on the pause card, next on
        // the win card and home on the lose card. Keep it to one per panel so that the key has a
        // clear meaning.
        var pause = UiKit.PressedByBack(HudKit.IconButton(content, "PauseButton", HudIcons.pause, UiPalette.Accent, game, nameof(GameCanvasController.PauseLevel)));
        UiKit.Place(pause, new Vector2(0, 1), new Vector2(40, -50), new Vector2(150, 150));

        var pill = UiKit.Image(content, "Level pill", UiSprites.panel, new Color(0.1f, 0.11f, 0.2f, 0.45f));
        UiKit.Place(pill, UiKit.Top, new Vector2(0, -60), new Vector2(420, 112));
        // The win card adds its own label to this same list, so text written to every entry
        // reaches both places.
        game.levelLabels.Add(HudKit.FilledText(pill.gameObject, "Level label", 64f, Color.White));

        ProgressIcon.Build(content, top: 190f);
        var counter = CoinCounter(content);
        TitleCard(content);
        return counter;
    }

    /// <summary>The level's coins at the top right.</summary>
    static LevelCoinCounter CoinCounter(GameObject content)
    {
        var pill = UiKit.Image(content, "Coin counter", UiSprites.panel, new Color(0.1f, 0.11f, 0.2f, 0.45f));
        // Anchor and pivot are both the top-right corner, so the pill keeps its 40 and 70 margins
        // whatever the canvas width.
        UiKit.Place(pill, new Vector2(1, 1), new Vector2(-40, -70), new Vector2(250, 100), new Vector2(1, 1));
        var icon = UiKit.Image(pill.gameObject, "Coin", RewardArt.coin, Color.White);
        UiKit.Place(icon, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(110, 110), new Vector2(0, 0.5f));
        // Right-aligned and anchored on the right, so a longer amount grows leftwards, towards the
        // coin.
        var amount = UiKit.Text(pill.gameObject, "Coins", "0", 56f, Color.White, TextAnchor.MiddleRight, UiKit.Bold);
        UiKit.Place(amount, new Vector2(1, 0.5f), new Vector2(-28, 2), new Vector2(130, 100), new Vector2(1, 0.5f));
        // Only the counter's own parts are set here; its layer and game fields stay unset until
        // CreateTemplate fills them.
        var counter = pill.gameObject.AddComponent<LevelCoinCounter>();
        (counter.amount, counter.icon, counter.coin) = (amount, icon.rectTransform, RewardArt.coin);
        return counter;
    }

    /// <summary>The level's title on a dark band across the upper view, shown for a moment when the level starts.</summary>
    static void TitleCard(GameObject content)
    {
        var band = UiKit.Image(content, "Title card", UiSprites.panel, new Color(0.1f, 0.11f, 0.2f, 0.6f));
        UiKit.Place(band, UiKit.Top, new Vector2(0, -470), new Vector2(860, 150));
        var card = band.gameObject.AddComponent<LevelTitleCard>();
        // The group sits on the band itself, so it covers the title inside as well and the two can
        // fade as one.
        card.group = band.gameObject.AddComponent<UIGroup>();
        card.title = HudKit.FilledText(band.gameObject, "Title", 72f, Color.White);
    }

    static void PausePanel(GameObject root, GameCanvasController game)
    {
        var modal = Card(root, game.pauseCanvas, new Vector2(820, 860));
        modal.Title("PAUSED", top: 90f);
        // The three buttons land at -260, -450 and -640, within the card's height of 860; a fourth
        // would need a taller card.
        Column(modal.card, -260,
            UiKit.PressedByBack(HudKit.LabelledIconButton(modal.card, "ResumeButton", "RESUME", HudIcons.play, UiPalette.Primary, game, nameof(GameCanvasController.ResumeLevel))),
            HudKit.LabelledIconButton(modal.card, "RestartButton", "RESTART", HudIcons.restart, UiPalette.Accent, game, nameof(GameCanvasController.RestartLevel)),
            HudKit.LabelledIconButton(modal.card, "PauseHomeButton", "HOME", HudIcons.home, UiPalette.Secondary, game, nameof(GameCanvasController.QuitLevel)));
    }

    /// <summary>
    /// The win card offers the tripled claim first and the plain way onward below it, flanked by
    /// the daily reward and spin wheel buttons. The award tray is built empty: the controller is
    /// handed the row that holds awards and the template for one entry.
    /// </summary>
    static void WinPanel(GameObject root, GameCanvasController game)
    {
        var modal = Card(root, game.winCanvas, new Vector2(900, 930));
        Badge(modal.card, HudIcons.star, UiPalette.Badge);
        modal.Title("LEVEL_CLEARED", top: 150f);
        var level = HudKit.FilledText(modal.card, "Level label", 48f, UiPalette.Body);
        UiKit.Place(level, UiKit.Top, new Vector2(0, -245), new Vector2(760, 70));
        game.levelLabels.Add(level);

        var tray = UiKit.Image(modal.card, "Award tray", UiSprites.panel, new Color(0.93f, 0.87f, 0.76f));
        UiKit.Place(tray, UiKit.Top, new Vector2(0, -335), new Vector2(700, 160));
        var awards = tray.gameObject.CreateChild("Awards");
        UiKit.Fill(awards);
        // Entries are centred, so a single award sits in the middle of the tray. Two of 260 with
        // the gap of 40 take 560 of its 700.
        var row = awards.AddComponent<HorizontalLayoutGroup>();
        (row.spacing, row.childAlignment) = (40f, TextAnchor.MiddleCenter);
        game.winningAwardRoot = awards.transform;
        game.gameAwardPanelPrefab = AwardEntry();

        var bonus = RewardButtons.Video(modal.card, "ClaimX3Button", "CLAIM_X3", game, nameof(GameCanvasController.ClaimAwardEx), "win_x3");
        UiKit.Place(bonus, UiKit.Top, new Vector2(0, -540), s_bigButton);
        // Replaces the colour the video button was made with. The Image must be on the button's
        // own object, or this line fails while the template is being built.
        bonus.GetComponent<Image>()!.color = UiPalette.Primary;
        // Back counts as declining here: it moves forward without claiming the tripled award.
        var next = UiKit.PressedByBack(HudKit.WithClick(UiKit.PopupButton(modal.card, "WinNextButton", "NO_THANKS", UiPalette.Secondary, game, nameof(GameCanvasController.MoveForward))));
        UiKit.Place(next, UiKit.Top, new Vector2(0, -740), new Vector2(420, 130));

        // This button and the spin wheel one call small components of their own on the modal's
        // root instead of the game controller, which only receives their objects.
        var daily = HudKit.IconButton(modal.card, "DailyRewardButton", HudIcons.gift, UiPalette.Accent, modal.root.AddComponent<DailyRewardButton>(), nameof(DailyRewardButton.ShowDailyReward), 80f);
        UiKit.Place(daily, UiKit.Top, new Vector2(-330, -740), new Vector2(130, 130));
        game.dailyRewardButton = daily.gameObject;
        var spin = HudKit.IconButton(modal.card, "SpinWheelButton", HudIcons.wheel, UiPalette.Badge, modal.root.AddComponent<SpinWheelButton>(), nameof(SpinWheelButton.ShowSpinWheel), 80f);
        UiKit.Place(spin, UiKit.Top, new Vector2(330, -740), new Vector2(130, 130));
        game.spinWheelButton = spin.gameObject;

        // Over the card, under nothing: confetti falls in front of it.
        var confetti = modal.card.transform.parent!.gameObject.CreateChild("Confetti");
        // Confetti fills the card's parent, not the card, so it is neither confined to the card's
        // area nor shifted by CardRaise.
        UiKit.Fill(confetti);
        confetti.AddComponent<WinConfetti>();
    }

    static void LosePanel(GameObject root, GameCanvasController game)
    {
        var modal = Card(root, game.loseCanvas, new Vector2(900, 1040));
        Badge(modal.card, HudIcons.boomerang, UiPalette.Secondary);
        modal.Title("LEVEL_CAUGHT", top: 150f);
        var info = UiKit.Label(modal.card, "Info", "LEVEL_FAILED_INFO", UiKit.BodySize, UiPalette.Body, TextAnchor.UpperCenter);
        UiKit.Place(info, UiKit.Top, new Vector2(0, -260), new Vector2(760, 130));
        // The buttons land at -420, -610 and -800, below the info text. Back leaves for home here,
        // so it neither retries the level nor starts the video for skipping it.
        Column(modal.card, -420,
            HudKit.LabelledIconButton(modal.card, "RetryButton", "RETRY", HudIcons.restart, UiPalette.Primary, game, nameof(GameCanvasController.RestartLevel)),
            RewardButtons.Video(modal.card, "SkipLevelButton", "SKIP_LEVEL", game, nameof(GameCanvasController.SkipLevel), "skip_level"),
            UiKit.PressedByBack(HudKit.LabelledIconButton(modal.card, "LoseHomeButton", "HOME", HudIcons.home, UiPalette.Secondary, game, nameof(GameCanvasController.QuitLevel))));
    }

    /// <summary>One collected award: the currency's icon and "+" the count, side by side.</summary>
    static GameAwardPanel AwardEntry()
    {
        var root = GameObject.CreateTemplate("Award");
        // The entry needs a size of its own for the row to arrange it; the 110 icon and the 140
        // count fit in 260 with 10 to spare.
        RectTransform.Require(root).sizeDelta = new Vector2(260, 120);
        // The component is given no references to the icon and the count, so treat their names and
        // order as something it may rely on.
        var award = root.AddComponent<GameAwardPanel>();
        UiKit.Place(UiKit.Image(root, "Icon", null, Color.White), new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(110, 110));
        var count = UiKit.Text(root, "Count", "", 72f, UiPalette.Title, TextAnchor.MiddleLeft);
        count.font = UiKit.Bold;
        UiKit.Place(count, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(140, 110));
        return award;
    }

    /// <summary>A modal card raised above the middle, clear of the native ad the level's end and the pause show along the bottom.</summary>
    static ModalScreen Card(GameObject root, string key, Vector2 size)
    {
        var modal = HudKit.ModalPanel(root, key, size);
        // The offset goes on the card alone: its badge, title and buttons rise with it, while the
        // panel behind stays in place.
        modal.card.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, CardRaise);
        return modal;
    }

    /// <summary>A round badge standing on the card's top edge.</summary>
    static void Badge(GameObject card, Sprite icon, Color color)
    {
        var disc = UiKit.Image(card, "Badge", UiSprites.circle, color);
        // The positive y lifts the disc above the card's top edge; the titles beneath it start at
        // 150, lower than the 90 used on the pause card, to leave it room.
        UiKit.Place(disc, UiKit.Top, new Vector2(0, 100), new Vector2(220, 220));
        UiKit.Place(UiKit.Image(disc.gameObject, "Icon", icon, Color.White), UiKit.Centre, Vector2.Zero, new Vector2(140, 140));
    }

    /// <summary>Big buttons stacked down the card from <paramref name="top"/>.</summary>
    static void Column(GameObject card, float top, params Button[] buttons)
    {
        // Each button sits 190 below the one before (160 high plus a gap of 30), so a top of -420
        // gives -420, -610 and -800. Placing them also overrides whatever size their makers gave
        // them.
        for (int i = 0; i < buttons.Length; i++)
            UiKit.Place(buttons[i], UiKit.Top, new Vector2(0, top - i * (s_bigButton.Y + 30)), s_bigButton);
    }
}
