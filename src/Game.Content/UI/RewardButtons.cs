using System.Numerics;
using Content.Screens;
using Engine;
using Quokka.UI;

namespace Content.UI;

/// <summary>The buttons of the reward screens: a rewarded-video button and the round close button.</summary>
public static class RewardButtons
{
    /// <summary>
    /// A raised button that plays a rewarded video and then calls <paramref name="method"/> on <paramref name="target"/>. It stays
    /// shown without a ready video, so a press explains why nothing plays.
    /// </summary>
    public static Button Video(GameObject parent, string name, string labelKey, EngineObject target, string method, string flag)
    {
        var button = UiKit.Button(parent, name, labelKey, UiPalette.Accent);
        var video = button.gameObject.AddComponent<RewardVideoButton>();
        (video.invisibleWhenNoValid, video.target, video.flag) = (false, button.gameObject, flag);
        video.onRewarded.AddCall(target, method);
        button.onClick.AddCall(video, nameof(RewardVideoButton.ButtonClicked));

        var label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        label.rectTransform.sizeDelta = new Vector2(-110, 0);
        label.rectTransform.anchoredPosition = new Vector2(45, 4);
        var mark = UiKit.Image(button.gameObject, "VideoMark", RewardArt.video, Color.White);
        UiKit.Place(mark, new Vector2(0, 0.5f), new Vector2(70, 4), new Vector2(80, 60), UiKit.Centre);
        return button;
    }

    /// <summary>The round close button at a card's top-right corner.</summary>
    public static Button Close(GameObject card, EngineObject target, string method)
    {
        var image = UiKit.Image(card, "CloseButton", RewardArt.close, Color.White, raycastTarget: true);
        UiKit.Place(image, Vector2.One, new Vector2(-30, -30), new Vector2(100, 100), UiKit.Centre);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddCall(target, method);
        return UiKit.PressedByBack(button);
    }
}
