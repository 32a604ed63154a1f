using System.Numerics;
using Engine;
using Quokka.Manager;
using Quokka.UI;

namespace Content.UI;

/// <summary>Elements the menu and the game canvas share on top of <see cref="UiKit"/>: icon buttons, full-screen panels and modal cards inside a screen.</summary>
public static class HudKit
{
    /// <summary>A raised button showing a pictogram, calling <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static Button IconButton(GameObject parent, string name, Sprite icon, Color color, EngineObject target, string method, float iconSize = 84f)
    {
        var image = UiKit.Image(parent, name, UiSprites.button, color, raycastTarget: true);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddCall(target, method);
        var mark = UiKit.Image(image.gameObject, "Icon", icon, Color.White);
        UiKit.Place(mark, UiKit.Centre, new Vector2(0, 5), new Vector2(iconSize));
        return button;
    }

    /// <summary>A labelled button with a pictogram left of its text.</summary>
    public static Button LabelledIconButton(GameObject parent, string name, string labelKey, Sprite icon, Color color, EngineObject target, string method)
    {
        var button = UiKit.PopupButton(parent, name, labelKey, color, target, method);
        var label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        label.rectTransform.anchoredPosition = new Vector2(40, 4);
        var mark = UiKit.Image(button.gameObject, "Icon", icon, Color.White);
        UiKit.Place(mark, new Vector2(0, 0.5f), new Vector2(40, 5), new Vector2(76), new Vector2(0, 0.5f));
        return button;
    }

    /// <summary>A modal card panel of a screen, registered under <paramref name="key"/> with the screen's panel switcher.</summary>
    public static ModalScreen ModalPanel(GameObject screen, string key, Vector2 cardSize)
    {
        var modal = ModalScreen.Create($"{key} panel", cardSize);
        modal.root.transform.SetParent(screen.transform, worldPositionStays: false);
        modal.panel.key = key;
        return modal;
    }

    /// <summary>A full-screen panel of a screen that slides nothing and only fades; <paramref name="shown"/> makes it the one showing at start.</summary>
    public static TweeningCanvas FullPanel(GameObject screen, string key, bool shown = false)
    {
        var root = screen.CreateChild($"{key} panel");
        UiKit.Fill(root);
        var panel = UiKit.Panel(root);
        panel.key = key;
        panel.defaultCanvas = shown;
        if (shown)
            panel.contentGroup.alpha = 1f;
        return panel;
    }

    /// <summary>A bold text filling its parent, filled in by a script; raised a little like a button's label.</summary>
    public static Text FilledText(GameObject parent, string name, float size, Color color)
    {
        var text = UiKit.Text(parent, name, "", size, color);
        text.font = UiKit.Bold;
        UiKit.Fill(text.gameObject).anchoredPosition = new Vector2(0, 4);
        return text;
    }

    /// <summary>Shows <paramref name="element"/> only while the feature <paramref name="type"/> is on (with a manager).</summary>
    public static T GovernedBy<T>(T element, SwitcherType type) where T : Component
    {
        element.gameObject.AddComponent<GameSwitcher>().type = type;
        return element;
    }

    /// <summary>A button that plays the forward click before it calls <paramref name="method"/>, for operations that are silent themselves.</summary>
    public static Button WithClick(Button button)
    {
        var click = button.gameObject.AddComponent<ClickSound>();
        button.onClick.calls.Insert(0, new AuthoredCall(click, nameof(ClickSound.Forward)));
        return button;
    }
}
