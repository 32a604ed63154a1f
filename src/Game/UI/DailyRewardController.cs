using Engine;
using Quokka.GameSave;
using Quokka.Manager;
using Quokka.Shop;

namespace Quokka.UI;

/// <summary>
/// The daily reward screen: seven slots claimed one per calendar day, in a cycle the player log counts (the next claim
/// pays slot claims mod 7, so a missed day neither resets nor skips the cycle). Today's claim pays the slot's
/// currency, doubled after a watched video, or on the last slot the first locked shop item. The claim is paid once the
/// panel has closed, then the reward screen shows it.
/// </summary>
public sealed class DailyRewardController : Behaviour
{
    public const int CycleLength = 7;
    public const float NormalClaimDelay = 1.5f;
    public const float NormalClaimFade = 1f;
    public const float PulseScale = 1.05f;
    public const float PulseSeconds = 0.5f;

    public DailyRewardItemController[] itemControllers = [];
    public TweeningCanvas? tweeningCanvas;
    public GameObject? buttonsClaim;
    public GameObject? buttonExBackground;
    public GameObject? labelClaimed;
    public UIGroup? buttonNormal;

    Tween? buttonExTween;
    Action? callback;
    bool _closing;

    /// <summary>The slot today's claim pays.</summary>
    public int currentIndex { get; private set; }

    /// <summary>The shop item the last slot offers, if any.</summary>
    public Item? ultraRewardItem { get; private set; }

    static DailyReward? setting => VexaManager.IsInstanceExists ? VexaManager.instance.gameSettings?.dailyRewardSetting : null;

    static PlayerLog? playerLog => VexaManager.gameSaveManager ? VexaManager.gameSaveManager!.GetPlayerLog() : null;

    protected override void OnDisable() => buttonExTween?.Kill();

    public void Open(Action? callback)
    {
        this.callback = callback;
        int slots = itemControllers.Length;
        int claimTimes = playerLog?.claimTimes ?? 0;
        bool claimed = playerLog?.hasClaimed ?? false;
        for (int i = 0; i < slots; i++)
        {
            bool radient;
            bool claimMark;
            if (claimed)
            {
                claimMark = i <= Mod(claimTimes - 1, CycleLength);
                radient = false;
            }
            else
            {
                int next = claimTimes % CycleLength;
                claimMark = i < next;
                radient = i == next;
                if (radient)
                    currentIndex = i;
            }
            (Sprite? icon, int count) = SlotContent(i, slots, claimTimes, claimed);
            if (itemControllers[i])
                itemControllers[i].Setup(icon, count, radient, claimMark);
        }
        ShowButtons(claimed && slots >= 1);
        if (tweeningCanvas)
            tweeningCanvas!.Open(null);
    }

    public void ClaimNormal()
    {
        ButtonClick.Forward();
        Claim(1);
    }

    /// <summary>The reward action of the video button, run once the video was watched.</summary>
    public void ClaimEx() => Claim(2);

    /// <summary>Pays today's slot, its currency multiplied by <paramref name="rate"/>, once the panel has closed.</summary>
    public void Claim(int rate) => CloseSelf(() => PayClaim(rate));

    public void CloseDailyReward()
    {
        ButtonClick.Back();
        CloseSelf(RunCallback);
    }

    /// <summary>
    /// Closes the panel, then reports the dismissal, destroys the screen and runs <paramref name="continuation"/>.
    /// Only the first request counts: a second press while the panel closes must not pay the claim twice.
    /// </summary>
    public void CloseSelf(Action? continuation)
    {
        if (!tweeningCanvas || _closing)
            return;
        _closing = true;
        tweeningCanvas!.Close(() =>
        {
            ScreenDismissal.Send(this);
            Destroy(gameObject);
            continuation?.Invoke();
        });
    }

    (Sprite? icon, int count) SlotContent(int i, int slots, int claimTimes, bool claimed)
    {
        if (i == slots - 1 && setting is { ultraRewardFromShopItems: true })
        {
            if (claimed && claimTimes % slots == 0)
            {
                // The last slot was claimed today: show the prize it gave, unless this cycle's prize was its currency.
                List<UltraRewardClaimHistory> histories = playerLog!.ultraRewardClaimHistories;
                if (claimTimes / slots == histories.Count)
                    return (ClaimedPrize(histories[^1])?.sprite, 1);
            }
            else
            {
                ultraRewardItem = VexaManager.shopManager ? VexaManager.shopManager!.FindFirstLockedItem() : null;
                if (ultraRewardItem is not null)
                    return (ultraRewardItem.sprite, 1);
            }
        }
        RewardCurrency? reward = CurrencyReward(i);
        return reward is null ? (null, 0) : (RewardIcons.Currency(reward.currencyIndex), reward.count);
    }

    static Item? ClaimedPrize(UltraRewardClaimHistory history)
    {
        if (!VexaManager.shopManager)
            return null;
        ItemCategory? category = VexaManager.shopManager!.GetCategoryByName(history.shopCategoryName);
        return category?.items.FirstOrDefault(item => item.id == history.shopItemId);
    }

    void ShowButtons(bool claimed)
    {
        buttonsClaim?.SetActive(!claimed);
        labelClaimed?.SetActive(claimed);
        if (claimed)
            return;
        if (buttonNormal)
        {
            Button? button = buttonNormal!.GetComponent<Button>();
            if (button is not null)
                button.interactable = false;   // usable only once it can be seen
            buttonNormal.alpha = 0f;
            buttonNormal.TweenAlpha(1f, NormalClaimFade).SetDelay(NormalClaimDelay).OnComplete(() =>
            {
                if (button)
                    button!.interactable = true;
            });
        }
        if (buttonExBackground)
        {
            buttonExTween?.Kill();
            buttonExBackground!.transform.localScale = System.Numerics.Vector3.One;
            buttonExTween = buttonExBackground.transform.TweenScale(PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo).SetRealTime();
        }
    }

    void PayClaim(int rate)
    {
        VexaManager? manager = VexaManager.IsInstanceExists ? VexaManager.instance : null;
        if (manager is null)
        {
            RunCallback();
            return;
        }
        if (currentIndex == itemControllers.Length - 1 && setting is { ultraRewardFromShopItems: true } && ultraRewardItem is not null)
        {
            Item item = ultraRewardItem;
            item.SetEnable(true, false);
            playerLog?.ClaimUltraRewardFromShop(item.category, item.id);
            manager.ShowRewardScreen(item.sprite, 1, RunCallback);
        }
        else if (CurrencyReward(currentIndex) is { } reward)
        {
            int amount = reward.count * rate;
            manager.UpdateCurrency(amount, reward.currencyIndex);
            playerLog?.Claim();
            manager.ShowRewardScreen(reward.currencyIndex, amount, RunCallback);
        }
        GameEvent.DailyRewardClaimed?.Invoke(currentIndex);
    }

    // The table has one entry per slot; a shorter one is a settings fault, reported rather than crashing the screen.
    static RewardCurrency? CurrencyReward(int slot)
    {
        RewardCurrency[] rewards = setting?.rewardCurrencies ?? [];
        if (slot < rewards.Length)
            return rewards[slot];
        Log.Error($"The daily reward table has no entry for day {slot + 1}.");
        return null;
    }

    void RunCallback() => callback?.Invoke();

    static int Mod(int value, int divisor) => ((value % divisor) + divisor) % divisor;
}
