using System.Globalization;
using System.Numerics;
using Content.Audio;
using Content.UI;
using Engine;
using Quokka.Currency.UI;
using Quokka.UI;

namespace Content.Screens;

/// <summary>
/// The spin wheel template: eight coloured wedges with a prize face each, a fixed pointer at the top, the ticket
/// spin and the video spin in the same place (the screen shows one of them), and a close button.
/// </summary>
public static class SpinWheelScreen
{
    public const string TitleKey = "SPIN_WHEEL_TITLE";
    public const string SpinKey = "SPIN_WHEEL_SPIN";
    public const string SpinVideoKey = "SPIN_WHEEL_SPIN_VIDEO";
    public const float WheelSize = 840f;
    public const float FaceRadius = 270f;

    static readonly Vector2 s_cardSize = new(1000, 1460);
    static Sprite? s_wheel;

    /// <summary>
    /// Where slot <paramref name="index"/> is centred on the wheel, in degrees counter-clockwise from straight up: the
    /// angle the wheel stops at for that slot turns it back to the pointer.
    /// </summary>
    public static float SlotCentre(int index) => Mathf.Repeat(-SpinWheelController.StopAngleOf(index), 360f);

    public static SpinWheelController CreateTemplate()
    {
        var modal = ModalScreen.Create("SpinWheel", s_cardSize);
        var screen = modal.root.AddComponent<SpinWheelController>();
        screen.tweeningCanvas = modal.panel;
        screen.spinWheelClip = GameSounds.SpinWheel();
        modal.Title(TitleKey);

        var holder = modal.card.CreateChild("Wheel");
        UiKit.Place(holder.AddComponent<RectTransform>(), UiKit.Centre, new Vector2(0, 70), new Vector2(WheelSize));
        var shadow = UiKit.Image(holder, "Shadow", UiSprites.circle, new Color(0f, 0f, 0f, 0.25f));
        UiKit.Place(shadow, UiKit.Centre, new Vector2(0, -16), new Vector2(WheelSize + 10));
        var wheel = UiKit.Image(holder, "WheelRoot", s_wheel ??= RewardArt.Wheel(SlotCentre), Color.White);
        UiKit.Fill(wheel.gameObject);
        screen.wheelRoot = wheel.rectTransform;

        var faces = new GameObject[RewardArt.Slots];
        for (int i = 0; i < faces.Length; i++)
            faces[i] = Face(wheel.gameObject, i);
        screen.items = faces;

        UiKit.Place(UiKit.Image(holder, "Hub", RewardArt.hub, Color.White), UiKit.Centre, Vector2.Zero, new Vector2(150));
        UiKit.Place(UiKit.Image(holder, "Pointer", RewardArt.pointer, Color.White), UiKit.Top, new Vector2(0, 40), new Vector2(96, 120), UiKit.Top);

        var ticket = UiKit.Button(modal.card, "SpinTicketButton", SpinKey, UiPalette.Primary, screen, nameof(SpinWheelController.Spin));
        UiKit.Place(ticket, UiKit.Bottom, new Vector2(0, 60), new Vector2(600, 150), UiKit.Bottom);
        var label = ticket.GetComponentInChildren<Text>(includeInactive: true)!;
        label.rectTransform.sizeDelta = new Vector2(-130, 0);
        label.rectTransform.anchoredPosition = new Vector2(50, 4);
        UiKit.Place(UiKit.Image(ticket.gameObject, "TicketMark", RewardArt.ticket, Color.White), new Vector2(0, 0.5f), new Vector2(85, 4), new Vector2(96), UiKit.Centre);
        screen.ButtonWithTicket = ticket;

        var video = RewardButtons.Video(modal.card, "SpinVideoButton", SpinVideoKey, screen, nameof(SpinWheelController.DoSpin), "spin_wheel");
        UiKit.Place(video, UiKit.Bottom, new Vector2(0, 60), new Vector2(600, 150), UiKit.Bottom);
        screen.ButtonWithVideo = video;

        TicketBalance(modal.card, screen.ticketCurrencyIndex);
        RewardButtons.Close(modal.card, screen, nameof(SpinWheelController.CloseSpinWheel));
        return screen;
    }

    // The player sees how many spins the tickets pay for, and the count follows every spin.
    static void TicketBalance(GameObject card, int currencyIndex)
    {
        var pill = UiKit.Image(card, "TicketPill", UiSprites.button, UiPalette.Badge.WithAlpha(0.35f));
        UiKit.Place(pill, new Vector2(0, 1), new Vector2(50, -40), new Vector2(210, 96), new Vector2(0, 1));
        var balance = pill.gameObject.CreateChild("TicketBalance");
        UiKit.Fill(balance);
        UiKit.Place(UiKit.Image(balance, "Icon", RewardArt.ticket, Color.White), new Vector2(0, 0.5f), new Vector2(55, 2), new Vector2(86), UiKit.Centre);
        var amount = UiKit.Text(balance, "Amount", "0", 48f, UiPalette.Title, TextAnchor.MiddleLeft);
        amount.font = UiKit.Bold;
        UiKit.Place(amount, new Vector2(0, 0.5f), new Vector2(110, 2), new Vector2(90, 70), new Vector2(0, 0.5f));
        balance.AddComponent<CurrencyLabel>().currencyIndex = currencyIndex;
    }

    // Turned with its wedge so the prize reads upright when it stops at the pointer.
    static GameObject Face(GameObject wheel, int index)
    {
        float angle = SlotCentre(index);
        float radians = angle * Mathf.Deg2Rad;
        var face = wheel.CreateChild($"Slot{index}");
        UiKit.Place(face.AddComponent<RectTransform>(), UiKit.Centre, new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * FaceRadius, new Vector2(170, 230));
        face.transform.localEulerAngles = new Vector3(0, 0, angle);
        var icon = UiKit.Image(face, "Icon", null, Color.White);
        icon.preserveAspect = true;
        UiKit.Place(icon, UiKit.Centre, new Vector2(0, 40), new Vector2(110));
        var count = UiKit.Text(face, "Count", 0.ToString(CultureInfo.InvariantCulture), 46f, UiPalette.Title);
        count.font = UiKit.Bold;
        UiKit.Place(count, UiKit.Centre, new Vector2(0, -55), new Vector2(170, 60));
        return face;
    }
}
