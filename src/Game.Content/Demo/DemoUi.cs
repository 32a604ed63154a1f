using System.Numerics;
using Engine;

namespace Content;

/// <summary>The demo's canvas: a panel with the title in English and Chinese, a live 3D preview and a filling bar.</summary>
public static class DemoUi
{
    public static void Build(RenderTexture preview)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panelSprite = DemoArt.RoundedPanel();
        var latin = new Font("Latin", FontRole.Latin);
        var chinese = new Font("Chinese", FontRole.Chinese);

        var panel = AddImage(canvas.gameObject, "Panel", panelSprite, new Color(0.1f, 0.13f, 0.22f, 0.78f));
        Place(panel.rectTransform, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(960, 560));

        var title = AddText(panel.gameObject, "Title", "Boomerang Lap", latin, 96, TextAnchor.UpperCenter);
        Place(title.rectTransform, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(900, 120));
        var subtitle = AddText(panel.gameObject, "Subtitle", "回旋镖之圈 · 拖动瞄准，松手投掷", chinese, 54, TextAnchor.UpperCenter);
        subtitle.color = new Color(1f, 0.85f, 0.45f);
        Place(subtitle.rectTransform, new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(900, 80));

        var frame = AddImage(panel.gameObject, "Preview Frame", panelSprite, new Color(1, 1, 1, 0.9f));
        Place(frame.rectTransform, new Vector2(0, 0), new Vector2(50, 40), new Vector2(300, 300), new Vector2(0, 0));
        var raw = frame.gameObject.CreateChild("Preview").AddComponent<RawImage>();
        raw.texture = preview;
        Place(raw.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 280));

        var body = AddText(panel.gameObject, "Body", "Press and drag down to shape the lap, release to throw. Knock down every cube!", latin, 40, TextAnchor.UpperLeft);
        Place(body.rectTransform, new Vector2(0, 0), new Vector2(390, 120), new Vector2(530, 180), new Vector2(0, 0));

        var track = AddImage(panel.gameObject, "Bar", panelSprite, new Color(1, 1, 1, 0.2f));
        track.type = ImageType.Sliced;
        Place(track.rectTransform, new Vector2(0, 0), new Vector2(390, 60), new Vector2(420, 60), new Vector2(0, 0));
        var fill = AddImage(track.gameObject, "Fill", null, new Color(0.35f, 0.85f, 0.45f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.rectTransform.Stretch();
        var percent = AddText(panel.gameObject, "Percent", "0%", latin, 44, TextAnchor.MiddleLeft);
        Place(percent.rectTransform, new Vector2(0, 0), new Vector2(830, 60), new Vector2(120, 60), new Vector2(0, 0));
        var badge = AddImage(panel.gameObject, "Badge", panelSprite, new Color(0.9f, 0.25f, 0.3f));
        Place(badge.rectTransform, new Vector2(1, 1), new Vector2(20, 20), new Vector2(190, 80), new Vector2(1, 1));
        badge.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f);
        var badgeText = AddText(badge.gameObject, "Badge Text", "NEW! 新", latin, 44, TextAnchor.MiddleCenter);
        badgeText.rectTransform.Stretch();

        var progress = panel.gameObject.AddComponent<DemoProgress>();
        progress.fill = fill;
        progress.label = percent;
    }

    static Image AddImage(GameObject parent, string name, Sprite? sprite, Color color)
    {
        var image = parent.CreateChild(name).AddComponent<Image>();
        image.sprite = sprite;
        image.type = sprite is null ? ImageType.Simple : ImageType.Sliced;
        image.color = color;
        return image;
    }

    static Text AddText(GameObject parent, string name, string content, Font font, float size, TextAnchor alignment)
    {
        var text = parent.CreateChild(name).AddComponent<Text>();
        text.text = content;
        text.font = font;
        text.fontSize = size;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }

    static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = pivot ?? anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }
}
