using System.Numerics;
using Engine;
using Quokka.Audio;
using Quokka.Currency.UI;
using Quokka.Manager;

namespace Quokka.UI;

/// <summary>
/// Celebrates a prize: the closed box rocks, bursts open, the rays fade in and turn, and the prize rises into view;
/// a currency prize then gets a live balance label. Created for one showing and destroyed by its close button.
/// The animation runs on game time.
/// </summary>
public sealed class RewardScreenController : Behaviour
{
    public const float ShakeAngle = 10f;
    public const float ShakeSeconds = 0.1f;
    public const int ShakeLoops = 4;
    public const float PunchSeconds = 0.35f;
    public const int PunchVibrato = 8;
    public const float GradientAlpha = 0.5f;
    public const float GradientFadeSeconds = 2.5f;
    public const float GradientTurnPerSecond = 10f;
    public const float RevealDelay = 1f;
    public const float RevealSeconds = 0.5f;
    public const float RevealHeight = 100f;

    public RectTransform? boxClose;
    public RectTransform? boxOpen;
    public Image? gradient;
    public Image? rewardPreview;
    public UIGroup? rewardObject;
    public Text? rewardCount;
    public Image? rewardIcon;
    public CurrencyLabel? currencyLabelPrefab;
    public AudioClip? rewardClip;

    Action? callback;
    bool _closed;

    /// <summary>Shows an item prize (or any picture and count); nothing is added when the prize is fully shown.</summary>
    public void ShowReward(Sprite? itemIcon, int itemCount, Sprite? rewardPreview, Action? callback)
    {
        this.callback = callback;
        ShowPrize(itemIcon, itemCount);
        if (rewardPreview is not null && this.rewardPreview)
            this.rewardPreview!.sprite = rewardPreview;
        Animate(null);
    }

    /// <summary>Shows an amount of a currency, and once the prize is fully shown, the balance that follows later changes.</summary>
    public void ShowReward(int currencyIndex, int count, Action? callback)
    {
        this.callback = callback;
        ShowPrize(RewardIcons.Currency(currencyIndex), count);
        Animate(() => AddBalanceLabel(currencyIndex));
    }

    void ShowPrize(Sprite? icon, int count)
    {
        if (rewardCount)
            rewardCount!.text = "+" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (rewardIcon)
            rewardIcon!.sprite = icon;
    }

    void AddBalanceLabel(int currencyIndex)
    {
        if (currencyLabelPrefab is null)
            return;
        var label = Instantiate(currencyLabelPrefab, transform);
        label.currencyIndex = currencyIndex;
        label.Setup();
    }

    /// <summary>Shake, burst open, then rays and the rising prize; <paramref name="continuation"/> runs when the prize has risen (2.25 s).</summary>
    public void Animate(Action? continuation)
    {
        if (!boxClose)
        {
            OpenBox(continuation);
            return;
        }
        boxClose!.transform.TweenRotate(new Vector3(0, 0, ShakeAngle), ShakeSeconds, RotateMode.Fast)
            .SetEase(Ease.Linear).SetLoops(ShakeLoops, LoopType.Yoyo).SetLink(this)
            .OnComplete(() => OpenBox(continuation));
    }

    void OpenBox(Action? continuation)
    {
        if (boxClose)
            boxClose!.gameObject.SetActive(false);
        if (!boxOpen)
        {
            Reveal(continuation);
            return;
        }
        boxOpen!.gameObject.SetActive(true);
        boxOpen.transform.TweenPunchScale(Vector3.One, PunchSeconds, PunchVibrato, 1f).SetLink(this)
            .OnComplete(() => Reveal(continuation));
    }

    void Reveal(Action? continuation)
    {
        if (AudioPlayer.IsInstanceExists)
            AudioPlayer.instance.PlaySFX(rewardClip, 1f, false);
        if (gradient is { } rays && rays)
        {
            rays.TweenAlpha(GradientAlpha, GradientFadeSeconds).SetEase(Ease.Linear).SetLink(this);
            var angles = rays.transform.localEulerAngles;
            rays.transform.TweenRotate(angles with { Z = angles.Z + GradientTurnPerSecond }, 1f, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetLink(this);
        }
        if (rewardObject is not { } prize || !prize)
        {
            continuation?.Invoke();
            return;
        }
        prize.TweenAlpha(1f, RevealSeconds).SetDelay(RevealDelay).SetEase(Ease.Linear).SetLink(this);
        RectTransform.Require(prize.gameObject).TweenAnchorPosY(RevealHeight, RevealSeconds)
            .SetDelay(RevealDelay).SetEase(Ease.Linear).SetLink(this)
            .OnComplete(() => continuation?.Invoke());
    }

    /// <summary>
    /// The close button: the manager hears of the dismissal first, then the callback runs and the screen goes.
    /// A second press before the screen is gone at the end of the frame does nothing, so a prize is never paid twice.
    /// </summary>
    public void Close()
    {
        if (_closed)
            return;
        _closed = true;
        ButtonClick.Forward();
        ScreenDismissal.Send(this);
        callback?.Invoke();
        Destroy(gameObject);
    }
}
