using Engine;
using Quokka.UI;

namespace Quokka.Manager;

// The modal screens the manager opens, one of each kind at a time, and the once-per-run nudges toward them.
public sealed partial class VexaManager
{
    /// <summary>One guard for the three confirmations; cleared once the answer has been handled.</summary>
    public bool isConfirmScreenShowing { get; private set; }
    public bool isTutorialShowing { get; private set; }
    public bool isDailyRewardShowing { get; private set; }
    public bool isSpinWheelShowing { get; private set; }
    public bool isRewardScreenShowing { get; private set; }

    bool _hasDailyRewardNotified;
    bool _hasSpinWheelNotified;
    bool _hasRemoveAdsNotified;

    /// <summary>Asks whether to unlock the current category's next gate; yes raises its unlock progress by one (saved with the next write).</summary>
    public void ConfirmUnlockLevel(Action<bool>? callback) => Confirm(gameSettings?.confirmUnlockLevelScreenPrefab, callback, yes =>
    {
        if (yes && gameSaveManager)
            gameSaveManager!.GetUserPref(SaveKeys.CategoryUnlockProgress(category), 0).value += 1;
    });

    /// <summary>Offers a time without ads; yes adds <see cref="Constants.NoAdsWithVideoDuration"/> to what is left, for this run only.</summary>
    public void ConfirmRemoveAds(Action<bool>? callback) => Confirm(gameSettings?.confirmRemoveAdsScreenPrefab, callback, yes =>
    {
        if (!yes)
            return;
        if (noAdsTimer < 0)
            noAdsTimer = 0;
        noAdsTimer += Constants.NoAdsWithVideoDuration;
    });

    /// <summary>Asks whether to spin the wheel; the wheel's pictures paint while the question shows.</summary>
    public void ConfirmSpinWheel(Action<bool>? callback)
    {
        PaintAhead(gameSettings?.spinWheelScreenPrefab);
        Confirm(gameSettings?.confirmSpinWheelScreenPrefab, callback, _ => { });
    }

    /// <summary>Asks whether to leave the game; yes quits at the end of the frame, and the progress is saved on the way out.</summary>
    public void ConfirmQuitGame(Action<bool>? callback) => Confirm(gameSettings?.confirmQuitGameScreenPrefab, callback, yes =>
    {
        if (yes)
            Runtime.Current.RequestQuit();
    });

    void Confirm(ConfirmCanvasController? template, Action<bool>? callback, Action<bool> effect)
    {
        if (isConfirmScreenShowing || CreateScreen(template) is not { } screen)
            return;
        isConfirmScreenShowing = true;
        // A failing callback is logged by whoever runs it; it must not keep every later confirmation shut out.
        screen.Setup(answer =>
        {
            try
            {
                effect(answer);
                callback?.Invoke(answer);
            }
            finally
            {
                isConfirmScreenShowing = false;
            }
        });
    }

    /// <summary>Opens the tutorial, which answers through <paramref name="callback"/>; from now on it counts as shown, finished or not.</summary>
    public void ShowTutorial(Action<bool>? callback)
    {
        if (isTutorialShowing || CreateScreen(gameSettings?.tutorialScreenPrefab) is not { } screen)
            return;
        isTutorialShowing = true;
        StoredSettings.SetInt(Constants.PREF_KEY_TUTORIAL_SHOWN, 1);
        StoredSettings.Save();
        screen.Setup(callback);
    }

    /// <summary>Opens the daily reward; <paramref name="callback"/> runs once it and the reward screen of its claim are done.</summary>
    public void ShowDailyReward(Action? callback)
    {
        if (isDailyRewardShowing || CreateScreen(gameSettings?.dailyRewardScreenPrefab) is not { } screen)
            return;
        isDailyRewardShowing = true;
        PaintAhead(gameSettings?.rewardScreenPrefab);
        screen.Open(callback);
    }

    /// <summary>Opens the spin wheel; <paramref name="callback"/> runs when it has closed.</summary>
    public void ShowSpinWheel(Action? callback)
    {
        if (isSpinWheelShowing || CreateScreen(gameSettings?.spinWheelScreenPrefab) is not { } screen)
            return;
        isSpinWheelShowing = true;
        PaintAhead(gameSettings?.rewardScreenPrefab);
        screen.Open(callback);
    }

    /// <summary>
    /// Starts painting the pictures of the screens one tap away from the menu: those held back for it
    /// (<see cref="PicturesAhead.Defer"/>: the menu's own panels and the shop), the daily reward, the wheel, the
    /// promoted app's view and, while it has not been shown, the tutorial the first level opens. Called once the menu
    /// takes input (after the privacy notice); a screen reached only from another paints when that one opens (the
    /// reward screen) or when the way to it starts (the tutorial from the settings), so a run that never opens a screen
    /// never holds its pictures, and none is painted on the frame its screen opens.
    /// </summary>
    public void PaintMenuScreensAhead()
    {
        PicturesAhead.PaintDeferred();
        PaintAhead(gameSettings?.dailyRewardScreenPrefab);
        PaintAhead(gameSettings?.spinWheelScreenPrefab);
        PaintAhead(gameSettings?.spreadViewScreenPrefab);
        (spreadManager ? spreadManager!.GetAppCover()?.texture as Texture2D : null)?.PaintAhead();
        if (!hasTutorialShown)
            PaintTutorialAhead();
    }

