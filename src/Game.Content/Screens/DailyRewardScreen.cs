/*
 * Assembles the daily reward screen as a template and fills in the references
 * DailyRewardController works with. Day makes each slot with its own DailyRewardItemController;
 * CreateTemplate collects the slots in day order, then adds the claim buttons, the claimed notice
 * that takes their place, and the close button. Rays, claim marks and the notice start hidden and
 * the counts start at "0", so the template by itself marks no day as today's or as claimed.
 */
using System.Numerics;
using Content.UI;
using Engine;
using Quokka.UI;

namespace Content.Screens;

/// <summary>
/// The daily reward template: seven day cards (six small ones in two rows, the seventh wide for the grand prize), each
/// with rays behind today's prize and a tick once claimed; the normal claim beside the pulsing video claim that
/// doubles it, or the claimed notice; a close button.
/// </summary>
public static class DailyRewardScreen
{
    public const int Days = 7;
    public const string TitleKey = "DAILY_REWARD_TITLE";
    /// <summary>
    /// The number put in is counted from 1, so slot 0 looks up DAILY_REWARD_DAY_1 and the last slot
    /// DAILY_REWARD_DAY_7; the text tables need a key for each.
    /// </summary>
    public const string DayKeyFormat = "DAILY_REWARD_DAY_{0}";
    public const string ClaimKey = "DAILY_REWARD_CLAIM";
    public const string ClaimDoubleKey = "DAILY_REWARD_CLAIM_DOUBLE";
    public const string ClaimedKey = "DAILY_REWARD_CLAIMED";

    static readonly Vector2 s_cardSize = new(1000, 1420);
    static readonly Vector2 s_daySize = new(290, 320);
    static readonly Color s_dayColour = Color.FromHex("#FFE8C2");
    static readonly Color s_grandColour = Color.FromHex("#FFD6A5");

    public static DailyRewardController CreateTemplate()
    {
        var modal = ModalScreen.Create("DailyReward", s_cardSize);
        var screen = modal.root.AddComponent<DailyRewardController>();
        screen.tweeningCanvas = modal.panel;
        modal.Title(TitleKey);

        var slots = new DailyRewardItemController[Days];
        for (int day = 0; day < Days - 1; day++)
        {
            // Day index 4 gives row 1 and column 1, so its centre is at x 0, y -680. Steps of 315
            // and 350 leave gaps of 25 across and 30 down between the 290 by 320 cards.
            int row = day / 3, column = day % 3;
            slots[day] = Day(modal.card, day, new Vector2((column - 1) * 315, -330 - row * 350), s_daySize, s_dayColour, 130);
        }
        // The width 920 equals a full row above it (three cards of 290 and two gaps of 25). The
        // second row ends at -840 and this card begins at -870, which keeps the gap of 30.
        slots[Days - 1] = Day(modal.card, Days - 1, new Vector2(0, -1020), new Vector2(920, 300), s_grandColour, 170);
        screen.itemControllers = slots;

        // Both claims, with the glow, hang under this one object, so switching it off removes them
        // together.
        var buttons = modal.card.CreateChild("ClaimButtons");
        UiKit.Place(buttons.AddComponent<RectTransform>(), UiKit.Bottom, new Vector2(0, 40), new Vector2(920, 170), UiKit.Bottom);
        screen.buttonsClaim = buttons;

        var normal = UiKit.Button(buttons, "ClaimButton", ClaimKey, UiPalette.Secondary, screen, nameof(DailyRewardController.ClaimNormal));
        UiKit.Place(normal, UiKit.Centre, new Vector2(-235, 0), new Vector2(430, 150));
        normal.interactable = false;   // the screen makes it usable once it has faded in
        screen.buttonNormal = normal.gameObject.AddComponent<UIGroup>();

        // The glow is 32 larger than the button each way, which shows as a rim of 16 around it.
        // The button is the glow's child, so pulsing the glow's scale carries the button along.
        var glow = UiKit.Image(buttons, "DoubleClaimGlow", UiSprites.button, UiPalette.Badge.WithAlpha(0.55f));
        UiKit.Place(glow, UiKit.Centre, new Vector2(235, 0), new Vector2(462, 182));
        screen.buttonExBackground = glow.gameObject;
        var doubled = RewardButtons.Video(glow.gameObject, "DoubleClaimButton", ClaimDoubleKey, screen, nameof(DailyRewardController.ClaimEx), "daily_reward_double");
        UiKit.Place(doubled, UiKit.Centre, Vector2.Zero, new Vector2(430, 150));

        var claimed = UiKit.Label(modal.card, "ClaimedNotice", ClaimedKey, UiKit.BodySize, UiPalette.Body);
        UiKit.Place(claimed, UiKit.Bottom, new Vector2(0, 60), new Vector2(900, 130), UiKit.Bottom);
        // The notice occupies the same strip at the card's bottom as the claim buttons, so only
        // one of the two should be active at a time.
        claimed.gameObject.SetActive(false);
        screen.labelClaimed = claimed.gameObject;

        RewardButtons.Close(modal.card, screen, nameof(DailyRewardController.CloseDailyReward));
        return screen;
    }

