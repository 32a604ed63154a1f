using System.Numerics;
using Content.UI;
using Engine;
using Quokka.UI;

namespace Content.Screens;

/// <summary>The message pop-up: a card with a title, a text and an OK button that closes it, on a canvas above the screens.</summary>
public static class MessageScreen
{
    public const int SortingOrder = 20;
    public const string OkKey = "OK";

    public static MessageCanvasController CreateTemplate()
    {
        var modal = ModalScreen.Create("MessageCanvas", new Vector2(920, 660));
        modal.root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        modal.panel.closeSFX = true;   // OK is a closing action

        var title = UiKit.Text(modal.card, "Title", "", UiKit.TitleSize, UiPalette.Title);
        title.font = UiKit.Bold;
        UiKit.Place(title, UiKit.Top, new Vector2(0, -70), new Vector2(820, 90));
        var info = UiKit.Text(modal.card, "Info", "", UiKit.BodySize, UiPalette.Body, TextAnchor.UpperCenter);
        UiKit.Place(info, UiKit.Top, new Vector2(0, -190), new Vector2(800, 240));
        var ok = UiKit.PressedByBack(UiKit.PopupButton(modal.card, "OkButton", OkKey, UiPalette.Primary, modal.panel, nameof(TweeningCanvas.Close)));
        UiKit.Place(ok, UiKit.Bottom, new Vector2(0, 70), new Vector2(440, 140));

        var message = modal.root.AddComponent<MessageCanvasController>();
        message.tweeningCanvas = modal.panel;
        message.titleText = title;
        message.infoText = info;
        return message;
    }
}
