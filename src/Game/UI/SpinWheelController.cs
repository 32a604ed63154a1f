using System.Globalization;
using System.Numerics;
using Engine;
using Quokka.Audio;
using Quokka.Manager;
using Quokka.Shop;

namespace Quokka.UI;

/// <summary>
/// The prize wheel: eight slots 45° apart, each paying a currency, the last one possibly the first locked shop item.
/// A spin costs a ticket or a watched video; the slot is drawn by weight first, then the wheel turns several times and
/// stops on it, and the reward screen shows the prize.
/// </summary>
public sealed class SpinWheelController : Behaviour
{
    public const float SlotDegrees = 45f;
    /// <summary>The wheel's angle that brings slot 0 to the pointer; slot i stops 45° × i further on.</summary>
    public const float StopAngle = -2002.5f;
    public const float TurnSeconds = 5.5f;

    public TweeningCanvas? tweeningCanvas;
    public RectTransform? wheelRoot;
    public GameObject[] items = [];
    public Button? ButtonWithVideo;
    public Button? ButtonWithTicket;
    public int ticketCurrencyIndex = 1;
    public AudioClip? spinWheelClip;

    Action? callback;
    Tween? _turn;
    bool _closing;

    /// <summary>The shop item the last slot offers, if any.</summary>
    public Item? ultraRewardItem { get; private set; }

    static SpinWheel? setting => VexaManager.IsInstanceExists ? VexaManager.instance.gameSettings?.spinWheelSetting : null;

    static SpinRewardCurrency[] rewardCurrencies => setting?.rewardCurrencies ?? [];

    protected override void OnEnable()
    {
        UpdateSpinButton();
        GameEvent.CurrencyUpdated += OnCurrencyUpdated;
    }

    protected override void OnDisable() => GameEvent.CurrencyUpdated -= OnCurrencyUpdated;

    public void Open(Action? callback)
    {
        this.callback = callback;
        SetupWheel();
        if (tweeningCanvas)
            tweeningCanvas!.Open(null);
    }

    public void OnCurrencyUpdated(int amount, int index)
    {
        if (index == ticketCurrencyIndex)
            UpdateSpinButton();
    }

    public void UpdateSpinButton()
    {
        bool hasTicket = VexaManager.IsInstanceExists && VexaManager.instance.GetCurrency(ticketCurrencyIndex) >= 1;
        if (ButtonWithTicket)
            ButtonWithTicket!.gameObject.SetActive(hasTicket);
        if (ButtonWithVideo)
            ButtonWithVideo!.gameObject.SetActive(!hasTicket);
    }

    /// <summary>The ticket button, shown only with a positive balance, so it does not test the balance itself.</summary>
    public void Spin()
    {
        ButtonClick.Forward();
        if (VexaManager.IsInstanceExists)
            VexaManager.instance.UpdateCurrency(-1, ticketCurrencyIndex);
        DoSpin();
    }

    /// <summary>Draws the slot and turns the wheel onto it; also the video button's reward action, a free spin.</summary>
    public void DoSpin()
    {
        if (AudioPlayer.IsInstanceExists)
            AudioPlayer.instance.PlaySFX(spinWheelClip, 1f, false);
        int index = FindItemByWeight();
        if (index < 0 || !wheelRoot)
        {
            Log.Error("The spin wheel has no slot to draw or no wheel to turn.");
            return;
        }
        // Before the turn starts on the next frame: a second press in between must not spend a second ticket.
        DisableButtons();
        _turn = wheelRoot!.transform.TweenRotate(new Vector3(0, 0, StopAngleOf(index)), TurnSeconds, RotateMode.FastBeyond360)
            .SetEase(Ease.OutQuart).SetRealTime()
            .OnStart(DisableButtons)
            .OnComplete(() => HandOut(index));
    }

    /// <summary>The absolute angle the wheel stops at to show slot <paramref name="index"/> at the pointer.</summary>
    public static float StopAngleOf(int index) => StopAngle - SlotDegrees * index;

    public int FindItemByWeight()
    {
        SpinRewardCurrency[] entries = rewardCurrencies;
        int total = 0;
        foreach (SpinRewardCurrency entry in entries)
            total += entry.weight;
        return SlotForDraw(entries, UniformRandom.Range(0, total));
    }

    /// <summary>The first slot whose running sum of weights exceeds <paramref name="draw"/>; −1 when none does.</summary>
    public static int SlotForDraw(SpinRewardCurrency[] entries, int draw)
    {
        int sum = 0;
        for (int i = 0; i < entries.Length; i++)
        {
            sum += entries[i].weight;
            if (sum > draw)
                return i;
        }
        return -1;
    }

    public void SetupWheel()
    {
        if (!VexaManager.IsInstanceExists)
            return;
        SpinRewardCurrency[] entries = rewardCurrencies;
        for (int i = 0; i < items.Length; i++)
        {
            if (i == items.Length - 1 && setting is { ultraRewardFromShopItems: true } && VexaManager.shopManager)
            {
                ultraRewardItem = VexaManager.shopManager!.FindFirstLockedItem();
                if (ultraRewardItem is not null)
                {
                    ShowOnFace(items[i], ultraRewardItem.sprite, "1");
                    return;
                }
            }
            ultraRewardItem = null;
            if (i < entries.Length)
                ShowOnFace(items[i], RewardIcons.Currency(entries[i].currencyIndex), entries[i].count.ToString(CultureInfo.InvariantCulture));
        }
    }

    static void ShowOnFace(GameObject? face, Sprite? icon, string count)
    {
        if (!face)
            return;
        Image? image = face!.GetComponentInChildren<Image>(includeInactive: true);
        if (image is not null)
            image.sprite = icon;
        Text? text = face.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null)
            text.text = count;
    }

    public void EnableButtons() => SetButtonsInteractable(true);

    public void DisableButtons() => SetButtonsInteractable(false);

    void SetButtonsInteractable(bool interactable)
    {
        if (ButtonWithVideo)
            ButtonWithVideo!.interactable = interactable;
        if (ButtonWithTicket)
            ButtonWithTicket!.interactable = interactable;
    }

    /// <summary>
    /// Closing during a turn first ends the turn and hands out its prize: the ticket or video is already spent, and
    /// the wheel's destruction would otherwise drop the prize with it. The panel stays touchable while its close
    /// animation plays, so the spin buttons are switched off and a second close is ignored.
    /// </summary>
    public void CloseSpinWheel()
    {
        ButtonClick.Back();
        if (!tweeningCanvas || _closing)
            return;
        _closing = true;
        _turn?.Kill(complete: true);
        DisableButtons();
        tweeningCanvas!.Close(() =>
        {
            callback?.Invoke();
            ScreenDismissal.Send(this);
            Destroy(gameObject);
        });
    }

    void HandOut(int index)
    {
        _turn = null;
        if (!VexaManager.IsInstanceExists)
            return;
        VexaManager manager = VexaManager.instance;
        if (index == items.Length - 1 && setting is { ultraRewardFromShopItems: true } && ultraRewardItem is not null)
        {
            ultraRewardItem.SetEnable(true, false);
            manager.ShowRewardScreen(ultraRewardItem.sprite, 1, SetupWheel);
        }
        else if (index < rewardCurrencies.Length)
        {
            SpinRewardCurrency reward = rewardCurrencies[index];
            manager.ShowRewardScreen(reward.currencyIndex, reward.count, null);
            manager.UpdateCurrency(reward.count, reward.currencyIndex);
        }
        EnableButtons();
    }
}
