using System.Numerics;
using Content.Screens;
using Content.UI;
using Engine;
using Quokka.Spread;

namespace Content.Spread;

/// <summary>
/// The menu's ways to the promoted app: a round icon button that opens the full-screen view, and a panel with the
/// icon that shows the cover inline with a follow button. Each is placed by its caller.
/// </summary>
public static class SpreadWidgets
{
    public const float IconSize = 180f;

    /// <summary>A round button showing the promoted app's bobbing icon; a click opens the full-screen view.</summary>
    public static SpreadIconButton IconButton(GameObject parent)
    {
        var face = UiKit.Image(parent, "SpreadIconButton", UiSprites.circle, UiPalette.Card, raycastTarget: true);
        face.rectTransform.sizeDelta = new Vector2(IconSize);
        GameObject host = face.gameObject;
        host.AddComponent<Button>().targetGraphic = face;
        var button = host.AddComponent<SpreadIconButton>();
        (button.spreadIconRoot, button.spreadIcon) = Icon(host);
        return button;
    }

    /// <summary>The in-menu panel: the icon as its button, and above it the cover with a follow button, shown on a press.</summary>
    public static SpreadController Panel(GameObject parent)
    {
        var host = parent.CreateChild("SpreadPanel");
        UiKit.Place(host.AddComponent<RectTransform>(), UiKit.Centre, Vector2.Zero, new Vector2(IconSize));
        var panel = host.AddComponent<SpreadController>();

        var face = UiKit.Image(host, "IconButton", UiSprites.circle, UiPalette.Card, raycastTarget: true);
        UiKit.Fill(face.gameObject);
        var open = face.gameObject.AddComponent<Button>();
        open.targetGraphic = face;
        open.onClick.AddCall(panel, nameof(SpreadController.DoView));
        (panel.spreadIconRoot, panel.spreadIcon) = Icon(face.gameObject);

        var cover = UiKit.Image(host, "CoverRoot", UiSprites.card, UiPalette.Card);
        UiKit.Place(cover, UiKit.Top, new Vector2(0, 40), new Vector2(440, 720), UiKit.Bottom);
        panel.coverRoot = cover.gameObject;
        panel.spreadCover = UiKit.Image(cover.gameObject, "Cover", SpreadArt.cover, Color.White);
        panel.spreadCover.preserveAspect = true;
        UiKit.Place(panel.spreadCover, UiKit.Top, new Vector2(0, -20), new Vector2(400, 540));
        var follow = UiKit.Button(cover.gameObject, "FollowButton", SpreadViewScreen.PlayKey, UiPalette.Primary, panel, nameof(SpreadController.DoSpread));
        UiKit.Place(follow, UiKit.Bottom, new Vector2(0, 30), new Vector2(360, 120));
        return panel;
    }

    // The icon sits in a root of its own, which bobs inside the button's face.
    static (RectTransform root, Image icon) Icon(GameObject face)
    {
        var root = face.CreateChild("IconRoot").AddComponent<RectTransform>();
        UiKit.Place(root, UiKit.Centre, Vector2.Zero, new Vector2(IconSize * 0.72f));
        var icon = UiKit.Image(root.gameObject, "Icon", SpreadArt.icon, Color.White);
        UiKit.Fill(icon.gameObject);
        return (root, icon);
    }
}
