/*
 * Builds the shop panel in code as a tree of UI objects and wires two controllers to it. Build
 * creates the panel, adds PreviewController and then ShopController to its content object, and
 * calls one helper for each area from top to bottom. Tabs and Grid return empty containers, and
 * TabTemplate and RowTemplate return what is copied into them; Build stores all four on
 * ShopController. PreviewCard fills PreviewController's fields itself and also builds the
 * turntable. Clicks are bound to controller methods by name, except on the action button, which is
 * handed to PreviewController.
 */
using System.Numerics;
using Content.Audio;
using Content.UI;
using Engine;
using Quokka.Currency.UI;
using Quokka.Shop;
using Quokka.UI;
using Quokka.Utils;
using CategoryController = Quokka.Shop.CategoryController;

namespace Content.Screens;

/// <summary>
/// The shop panel of the main menu: a header with the way back, the picked item on a turntable with its rows, price
/// and action, the category tabs, a grid of item cards, and the random unlock and video buttons along the bottom.
/// </summary>
public static class ShopScreen
{
    /// <summary>
    /// Assigned to the panel's own key; the three constants below are text keys handed to labels
    /// and buttons.
    /// </summary>
    public const string PanelKey = "Shop";
    public const string TitleKey = "SHOP_TITLE";
    public const string UnlockRandomKey = "SHOP_UNLOCK_RANDOM";
    public const string WatchVideoKey = "SHOP_WATCH_VIDEO";

    /// <summary>
    /// Shared by the balance pill, the price pill and, at 55% alpha, the veil over locked cards, so
    /// a change here shows in all three.
    /// </summary>
    static readonly Color Dark = Color.FromHex("#2B2D42");
    /// <summary>
    /// Face colour of a tab; the accent SelectMark covers it whenever that mark is shown.
    /// </summary>
    static readonly Color TabIdle = Color.FromHex("#5B6C9A");

    /// <summary>
    /// Width shared by the preview card, the tab strip and the grid. The grid's cells and the
    /// bottom buttons are measured to fill exactly this width, so they have to change with it.
    /// </summary>
    const float CardWidth = 1000f;
    /// <summary>
    /// Height of one attribute row. The columns, the text and bar templates and the unlock hint use
    /// it as it is, and the icons are 8 smaller.
    /// </summary>
    const float RowHeight = 76f;

    /// <summary>
    /// Builds the panel under <paramref name="parent"/> (the menu's panel switcher) and its turntable in the scene.
    /// The back button calls <paramref name="backMethod"/> (public, no arguments) on <paramref name="backTarget"/>.
    /// </summary>
    public static TweeningCanvas Build(GameObject parent, EngineObject backTarget, string backMethod)
    {
        var root = parent.CreateChild("ShopPanel");
        UiKit.Fill(root);
        var panel = UiKit.Panel(root);
        panel.key = PanelKey;
        var content = panel.contentGroup.gameObject;
        // Made first, so everything else in the panel draws over it. As a raycast target it also
        // catches presses that miss the controls, which would otherwise reach whatever lies behind
        // the panel.
        UiKit.Fill(UiKit.Image(content, "Backdrop", ShopArt.backdrop, Color.White, raycastTarget: true).gameObject);

        // The preview listens before the screen's opening picks the first item.
        var preview = content.AddComponent<PreviewController>();
        // Its roots and prefabs are assigned only further down, so nothing it does at the moment
        // it is added may depend on them.
        var shop = content.AddComponent<ShopController>();

        Header(content, backTarget, backMethod);
        // Gets the root as well as the content, because the turntable hangs below the root while
        // the card belongs to the content.
        PreviewCard(root, content, preview);
        shop.categoryRoot = Tabs(content);
        shop.categoryControllerPrefab = TabTemplate();
        shop.listRoot = Grid(content);
        shop.itemControllerPrefab = RowTemplate();
        // Needs the controller to exist already: the buttons call its methods, and their amounts
        // are read from its fields.
        BottomButtons(content, shop);
        return panel;
    }