    /// <summary>
    /// When the menu closes, the pictures painted ahead for its screens that a level does not open at once give back
    /// what was painted and not shown: the wheel (a level asks first, which paints it again), the promoted app's view
    /// (only the menu opens it) and the tutorial once shown. The daily reward, which a level's end opens straight away,
    /// keeps its pictures. The menu paints them again when it next takes input.
    /// </summary>
    public void ForgetMenuScreensAhead()
    {
        ForgetAhead(gameSettings?.spinWheelScreenPrefab);
        ForgetAhead(gameSettings?.spreadViewScreenPrefab);
        (spreadManager ? spreadManager!.GetAppCover()?.texture as Texture2D : null)?.ForgetPainting();
        if (hasTutorialShown)
            ForgetAhead(gameSettings?.tutorialScreenPrefab);
    }

    static void ForgetAhead(Component? template)
    {
        if (template)
            PicturesAhead.Forget(template!.gameObject);
    }

    /// <summary>Starts painting the tutorial's pictures, for a way to it that takes a moment (a card closing first).</summary>
    public void PaintTutorialAhead() => PaintAhead(gameSettings?.tutorialScreenPrefab);

    /// <summary>Starts painting the pictures of a screen's template, for a way to the screen that takes a moment.</summary>
    public static void PaintAhead(Component? template)
    {
        if (template)
            PicturesAhead.Paint(template!.gameObject);
    }

    /// <summary>Celebrates an item: its icon is both the prize icon and the large picture.</summary>
    public void ShowRewardScreen(Sprite? icon, int count, Action? callback)
    {
        if (OpenRewardScreen() is { } screen)
            screen.ShowReward(icon, count, icon, callback);
    }

    /// <summary>Celebrates an amount of a currency; the screen then shows the live balance.</summary>
    public void ShowRewardScreen(int currencyIndex, int count, Action? callback)
    {
        if (OpenRewardScreen() is { } screen)
            screen.ShowReward(currencyIndex, count, callback);
    }

    RewardScreenController? OpenRewardScreen()
    {
        if (isRewardScreenShowing || CreateScreen(gameSettings?.rewardScreenPrefab) is not { } screen)
            return null;
        isRewardScreenShowing = true;
        return screen;
    }

    /// <summary>
    /// Sent up the hierarchy by a closing screen with itself as the argument; clears the guard of its kind. Confirmations
    /// never send it: their answer clears their guard.
    /// </summary>
    public void ScreenDismissed(object? screen)
    {
        switch (screen)
        {
            case DailyRewardController:
                isDailyRewardShowing = false;
                break;
            case RewardScreenController:
                isRewardScreenShowing = false;
                break;
            case SpinWheelController:
                isSpinWheelShowing = false;
                break;
            case TutorialController:
                isTutorialShowing = false;
                // Pages skipped give their pixels back: it opens again only from the menu, which paints it ahead.
                ForgetAhead(gameSettings?.tutorialScreenPrefab);
                break;
        }
    }

    // A missing template or canvas is a configuration fault: nothing opens and the guard stays clear, so a later,
    // fixed call still works and no caller waits for an answer that cannot come.
    T? CreateScreen<T>(T? template) where T : Component
    {
        if (template is null || !UICanvas)
        {
            LogError($"The screen {typeof(T).Name} cannot open: {(template is null ? "the settings have no template for it" : "the manager has no UI canvas")}.");
            return null;
        }
        return Instantiate(template, UICanvas!.transform);
    }

    public bool hasTutorialShown => StoredSettings.GetInt(Constants.PREF_KEY_TUTORIAL_SHOWN, 0) == 1;

    /// <summary>Today's daily reward was claimed; false without a save manager.</summary>
    public bool hasDailyRewardClaimed => gameSaveManager && gameSaveManager!.GetPlayerLog().hasClaimed;

    /// <summary>True once per run, while today's reward is unclaimed.</summary>
    public bool canNotifyDailyReward
    {
        get
        {
            if (hasDailyRewardClaimed || _hasDailyRewardNotified)
                return false;
            _hasDailyRewardNotified = true;
            return true;
        }
    }

    /// <summary>The player holds at least one spin-wheel ticket (currency 1).</summary>
    public bool hasNotifySpinWheelKeys => GetCurrency(SpinTicketCurrency) > 0;

    /// <summary>True once per run, while the player holds a spin-wheel ticket.</summary>
    public bool canNotifySpinWheel
    {
        get
        {
            if (GetCurrency(SpinTicketCurrency) < 1 || _hasSpinWheelNotified)
                return false;
            _hasSpinWheelNotified = true;
            return true;
        }
    }

    /// <summary>True once per run, while ads are shown (not removed for good and no time without ads left).</summary>
    public bool canNotifyRemoveAds
    {
        get
        {
            if (noAds || noAdsTimer > 0 || _hasRemoveAdsNotified)
                return false;
            _hasRemoveAdsNotified = true;
            return true;
        }
    }

    /// <summary>The currency whose units are spin-wheel tickets.</summary>
    public const int SpinTicketCurrency = 1;

    /// <summary>There is no store to rate the game in on this platform.</summary>
    public void RateUs() { }
}
