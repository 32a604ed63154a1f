using System.Numerics;
using Content.UI;
using Engine;
using Quokka.UI;

namespace Content.Screens;

/// <summary>
/// The toast: a dark pill near the bottom that pops up over everything (its own canvas, drawn above the screens) and
/// never takes a touch.
/// </summary>
public static class ToastScreen
{
    public const int SortingOrder = 30;

    /// <summary>Low enough to clear the buttons of the tallest card.</summary>
    const float BottomY = 150f;

    public static ToastCanvasController CreateTemplate()
    {
        var root = GameObject.CreateTemplate("ToastCanvas");
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var panel = UiKit.Panel(root);
        var content = panel.contentGroup.gameObject;

        var pill = UiKit.Image(content, "Pill", UiSprites.panel, UiPalette.Toast);
        UiKit.Place(pill, UiKit.Bottom, new Vector2(0, BottomY), new Vector2(900, 160));
        panel.animatingGroup = pill.gameObject.AddComponent<UIGroup>();
        var text = UiKit.Text(pill.gameObject, "Text", "", UiKit.BodySize, UiPalette.ToastText);
        UiKit.Fill(text.gameObject, inset: 36f);

        (panel.openAnimationType, panel.openStartValue, panel.openEndValue) = (AnimationType.SCALE, 0.6f, 1f);
        (panel.openDuration, panel.openEase) = (ModalScreen.OpenSeconds, Ease.OutBack);
        (panel.closeAnimationType, panel.closeStartValue, panel.closeEndValue) = (AnimationType.AnchorPosY, BottomY, BottomY - 60f);
        (panel.closeDuration, panel.closeEase) = (ModalScreen.CloseSeconds, Ease.InQuad);

        var toast = root.AddComponent<ToastCanvasController>();
        toast.tweeningCanvas = panel;
        toast.toastText = text;
        return toast;
    }
}