    static void Header(GameObject content, EngineObject backTarget, string backMethod)
    {
        var back = UiKit.Image(content, "ShopBackButton", UiSprites.circle, UiPalette.Secondary, raycastTarget: true);
        UiKit.Place(back, new Vector2(0, 1), new Vector2(50, -40), new Vector2(120, 120), new Vector2(0, 1));
        var button = back.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        // Keeps the button's look unchanged if it is ever made non-interactable; the tabs and item
        // cards do the same.
        button.disabledColor = button.normalColor;
        button.onClick.AddCall(backTarget, backMethod);
        UiKit.PressedByBack(button);
        // Inset by 22 on each side, the arrow gets 120 - 2 * 22 = 76 units inside the circle.
        UiKit.Fill(UiKit.Image(back.gameObject, "Arrow", ShopArt.back, Color.White).gameObject, 22);

        var title = UiKit.Label(content, "Title", TitleKey, 76f, Color.White);
        title.font = UiKit.Bold;
        UiKit.Place(title, UiKit.Top, new Vector2(0, -50), new Vector2(600, 100));

        // The coin balance, so prices can be read against it.
        var pill = UiKit.Image(content, "Coins", UiSprites.button, Dark);
        UiKit.Place(pill, Vector2.One, new Vector2(-40, -50), new Vector2(260, 100), Vector2.One);
        // The label takes the first picture and text at and below its object, so it sits beside the pill's face.
        var balance = pill.gameObject.CreateChild("Balance");
        UiKit.Fill(balance);
        balance.SetActive(false);   // the label is set up before its creation step
        // Shows the currency that the random unlock is paid in, by using the controller's own
        // index rather than a second constant.
        balance.AddComponent<CurrencyLabel>().currencyIndex = ShopController.RandomUnlockCurrency;
        UiKit.Place(UiKit.Image(balance, "Icon", RewardArt.coin, Color.White), new Vector2(0, 0.5f), new Vector2(14, 2), new Vector2(70, 70), new Vector2(0, 0.5f));
        var amount = UiKit.Text(balance, "Amount", "0", 50f, Color.White, TextAnchor.MiddleRight, UiKit.Bold);
        UiKit.Place(amount, new Vector2(1, 0.5f), new Vector2(-22, 4), new Vector2(160, 80), new Vector2(1, 0.5f));
        // Has to stay last: activating the object lets the label's creation step run, and by now
        // its currency index, picture and text are all in place.
        balance.SetActive(true);
    }