    /// <summary>
    /// Later children draw over earlier ones, so the order here matters: rays behind the icon, then
    /// the count, and the claim mark last so that its veil pales the whole slot.
    /// </summary>
    static DailyRewardItemController Day(GameObject card, int day, Vector2 position, Vector2 size, Color colour, float iconSize)
    {
        var slot = UiKit.Image(card, $"Day{day + 1}", UiSprites.panel, colour);
        UiKit.Place(slot, UiKit.Top, position, size, UiKit.Centre);
        var item = slot.gameObject.AddComponent<DailyRewardItemController>();

        var label = UiKit.Label(slot.gameObject, "DayLabel", string.Format(DayKeyFormat, day + 1), 38f, UiPalette.Title);
        label.font = UiKit.Bold;
        UiKit.Place(label, UiKit.Top, new Vector2(0, -20), new Vector2(size.X - 20, 50), UiKit.Top);

        var rays = UiKit.Image(slot.gameObject, "Rays", RewardArt.rays, Color.White);
        // The rays scale with the icon: 130 gives 299, just past the 290 width of a small card,
        // and 170 gives 391 on the wide one.
        UiKit.Place(rays, UiKit.Centre, new Vector2(0, 5), new Vector2(iconSize * 2.3f), UiKit.Centre);
        rays.gameObject.SetActive(false);
        item.radient = rays.gameObject;

        item.itemIcon = UiKit.Image(slot.gameObject, "Icon", null, Color.White);
        // The icon has no sprite yet; this keeps one assigned later in proportion inside the
        // square.
        item.itemIcon.preserveAspect = true;
        UiKit.Place(item.itemIcon, UiKit.Centre, new Vector2(0, 5), new Vector2(iconSize), UiKit.Centre);

        item.itemCount = UiKit.Text(slot.gameObject, "Count", "0", 48f, UiPalette.Title);
        item.itemCount.font = UiKit.Bold;
        UiKit.Place(item.itemCount, UiKit.Bottom, new Vector2(0, 18), new Vector2(size.X - 20, 60), UiKit.Bottom);

        var claimed = slot.gameObject.CreateChild("ClaimMark");
        UiKit.Fill(claimed);
        UiKit.Fill(UiKit.Image(claimed, "Veil", UiSprites.panel, Color.White.WithAlpha(0.55f)).gameObject);
        UiKit.Place(UiKit.Image(claimed, "Tick", RewardArt.tick, Color.White), UiKit.Centre, new Vector2(0, 5), new Vector2(110), UiKit.Centre);
        claimed.SetActive(false);
        item.claimMark = claimed;
        return item;
    }
}
