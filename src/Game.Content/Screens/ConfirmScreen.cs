/*
 * Builds the confirmation pop-ups from one shared layout: the entry methods supply only an object
 * name, two text keys, a badge mark and a colour, and CreateTemplate arranges them on a modal
 * card. Both buttons are bound by method name to the ConfirmCanvasController on the modal's root,
 * so that component is added before them. Whoever instantiates the returned template passes it the
 * callback for the answer through Setup.
 */
using System.Numerics;
using Content.UI;
using Engine;
using Quokka.UI;

namespace Content.Screens;

/// <summary>
/// The yes/no confirmation templates: a badge, a title, a question and the two answers, cancel on the left (the back
/// key presses it). The game's confirmations differ only in their texts and badge colour.
/// </summary>
public static class ConfirmScreen
{
    public const string YesKey = "YES";
    public const string NoKey = "NO";

    public static ConfirmCanvasController UnlockLevel() =>
        CreateTemplate("ConfirmUnlockLevel", "CONFIRM_UNLOCK_LEVEL_TITLE", "CONFIRM_UNLOCK_LEVEL_INFO", "?", UiPalette.Badge);

    public static ConfirmCanvasController RemoveAds() =>
        CreateTemplate("ConfirmRemoveAds", "CONFIRM_REMOVE_ADS_TITLE", "CONFIRM_REMOVE_ADS_INFO", "AD", UiPalette.Accent);

    public static ConfirmCanvasController SpinWheel() =>
        CreateTemplate("ConfirmSpinWheel", "CONFIRM_SPIN_WHEEL_TITLE", "CONFIRM_SPIN_WHEEL_INFO", "!", UiPalette.Primary);

    public static ConfirmCanvasController QuitGame() =>
        CreateTemplate("ConfirmQuitGame", "CONFIRM_QUIT_GAME_TITLE", "CONFIRM_QUIT_GAME_INFO", "?", UiPalette.Secondary);

    public static ConfirmCanvasController CreateTemplate(string name, string titleKey, string infoKey, string badgeMark, Color badgeColor)
    {
        var modal = ModalScreen.Create(name, new Vector2(920, 700));
        var screen = modal.root.AddComponent<ConfirmCanvasController>();

        var badge = UiKit.Image(modal.card, "Badge", UiSprites.circle, badgeColor);
        UiKit.Place(badge, UiKit.Top, new Vector2(0, 90), new Vector2(180, 180));
        // A mark of two letters such as "AD" drops to size 72 to stay within the 180-wide disc; a
        // single "?" or "!" takes 110.
        var mark = UiKit.Text(badge.gameObject, "Mark", badgeMark, badgeMark.Length > 1 ? 72f : 110f, Color.White);
        mark.font = UiKit.Bold;
        UiKit.Fill(mark.gameObject);
        modal.Title(titleKey, top: 120f);
        var info = UiKit.Label(modal.card, "Info", infoKey, UiKit.BodySize, UiPalette.Body, TextAnchor.UpperCenter);
        UiKit.Place(info, UiKit.Top, new Vector2(0, -240), new Vector2(800, 220));

        var no = UiKit.PressedByBack(UiKit.PopupButton(modal.card, "NoButton", NoKey, UiPalette.Secondary, screen, nameof(ConfirmCanvasController.Cancel)));
        // The answers mirror each other at x -215 and 215, so with 380-wide buttons a gap of 50
        // stays between them; change width and offset together.
        UiKit.Place(no, UiKit.Bottom, new Vector2(-215, 70), new Vector2(380, 140));
        var yes = UiKit.PopupButton(modal.card, "YesButton", YesKey, UiPalette.Primary, screen, nameof(ConfirmCanvasController.Confirm));
        UiKit.Place(yes, UiKit.Bottom, new Vector2(215, 70), new Vector2(380, 140));
        return screen;
    }
}