    static void PreviewCard(GameObject root, GameObject content, PreviewController preview)
    {
        var cardImage = UiKit.Image(content, "PreviewCard", UiSprites.card, UiPalette.Card);
        UiKit.Place(cardImage, UiKit.Top, new Vector2(0, -175), new Vector2(CardWidth, 770));
        var card = cardImage.gameObject;

        // Takes its colour from the stage's background, which is also the middle colour of the
        // stage's sky, so the frame and the rendered picture blend.
        var stageFrame = UiKit.Image(card, "StageFrame", UiSprites.panel, ShopPreviewStage.Background);
        UiKit.Place(stageFrame, UiKit.Top, new Vector2(0, -30), new Vector2(CardWidth - 60, 370));
        var picture = stageFrame.gameObject.CreateChild("Picture").AddComponent<RawImage>();
        UiKit.Fill(picture.gameObject, 12);
        picture.raycastTarget = false;
        var consumer = picture.gameObject.AddComponent<RenderTextureConsumer>();

        // Starts empty. The stand on the turntable stage receives this label and writes the picked
        // item's name; PreviewController is not given it.
        var name = UiKit.Text(card, "ItemName", "", 58f, UiPalette.Title);
        name.font = UiKit.Bold;
        UiKit.Place(name, UiKit.Top, new Vector2(0, -408), new Vector2(CardWidth - 80, 76));
        // The camera comes back disabled. The consumer beside the RawImage holds it and has it
        // draw into the target that the picture shows.
        consumer.m_OffscreenCam = ShopPreviewStage.Build(root, name);

        // Attribute rows: icons, names and values side by side, one row each.
        preview.iconRoot = Column(card, "IconRoot", 60, 90);
        preview.labelRoot = Column(card, "LabelRoot", 170, 380);
        preview.valueRoot = Column(card, "ValueRoot", 580, 360);
        preview.iconPrefab = IconTemplate();
        preview.nameLabelPrefab = RowTextTemplate("NameTemplate", UiPalette.Body, TextAnchor.MiddleLeft);
        preview.levelLabelPrefab = RowTextTemplate("LevelTemplate", UiPalette.Primary, TextAnchor.MiddleRight);
        preview.levelLabelPrefab.font = UiKit.Bold;
        preview.valueFillBarPrefab = FillBarTemplate();

        // Where the rows go: a locked item that is not sold has none, and says how it is got instead.
        preview.hintLabel = UiKit.Text(card, "UnlockHint", "", 44f, UiPalette.Body);
        UiKit.Place(preview.hintLabel, UiKit.Top, new Vector2(0, -488), new Vector2(CardWidth - 80, RowHeight));

        var cost = UiKit.Image(card, "CostGroup", UiSprites.button, Dark);
        UiKit.Place(cost, new Vector2(0, 0), new Vector2(40, 50), new Vector2(360, 120), new Vector2(0, 0));
        // Sits on the pill itself, so one alpha value covers the pill, the coin and the amount
        // together.
        preview.costGroup = cost.gameObject.AddComponent<UIGroup>();
        UiKit.Place(UiKit.Image(cost.gameObject, "Coin", RewardArt.coin, Color.White), new Vector2(0, 0.5f), new Vector2(24, 4), new Vector2(76, 76), new Vector2(0, 0.5f));
        preview.costLabel = UiKit.Text(cost.gameObject, "Cost", "", 56f, Color.White, TextAnchor.MiddleLeft, UiKit.Bold);
        UiKit.Place(preview.costLabel, new Vector2(0, 0.5f), new Vector2(116, 6), new Vector2(230, 90), new Vector2(0, 0.5f));

        // White face tinted by state, so a button with nothing to do turns grey rather than a darker green.
        var action = UiKit.ScriptedButton(card, "ActionButton", Color.White);
        UiKit.Place(action, new Vector2(1, 0), new Vector2(-40, 50), new Vector2(520, 130), new Vector2(1, 0));
        (action.normalColor, action.pressedColor, action.disabledColor) =
            (UiPalette.Primary, Color.Lerp(UiPalette.Primary, Color.Black, 0.2f), UiPalette.Secondary);
        // No method is bound to this button here; the controller gets the button and its label and
        // decides what a press does.
        preview.button = action;
        // Inactive objects are searched too, so the label is found whatever its state. The lookup
        // relies on the button having a Text below it.
        preview.buttonLabel = action.GetComponentInChildren<Text>(includeInactive: true)!;
        (preview.clipUpgrade, preview.clipUnlock, preview.clipActivate) = (ShopSounds.upgrade, ShopSounds.unlock, ShopSounds.activate);
    }

    /// <summary>
    /// Makes one of the three side-by-side columns. With the widths passed in, they span 60 to 150,
    /// 170 to 550 and 580 to 940, which leaves 60 free at both edges of the 1000-wide card. Each
    /// starts 488 below the card's top, so a 76-high row ends at 564, above the action button's top
    /// edge at 770 - 50 - 130 = 590.
    /// </summary>
    static RectTransform Column(GameObject card, string name, float left, float width)
    {
        var column = card.CreateChild(name).AddComponent<RectTransform>();
        UiKit.Place(column, new Vector2(0, 1), new Vector2(left, -488), new Vector2(width, RowHeight), new Vector2(0, 1));
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.stretchChildren = true;
        return column;
    }

    static Image IconTemplate()
    {
        var icon = GameObject.CreateTemplate("IconTemplate").AddComponent<Image>();
        icon.raycastTarget = false;
        // Icons of any proportions keep their shape within the square.
        icon.preserveAspect = true;
        RectTransform.Require(icon.gameObject).sizeDelta = new Vector2(RowHeight - 8, RowHeight - 8);
        return icon;
    }

    /// <summary>
    /// Returns the Text component on a child of the template object, not the template object
    /// itself. The width of 100 is only nominal, since the column stretches its children.
    /// </summary>
    static Text RowTextTemplate(string name, Color color, TextAnchor alignment)
    {
        var text = UiKit.Text(GameObject.CreateTemplate(name), "Text", "", 44f, color, alignment);
        // Copies take the text's own object, so the list's clearing finds each by its component.
        RectTransform.Require(text.gameObject).sizeDelta = new Vector2(100, RowHeight);
        return text;
    }

