using System.Numerics;
using Content.Audio;
using Content.UI;
using Engine;
using Quokka.UI;

namespace Content.Screens;

/// <summary>
/// The reward screen template over the whole canvas: a title, the turning rays, the gift box that rocks and bursts
/// open, the prize (its picture above its icon and "+" amount) rising out of it, and the claim button. A currency
/// prize's balance label appears under the title.
/// </summary>
public static class RewardScreen
{
    public const string TitleKey = "REWARD_TITLE";
    public const string ClaimKey = "REWARD_CLAIM";

    /// <summary>Where the prize starts, below the height it rises to (<see cref="RewardScreenController.RevealHeight"/>).</summary>
    public const float PrizeStartY = -120f;

    static readonly Color s_amount = Color.FromHex("#FFE066");

    public static RewardScreenController CreateTemplate()
    {
        var root = GameObject.CreateTemplate("RewardScreen");
        UiKit.Fill(root);
        var screen = root.AddComponent<RewardScreenController>();
        // Nearly opaque: the screen often opens over a busy one (the wheel, the daily slots).
        UiKit.Fill(UiKit.Image(root, "Backdrop", null, UiPalette.Backdrop with { a = 0.92f }, raycastTarget: true).gameObject);

        var title = UiKit.Label(root, "Title", TitleKey, 84f, Color.White);
        title.font = UiKit.Bold;
        UiKit.Place(title, UiKit.Top, new Vector2(0, -250), new Vector2(1000, 130));

        screen.gradient = UiKit.Image(root, "Rays", RewardArt.rays, Color.White with { a = 0f });
        UiKit.Place(screen.gradient, UiKit.Centre, new Vector2(0, 180), new Vector2(1100, 1100));

        screen.boxClose = UiKit.Place(UiKit.Image(root, "BoxClose", GiftBoxArt.boxClosed, Color.White), UiKit.Centre, new Vector2(0, -250), new Vector2(GiftBoxArt.BoxSize * 1.2f, GiftBoxArt.BoxSize * 1.2f));
        screen.boxOpen = UiKit.Place(UiKit.Image(root, "BoxOpen", GiftBoxArt.boxOpen, Color.White), UiKit.Centre, new Vector2(0, -250), new Vector2(GiftBoxArt.BoxSize * 1.2f, GiftBoxArt.BoxSize * 1.2f));
        screen.boxOpen.gameObject.SetActive(false);

        Prize(root, screen);

        screen.currencyLabelPrefab = CurrencyBadge.Template(new Vector2(0, -420));
        screen.rewardClip = GameSounds.RewardChime();

        var claim = UiKit.PressedByBack(UiKit.Button(root, "ClaimButton", ClaimKey, UiPalette.Primary, screen, nameof(RewardScreenController.Close)));
        UiKit.Place(claim, UiKit.Bottom, new Vector2(0, 220), new Vector2(560, 160));
        return screen;
    }

    static void Prize(GameObject root, RewardScreenController screen)
    {
        var prize = root.CreateChild("Prize");
        UiKit.Place(RectTransform.Require(prize), UiKit.Centre, new Vector2(0, PrizeStartY), new Vector2(700, 560));
        screen.rewardObject = prize.AddComponent<UIGroup>();
        screen.rewardObject.alpha = 0f;

        screen.rewardPreview = UiKit.Image(prize, "Preview", GiftBoxArt.sparkle, Color.White);
        UiKit.Place(screen.rewardPreview, UiKit.Top, new Vector2(0, 0), new Vector2(300, 300));

        var row = prize.CreateChild("Amount");
        UiKit.Place(RectTransform.Require(row), UiKit.Bottom, new Vector2(0, 120), new Vector2(560, 150));
        screen.rewardIcon = UiKit.Image(row, "Icon", RewardArt.coin, Color.White);
        UiKit.Place(screen.rewardIcon, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(140, 140), new Vector2(0, 0.5f));
        screen.rewardCount = UiKit.Text(row, "Count", "+0", 110f, s_amount, TextAnchor.MiddleLeft, UiKit.Bold);
        UiKit.Place(screen.rewardCount, new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(360, 150), new Vector2(0, 0.5f));
    }
}
