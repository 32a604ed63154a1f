using System.Numerics;
using Content.Localization;
using Engine;
using Quokka.Localization;
using Quokka.UI;

namespace Content.UI;

/// <summary>
/// Builds the elements of the game's screens on a 1080 × 1920 portrait canvas: images, labels (localized by key,
/// showing the English text until the localization has loaded or when there is none), buttons and placement.
/// </summary>
public static class UiKit
{
    public const float TitleSize = 60f;
    public const float BodySize = 44f;
    public const float ButtonLabelSize = 50f;

    static readonly Font s_latin = new("Latin", FontRole.Latin);

    /// <summary>Titles and button labels; a Chinese text in it falls back to the Chinese face.</summary>
    public static readonly Font Bold = new("Latin Bold", FontRole.Latin, "sans:bold", bold: true);

    public static Image Image(GameObject parent, string name, Sprite? sprite, Color color, bool raycastTarget = false)
    {
        var image = parent.CreateChild(name).AddComponent<Image>();
        image.sprite = sprite;
        image.type = sprite is { hasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.color = color;
        image.raycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A text that is not localized, such as one a script fills in.</summary>
    public static Text Text(GameObject parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, Font? font = null)
    {
        var label = parent.CreateChild(name).AddComponent<Text>();
        label.text = text;
        label.font = font ?? s_latin;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A text that shows the localized value of <paramref name="key"/>.</summary>
    public static Text Label(GameObject parent, string name, string key, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Text(parent, name, LocalizationTables.EnglishText(key), size, color, alignment);
        label.gameObject.AddComponent<LocalizedText>().key = key;
        return label;
    }

    /// <summary>A raised button whose click calls <paramref name="method"/> (public, no arguments) on <paramref name="target"/>.</summary>
    public static Button Button(GameObject parent, string name, string labelKey, Color color, EngineObject target, string method)
    {
        var button = Button(parent, name, labelKey, color);
        button.onClick.AddCall(target, method);
        return button;
    }

    /// <summary>A raised button whose click the caller wires, for a component that lives on the button itself.</summary>
    public static Button Button(GameObject parent, string name, string labelKey, Color color)
    {
        var button = ScriptedButton(parent, name, color);
        var label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        label.text = LocalizationTables.EnglishText(labelKey);
        label.gameObject.AddComponent<LocalizedText>().key = labelKey;
        return button;
    }

    /// <summary>A raised button with an empty label that the screen's code writes, and clicks it decides.</summary>
    public static Button ScriptedButton(GameObject parent, string name, Color color)
    {
        var image = Image(parent, name, UiSprites.button, color, raycastTarget: true);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var label = Text(image.gameObject, "Label", "", ButtonLabelSize, UiPalette.ButtonLabel, font: Bold);
        label.outlineColor = Rim(color);
        label.rectTransform.Stretch();
        label.rectTransform.anchoredPosition = new Vector2(0, 4);   // centred on the face, above the lip
        return button;
    }

    /// <summary>The rim of a white label on a face of <paramref name="face"/>: the face's colour, much darker.</summary>
    public static Color Rim(Color face) => new(face.r * 0.45f, face.g * 0.45f, face.b * 0.45f, 0.7f);

    /// <summary>A panel on <paramref name="root"/> with its content group on a child filling it, hidden until the panel opens.</summary>
    public static TweeningCanvas Panel(GameObject root)
    {
        var panel = root.AddComponent<TweeningCanvas>();
        var content = root.CreateChild("Content");
        Fill(content);
        panel.contentGroup = content.AddComponent<UIGroup>();
        panel.contentGroup.alpha = 0f;
        content.SetActive(false);   // nothing shows, not even for a frame, before the panel opens
        return panel;
    }

    /// <summary>
    /// A button of a pop-up. Its panel makes it non-interactable only while fading in or out, so it keeps its colour
    /// then instead of flashing the greyed look of a disabled control.
    /// </summary>
    public static Button PopupButton(GameObject parent, string name, string labelKey, Color color, EngineObject target, string method)
    {
        var button = Button(parent, name, labelKey, color, target, method);
        button.disabledColor = button.normalColor;
        return button;
    }

    /// <summary>The back key presses this control: a screen's close, cancel, "no" or way back.</summary>
    public static T PressedByBack<T>(T control) where T : Component
    {
        control.gameObject.AddComponent<BackButton>();
        return control;
    }

    /// <summary>Anchors the rectangle at one point of its parent (the pivot there too unless given).</summary>
    public static RectTransform Place(Component element, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = RectTransform.Require(element.gameObject);
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = pivot ?? anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>Fills the parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(GameObject element, float inset = 0f)
    {
        var rect = RectTransform.Require(element);
        rect.Stretch();
        rect.sizeDelta = new Vector2(-2 * inset);
        return rect;
    }

    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
}
