/*
 * Builds the template of the promotion view in one pass and returns its controller. CreateTemplate
 * adds the backdrop, the cover and then the controls, and hands SpreadViewController the cover,
 * the group of controls and the follow button as it goes. Presses come back to that controller,
 * since the two buttons name its methods DoSpread and Close as their calls.
 */
using System.Numerics;
using Content.Spread;
using Content.UI;
using Engine;
using Quokka.Spread;

namespace Content.Screens;

/// <summary>
/// The full-screen view of the promoted app: its cover over a dimmed game, a title above, and the follow button and a
/// round close button, which fade in after the cover has popped in.
/// </summary>
public static class SpreadViewScreen
{
    public const string TitleKey = "SPREAD_TITLE";
    public const string PlayKey = "SPREAD_PLAY";

    public static SpreadViewController CreateTemplate()
    {
        var root = GameObject.CreateTemplate("SpreadView");
        UiKit.Fill(root);
        var view = root.AddComponent<SpreadViewController>();
        UiKit.Fill(UiKit.Image(root, "Backdrop", null, UiPalette.Backdrop, raycastTarget: true).gameObject);

        view.spreadCover = UiKit.Image(root, "Cover", SpreadArt.cover, Color.White);
        view.spreadCover.preserveAspect = true;
        UiKit.Place(view.spreadCover, UiKit.Centre, new Vector2(0, 40), new Vector2(720, 1080));

        // The title and both buttons share one group, apart from the cover, so fading the group
        // leaves the cover as it is.
        var controls = root.CreateChild("Interface");
        UiKit.Fill(controls);
        view.interfaceCanvasGroup = controls.AddComponent<UIGroup>();
        var title = UiKit.Label(controls, "Title", TitleKey, UiKit.TitleSize, Color.White);
        title.font = UiKit.Bold;
        UiKit.Place(title, UiKit.Top, new Vector2(0, -150), new Vector2(900, 100));

        var follow = UiKit.Button(controls, "FollowButton", PlayKey, UiPalette.Primary, view, nameof(SpreadViewController.DoSpread));
        UiKit.Place(follow, UiKit.Bottom, new Vector2(0, 150), new Vector2(520, 150), UiKit.Centre);
        view.spreadButton = follow.gameObject;

        var close = UiKit.Image(controls, "CloseButton", UiSprites.circle, UiPalette.Secondary, raycastTarget: true);
        // Anchored to the top right corner but placed by its centre: 80 in from the side, less
        // half of the 110 width, leaves a margin of 25.
        UiKit.Place(close, new Vector2(1f, 1f), new Vector2(-80, -260), new Vector2(110, 110), UiKit.Centre);
        var closeButton = close.gameObject.AddComponent<Button>();
        closeButton.targetGraphic = close;
        closeButton.onClick.AddCall(view, nameof(SpreadViewController.Close));
        UiKit.PressedByBack(closeButton);
        var mark = UiKit.Text(close.gameObject, "Mark", "X", 64f, Color.White, font: UiKit.Bold);
        UiKit.Fill(mark.gameObject);
        return view;
    }
}