    static FillBar FillBarTemplate()
    {
        var root = GameObject.CreateTemplate("FillBarTemplate");
        RectTransform.Require(root).sizeDelta = new Vector2(100, RowHeight);
        var track = UiKit.Image(root, "Track", UiSprites.button, Color.FromHex("#E2E6EE"));
        // Place sets both anchors to the centre, so the anchors must be widened after it. With
        // anchors from 0 to 1 and a width of 0, the track is exactly as wide as its row and 34
        // high.
        UiKit.Place(track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 34)).anchorMin = new Vector2(0, 0.5f);
        track.rectTransform.anchorMax = new Vector2(1, 0.5f);
        var fill = UiKit.Image(track.gameObject, "Fill", UiSprites.button, UiPalette.Primary);
        UiKit.Fill(fill.gameObject);
        // A filled image is cut off at the fill amount instead of being squeezed, so the bar's
        // rounded picture is not distorted at low values.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var bar = root.AddComponent<FillBar>();
        bar.fill = fill;
        return bar;
    }

    static RectTransform Tabs(GameObject content)
    {
        var tabs = content.CreateChild("Tabs").AddComponent<RectTransform>();
        // Two tabs of 470 with a gap of 24 take 964 of the 1000 units; a third would need 1458.
        // The strip starts 972 below the top, just under the preview card, which ends at 175 + 770
        // = 945.
        UiKit.Place(tabs, UiKit.Top, new Vector2(0, -972), new Vector2(CardWidth, 116));
        var layout = tabs.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 24;
        layout.childAlignment = TextAnchor.MiddleCenter;
        return tabs;
    }

    static CategoryController TabTemplate()
    {
        var face = UiKit.Image(GameObject.CreateTemplate("CategoryTab"), "Face", UiSprites.button, TabIdle, raycastTarget: true);
        var root = face.gameObject;   // copies take this object and what is below it
        RectTransform.Require(root).sizeDelta = new Vector2(470, 116);
        // The controller, button and marks all belong to the face object, because only that object
        // and its children are copied. The click's target therefore lies inside each copy.
        var tab = root.AddComponent<CategoryController>();
        tab.button = root.AddComponent<Button>();
        tab.button.targetGraphic = face;
        tab.button.disabledColor = tab.button.normalColor;
        tab.button.onClick.AddCall(tab, nameof(CategoryController.Select));

        // Covers the whole face but is made before the icon and the name, so it recolours the tab
        // without hiding them.
        var mark = UiKit.Image(root, "SelectMark", UiSprites.button, UiPalette.Accent);
        UiKit.Fill(mark.gameObject);
        tab.selectMark = mark.gameObject;
        tab.image = UiKit.Image(root, "Icon", null, Color.White);
        tab.image.preserveAspect = true;
        UiKit.Place(tab.image, new Vector2(0, 0.5f), new Vector2(30, 4), new Vector2(84, 84), new Vector2(0, 0.5f));
        var label = UiKit.Text(root, "Name", "", 46f, Color.White, TextAnchor.MiddleLeft, UiKit.Bold);
        UiKit.Place(label, new Vector2(0, 0.5f), new Vector2(132, 4), new Vector2(310, 90), new Vector2(0, 0.5f));
        tab.notableMark = NoticeDot.Image(root, 48f, 12f).gameObject;
        return tab;
    }

    static RectTransform Grid(GameObject content)
    {
        var grid = content.CreateChild("ItemGrid").AddComponent<RectTransform>();
        UiKit.Place(grid, UiKit.Top, new Vector2(0, -1112), new Vector2(CardWidth, 580));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        // Three cells and two gaps fill the width exactly: 3 * 310 + 2 * 35 = 1000. Two rows need
        // 2 * 270 + 26 = 566 of the 580 units of height, so six cards fit; a third row would need
        // 862. The card template repeats the cell size and should change with it.
        layout.cellSize = new Vector2(310, 270);
        layout.spacing = new Vector2(35, 26);
        layout.columns = 3;
        layout.childAlignment = TextAnchor.UpperCenter;
        return grid;
    }

    /// <summary>
    /// Builds the card that is copied for each item. Creation order is drawing order: active mark,
    /// face, icon and labels, locked veil, notice dot. Moving a part changes what covers it.
    /// </summary>
    static ItemController RowTemplate()
    {
        var root = GameObject.CreateTemplate("ItemCard");
        RectTransform.Require(root).sizeDelta = new Vector2(310, 270);
        var row = root.AddComponent<ItemController>();

        var active = UiKit.Image(root, "ActiveMark", UiSprites.panel, UiPalette.Primary);
        // A negative inset makes the mark 10 larger than the card on each side, 330 by 290. The
        // face covers its middle, so only a rim shows. Two neighbouring rims take 20 of the 26
        // units between rows.
        UiKit.Fill(active.gameObject, -10);
        row.activeMark = active.gameObject;
        var face = UiKit.Image(root, "Face", UiSprites.panel, UiPalette.Card, raycastTarget: true);
        UiKit.Fill(face.gameObject);
        var button = root.AddComponent<Button>();
        button.targetGraphic = face;
        button.disabledColor = button.normalColor;
        button.onClick.AddCall(row, nameof(ItemController.Activate));
        HudKit.WithClick(button);

        row.icon = UiKit.Image(root, "Icon", null, Color.White);
        row.icon.preserveAspect = true;
        UiKit.Place(row.icon, UiKit.Top, new Vector2(0, -22), new Vector2(170, 170));
        row.nameLabel = UiKit.Text(root, "Name", "", 40f, UiPalette.Title, font: UiKit.Bold);
        UiKit.Place(row.nameLabel, UiKit.Bottom, new Vector2(0, 24), new Vector2(290, 60));
        row.levelLabel = UiKit.Text(root, "Level", "", 34f, UiPalette.Primary, font: UiKit.Bold);
        UiKit.Place(row.levelLabel, new Vector2(0, 1), new Vector2(22, -14), new Vector2(160, 50), new Vector2(0, 1));
        row.levelLabel.alignment = TextAnchor.UpperLeft;

        // Made after the icon and labels, so the half-transparent veil dims them all, with the
        // padlock on top as its child.
        var locked = UiKit.Image(root, "LockedMark", UiSprites.panel, Dark.WithAlpha(0.55f));
        UiKit.Fill(locked.gameObject);
        UiKit.Place(UiKit.Image(locked.gameObject, "Padlock", ShopArt.padlock, Color.White), UiKit.Centre, new Vector2(0, 20), new Vector2(86, 100));
        row.lockedMark = locked.gameObject;
        // Comes last, so the dot stays bright even over a locked card.
        row.notableMark = NoticeDot.Image(root, 48f, 10f).gameObject;
        return row;
    }

    static void BottomButtons(GameObject content, ShopController shop)
    {
        var random = UiKit.PopupButton(content, "UnlockRandomButton", UnlockRandomKey, UiPalette.Primary, shop, nameof(ShopController.UnlockRandom));
        // Centres at -255 and 255 with a width of 490 give spans of -500 to -10 and 10 to 500: a
        // gap of 20, with outer edges in line with the card above.
        UiKit.Place(random, UiKit.Bottom, new Vector2(-255, 50), new Vector2(490, 140));
        // The price is read once, while the panel is built, so a later change to the field does
        // not reach this text. N0 with the invariant culture groups thousands the same way on
        // every device: 1500 becomes "1,500".
        Price(random.gameObject, RewardArt.coin, shop.unlockRandomPrice.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));

        var video = UiKit.PopupButton(content, "WatchVideoButton", WatchVideoKey, UiPalette.Accent, shop, nameof(ShopController.WatchVideo));
        UiKit.Place(video, UiKit.Bottom, new Vector2(255, 50), new Vector2(490, 140));
        Price(video.gameObject, RewardArt.video, "+" + shop.watchVideoAward.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Moves a bottom button's label up and puts an icon and an amount under it.</summary>
    static void Price(GameObject button, Sprite icon, string amount)
    {
        // Looked up before the amount text is added, so the Text found is the button's own label.
        // A button without one would fail on the next line.
        var label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        label.fontSize = 42f;
        UiKit.Place(label, UiKit.Top, new Vector2(0, -14), new Vector2(460, 60));
        // Icon and amount sit side by side around the centre: the icon spans -78 to -22 and the
        // text box -20 to 120, with the digits starting at its left edge.
        UiKit.Place(UiKit.Image(button, "Icon", icon, Color.White), UiKit.Bottom, new Vector2(-50, 26), new Vector2(56, 50));
        var text = UiKit.Text(button, "Amount", amount, 44f, Color.White, TextAnchor.MiddleLeft, UiKit.Bold);
        UiKit.Place(text, UiKit.Bottom, new Vector2(50, 22), new Vector2(140, 56));
    }
}
