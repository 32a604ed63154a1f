/*
 * Assembles the demo screen once, in code: a canvas, one panel, and everything else as descendants
 * of that panel. Positions are offsets from an anchor on the parent, so moving the panel carries
 * its contents along. The only moving parts are the preview, whose texture comes from the caller,
 * and the bar with its percentage, which are handed to a DemoProgress at the end.
 */
using System.Numerics;
using Content.UI;
using Engine;

namespace Content;

/// <summary>The demo's canvas: a panel with the title in English and Chinese, a live 3D preview and a filling bar.</summary>
public static class DemoUi
{
    /// <summary>
    /// The texture is only displayed here; nothing in this method renders into it.
    /// </summary>
    public static void Build(RenderTexture preview)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panelSprite = DemoArt.RoundedPanel();
        var latin = new Font("Latin", FontRole.Latin);
        var chinese = new Font("Chinese", FontRole.Chinese);

        var panel = UiKit.Image(canvas.gameObject, "Panel", panelSprite, new Color(0.1f, 0.13f, 0.22f, 0.78f));
        UiKit.Place(panel.rectTransform, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(960, 560));

        var title = UiKit.Text(panel.gameObject, "Title", "Boomerang Lap", 96, Color.White, TextAnchor.UpperCenter, latin);
        UiKit.Place(title.rectTransform, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(900, 120));
        var subtitle = UiKit.Text(panel.gameObject, "Subtitle", "回旋镖之圈 · 拖动瞄准，松手投掷", 54, Color.White, TextAnchor.UpperCenter, chinese);
        subtitle.color = new Color(1f, 0.85f, 0.45f);
        UiKit.Place(subtitle.rectTransform, new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(900, 80));

        // The frame is 300 units wide and the centred preview 280, which leaves a 10-unit border
        // on each side.
        var frame = UiKit.Image(panel.gameObject, "Preview Frame", panelSprite, new Color(1, 1, 1, 0.9f));
        UiKit.Place(frame.rectTransform, new Vector2(0, 0), new Vector2(50, 40), new Vector2(300, 300), new Vector2(0, 0));
        var raw = frame.gameObject.CreateChild("Preview").AddComponent<RawImage>();
        raw.texture = preview;
        UiKit.Place(raw.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 280));

        var body = UiKit.Text(panel.gameObject, "Body", "Press and drag down to shape the lap, release to throw. Knock down every cube!", 40, Color.White, TextAnchor.UpperLeft, latin);
        UiKit.Place(body.rectTransform, new Vector2(0, 0), new Vector2(390, 120), new Vector2(530, 180), new Vector2(0, 0));

        var track = UiKit.Image(panel.gameObject, "Bar", panelSprite, new Color(1, 1, 1, 0.2f));
        track.type = ImageType.Sliced;
        UiKit.Place(track.rectTransform, new Vector2(0, 0), new Vector2(390, 60), new Vector2(420, 60), new Vector2(0, 0));
        var fill = UiKit.Image(track.gameObject, "Fill", null, new Color(0.35f, 0.85f, 0.45f));
        // DemoProgress drives fillAmount, which only shows on a filled image; the horizontal
        // method makes the bar grow sideways inside the track it is stretched over.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.rectTransform.Stretch();
        var percent = UiKit.Text(panel.gameObject, "Percent", "0%", 44, Color.White, TextAnchor.MiddleLeft, latin);
        // Starts 20 units past the track's right end, 390 + 420 = 810, so a wider track means
        // moving this too.
        UiKit.Place(percent.rectTransform, new Vector2(0, 0), new Vector2(830, 60), new Vector2(120, 60), new Vector2(0, 0));
        var badge = UiKit.Image(panel.gameObject, "Badge", panelSprite, new Color(0.9f, 0.25f, 0.3f));
        UiKit.Place(badge.rectTransform, new Vector2(1, 1), new Vector2(20, 20), new Vector2(190, 80), new Vector2(1, 1));
        // About 17 degrees clockwise; the text is a child of the badge and tilts with it.
        badge.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f);
        var badgeText = UiKit.Text(badge.gameObject, "Badge Text", "NEW! 新", 44, Color.White, TextAnchor.MiddleCenter, latin);
        badgeText.rectTransform.Stretch();

        // DemoProgress uses both references in its update without a null check, so they are set as
        // soon as it is added.
        var progress = panel.gameObject.AddComponent<DemoProgress>();
        progress.fill = fill;
        progress.label = percent;
    }
}
