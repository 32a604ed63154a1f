using System.Numerics;
using Engine;
using Quokka.UI;

namespace Content.UI;

/// <summary>
/// The frame of a modal screen template: a panel over the whole canvas whose content dims the game and catches every
/// touch, with a card in the middle that pops in (grows past its size and settles) and shrinks away on closing.
/// </summary>
public sealed class ModalScreen
{
    public const float OpenSeconds = 0.35f;
    public const float CloseSeconds = 0.2f;

    ModalScreen(GameObject root, TweeningCanvas panel, GameObject card)
    {
        this.root = root;
        this.panel = panel;
        this.card = card;
    }

    /// <summary>The template's root; the screen's controller goes here, after the panel.</summary>
    public GameObject root { get; }

    public TweeningCanvas panel { get; }

    /// <summary>Where the screen's texts and buttons go.</summary>
    public GameObject card { get; }

    public static ModalScreen Create(string name, Vector2 cardSize)
    {
        var root = GameObject.CreateTemplate(name);
        UiKit.Fill(root);
        var panel = UiKit.Panel(root);
        var content = panel.contentGroup.gameObject;
        UiKit.Fill(UiKit.Image(content, "Backdrop", null, UiPalette.Backdrop, raycastTarget: true).gameObject);

        var card = content.CreateChild("Card");
        UiKit.Place(card.AddComponent<RectTransform>(), UiKit.Centre, Vector2.Zero, cardSize);
        panel.animatingGroup = card.AddComponent<UIGroup>();
        var face = UiKit.Fill(UiKit.Image(card, "Face", UiSprites.card, UiPalette.Card).gameObject);
        face.sizeDelta = new Vector2(0, UiSprites.CardShadowDrop);
        face.anchoredPosition = new Vector2(0, -UiSprites.CardShadowDrop / 2f);

        (panel.openAnimationType, panel.openStartValue, panel.openEndValue) = (AnimationType.SCALE, 0.7f, 1f);
        (panel.openDuration, panel.openEase) = (OpenSeconds, Ease.OutBack);
        (panel.closeAnimationType, panel.closeStartValue, panel.closeEndValue) = (AnimationType.SCALE, 1f, 0.85f);
        (panel.closeDuration, panel.closeEase) = (CloseSeconds, Ease.InQuad);
        return new ModalScreen(root, panel, card);
    }

    /// <summary>The card's title along its top edge.</summary>
    public Text Title(string key, float top = 70f)
    {
        var title = UiKit.Label(card, "Title", key, UiKit.TitleSize, UiPalette.Title);
        title.font = UiKit.Bold;
        UiKit.Place(title, UiKit.Top, new Vector2(0, -top), new Vector2(card.GetComponent<RectTransform>()!.sizeDelta.X - 100, 90));
        return title;
    }
}
