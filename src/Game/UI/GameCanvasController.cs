using Engine;
using Quokka.Audio;
using Quokka.Bridge;
using Quokka.Manager;

namespace Quokka.UI;

/// <summary>
/// The in-game screen: the level's label, the pause panel (the game's time stops under it), and when the level
/// ends the win or lose panel with its sound; on winning it pays what the level collected and lists it, and the
/// bonus claim pays it again multiplied, counting the awards up while its show runs. Its operations are called by the panels' controls; moving on goes to the
/// next level, to the main menu, or first through the chain of offers.
/// </summary>
public class GameCanvasController : Behaviour
{
    public string inGameCanvas = "InGame";
    public string pauseCanvas = "Pause";
    public string winCanvas = "Win";
    public string loseCanvas = "Lose";
    public List<Text> levelLabels = new();
    public Transform? winningAwardRoot;
    public GameAwardPanel? gameAwardPanelPrefab;
    public GameObject? dailyRewardButton;
    public GameObject? spinWheelButton;
    public int ExtraBonusRate = 2;
    public AudioClip? winningClip;
    public AudioClip? losingClip;
    public TweeningCanvasController? tweeningCanvasController;
    public int[] currencyCollected = [];
    /// <summary>
    /// How long the move-on after the bonus claim waits while the awards count up and their coins fly, in real time
    /// (an ad stops the game's time); 0 moves on at once.
    /// </summary>
    public float bonusShowSeconds;

    /// <summary>The bonus claim paid a currency: its index, the amount paid on top, and its award's picture on the win panel (if shown).</summary>
    public event Action<int, int, RectTransform?>? bonusPaid;

    // The time scale the pause replaced; null while the game runs.
    float? _timeScaleBeforePause;
    bool _levelEnded;
    bool _bonusPaid;
    float _bonusShowLeft;
    GameAwardPanel?[] _awards = [];

    protected override void OnCreate()
    {
        tweeningCanvasController = GetComponent<TweeningCanvasController>();
        if (VexaManager.IsInstanceExists)
            currencyCollected = new int[VexaManager.instance.currencies.Length];
        _awards = new GameAwardPanel?[currencyCollected.Length];
    }

    protected override void OnUpdate()
    {
        if (_bonusShowLeft <= 0)
            return;
        _bonusShowLeft -= Time.unscaledDeltaTime;
        if (_bonusShowLeft > 0)
            return;
        HoldWinPanel(false);
        MoveToNextLevel();
    }

    // While the show runs the win panel's buttons take no taps: a second claim would start another video for nothing.
    void HoldWinPanel(bool held)
    {
        if (tweeningCanvasController && tweeningCanvasController!.tweeningCanvasDict.TryGetValue(winCanvas, out var panel) && panel.contentGroup)
            panel.contentGroup.interactable = !held;
    }

    /// <summary>Whether the bonus claim's show is running; the panel's ways on wait for it, so nothing moves on twice.</summary>
    public bool isShowingBonus => _bonusShowLeft > 0;

    protected override void OnStart()
    {
        if (!VexaManager.IsInstanceExists)
            return;
        VexaManager manager = VexaManager.instance;
        // A native ad of the previous level's end would cover the bottom of the new level.
        Ads()?.HideNativeAd(0);
        if (!manager.noAds && manager.noAdsTimer <= 0 && Ads() is { } ads)
            ads.ShowBannerAd(0);
        foreach (Text label in levelLabels)
            if (label)
                LevelLabel.Apply(label);
    }

    protected override void OnEnable()
    {
        GameEvent.LevelComplete += OnLevelComplete;
        GameEvent.LevelFail += OnLevelFail;
        GameEvent.CurrencyCollected += OnCurrencyCollected;
        GameEvent.NoAdsWithIAP += OnNoAds;
        GameEvent.NoAdsWithVideo += OnNoAds;
        GameEvent.DailyRewardClaimed += OnOfferUsed;
        GameEvent.CurrencyUpdated += OnOfferUsed;
        AppFocus.current.awayChanged += OnAwayChanged;
    }

    protected override void OnDisable()
    {
        GameEvent.LevelComplete -= OnLevelComplete;
        GameEvent.LevelFail -= OnLevelFail;
        GameEvent.CurrencyCollected -= OnCurrencyCollected;
        GameEvent.NoAdsWithIAP -= OnNoAds;
        GameEvent.NoAdsWithVideo -= OnNoAds;
        GameEvent.DailyRewardClaimed -= OnOfferUsed;
        GameEvent.CurrencyUpdated -= OnOfferUsed;
        AppFocus.current.awayChanged -= OnAwayChanged;
        // Leaving the scene from the pause panel (restart, quit) must not leave the next scene frozen.
        RestoreTime();
    }

    /// <summary>Whether the game's time is held by the pause panel.</summary>
    public bool isPaused => _timeScaleBeforePause is not null;

    public void PauseLevel()
    {
        ShowAds();
        ButtonClick.Forward();
        GameEvent.LevelPaused?.Invoke();
        if (_timeScaleBeforePause is null)
        {
            _timeScaleBeforePause = Time.timeScale;
            Time.timeScale = 0f;
        }
        Popup(pauseCanvas);
    }

    /// <summary>A player who leaves the app mid-level (another window, minimised) comes back to the pause card.</summary>
    void OnAwayChanged(bool away)
    {
        if (away && !isPaused && !_levelEnded)
            PauseLevel();
    }

    public void ResumeLevel()
    {
        ButtonClick.Back();
        // The native ad the pause showed belongs to the pause: in play it would sit over the thrower for the rest of the level.
        Ads()?.HideNativeAd(0);
        GameEvent.LevelResumed?.Invoke();
        RestoreTime();
        Close(pauseCanvas);
    }

    public void RestartLevel()
    {
        ButtonClick.Forward();
        GameEvent.RestartLevel?.Invoke();
    }

    public void QuitLevel()
    {
        ButtonClick.Back();
        MoveToMainScene();
    }

    public void ForwardLevel()
    {
        ButtonClick.Forward();
        MoveToNextLevel();
    }

    public void SkipLevel()
    {
        if (VexaManager.IsInstanceExists)
            VexaManager.instance.CompleteLevel(1);
        MoveToNextLevel();
    }

    public void ClaimAwardNormal()
    {
        if (isShowingBonus)
            return;
        ButtonClick.Forward();
        MoveToNextLevel();
    }

    /// <summary>
    /// The bonus claim, bound to a rewarded video's reward: pays the collected amounts again times
    /// <see cref="ExtraBonusRate"/>, at most once per level (the player may come back to the panel when a gate's
    /// unlock is declined), then moves on once <see cref="bonusShowSeconds"/> have passed. A claim during the show
    /// does nothing.
    /// </summary>
    public void ClaimAwardEx()
    {
        if (isShowingBonus)
            return;
        if (!_bonusPaid && VexaManager.IsInstanceExists)
        {
            _bonusPaid = true;
            for (int i = 0; i < currencyCollected.Length; i++)
                if (currencyCollected[i] >= 1)
                    PayBonus(i);
            if (bonusShowSeconds > 0)
            {
                _bonusShowLeft = bonusShowSeconds;
                HoldWinPanel(true);
                return;
            }
        }
        MoveToNextLevel();
    }

    void PayBonus(int index)
    {
        int extra = currencyCollected[index] * ExtraBonusRate;
        VexaManager.instance.UpdateCurrency(extra, index);
        var award = index < _awards.Length ? _awards[index] : null;
        if (award)
            award!.CountUp(currencyCollected[index] + extra, bonusShowSeconds);
        bonusPaid?.Invoke(index, extra, award ? award!.picture : null);
    }

    /// <summary>A native ad when one is ready, else an interstitial.</summary>
    public void ShowAds()
    {
        if (Ads() is not { } ads)
            return;
        if (ads.IsNativeAdRrady(0))
            ads.ShowNativeAd(0);
        else
            ads.ShowInterstitialAd(null, 0);
    }

    /// <summary>Continuing a lost level is not offered.</summary>
    public void ContinueGameWithCoin() { }

    /// <summary>Continuing a lost level is not offered.</summary>
    public void ContinueGameWithVideo() { }

    /// <summary>Stores the level's running total of a currency; an index outside the table is ignored.</summary>
    protected virtual void OnCurrencyCollected(int count, int index)
    {
        if (index >= 0 && index < currencyCollected.Length)
            currencyCollected[index] = count;
    }

    /// <summary>
    /// Plays the win sound, pays each collected currency and lists it on the win panel, then pops the panel up.
    /// Only the first outcome of a level is answered, so a catch after the win cannot stack the lose panel on it.
    /// </summary>
    protected virtual void OnLevelComplete()
    {
        if (!EndLevel())
            return;
        PlayClip(winningClip);
        if (VexaManager.IsInstanceExists)
        {
            for (int i = 0; i < currencyCollected.Length; i++)
            {
                if (currencyCollected[i] < 1)
                    continue;
                VexaManager.instance.UpdateCurrency(currencyCollected[i], i);
                _awards[i] = AddAward(currencyCollected[i], RewardIcons.Currency(i));
            }
        }
        SetupButtons();
        Popup(winCanvas);
    }

    protected virtual void OnLevelFail(string reason)
    {
        if (!EndLevel())
            return;
        PlayClip(losingClip);
        SetupButtons();
        Popup(loseCanvas);
    }

    protected virtual void OnNoAds()
    {
        if (Ads() is { } ads)
            ads.HideBannerAd();
    }

    /// <summary>
    /// The chain of offers before the next level, the first that applies: today's daily reward, a spin of the
    /// wheel, or from the third level on now and then an interstitial followed by the remove-ads offer. Each is
    /// made at most once per run; the next level follows when the offer's screen or ad is done.
    /// </summary>
    public virtual void MoveForward()
    {
        if (isShowingBonus)
            return;
        if (!VexaManager.IsInstanceExists)
        {
            MoveToNextLevel();
            return;
        }
        VexaManager manager = VexaManager.instance;
        if (manager.IsOn(SwitcherType.DAILY_REWARD) && manager.canNotifyDailyReward)
            manager.ShowDailyReward(MoveToNextLevel);
        else if (manager.IsOn(SwitcherType.SPIN_WHEEL) && manager.canNotifySpinWheel)
            manager.ConfirmSpinWheel(yes =>
            {
                if (yes)
                    manager.ShowSpinWheel(MoveToNextLevel);
                else
                    MoveToNextLevel();
            });
        else if (manager.level >= 2 && UniformRandom.Range(0, 3) == 0 && Ads() is { } ads && ads.IsInterstitialAdReady(0))
            ads.ShowInterstitialAd(_ => OfferRemoveAds(), 0);
        else
            MoveToNextLevel();
    }

    public virtual void MoveToNextLevel()
    {
        if (!VexaManager.IsInstanceExists || !VexaManager.instance.HasNextLevel())
            MoveToMainScene();
        else
            GameEvent.ForwardLevel?.Invoke();
    }

    public virtual void MoveToMainScene()
    {
        if (VexaManager.IsInstanceExists && VexaManager.instance.mainScene is { Length: > 0 } scene)
            SceneManager.LoadScene(scene);
    }

    void OfferRemoveAds()
    {
        if (VexaManager.IsInstanceExists && VexaManager.instance.canNotifyRemoveAds)
            VexaManager.instance.ConfirmRemoveAds(_ => MoveToNextLevel());
        else
            MoveToNextLevel();
    }

    GameAwardPanel? AddAward(int count, Sprite? icon)
    {
        if (!gameAwardPanelPrefab || !winningAwardRoot)
            return null;
        var award = EngineObject.Instantiate(gameAwardPanelPrefab!, winningAwardRoot);
        award.Setup(count, icon);
        return award;
    }

    bool EndLevel()
    {
        if (_levelEnded)
            return false;
        _levelEnded = true;
        return true;
    }

    // Today's reward claimed or the last ticket spun from an end panel: its button goes at once.
    void OnOfferUsed(int day) => SetupButtons();

    void OnOfferUsed(int amount, int index) => SetupButtons();

    void SetupButtons()
    {
        bool manager = VexaManager.IsInstanceExists;
        if (dailyRewardButton)
            dailyRewardButton!.SetActive(manager && VexaManager.instance.IsOn(SwitcherType.DAILY_REWARD) && !VexaManager.instance.hasDailyRewardClaimed);
        if (spinWheelButton)
            spinWheelButton!.SetActive(manager && VexaManager.instance.IsOn(SwitcherType.SPIN_WHEEL) && VexaManager.instance.GetCurrency(1) >= 1);
    }

    void RestoreTime()
    {
        if (_timeScaleBeforePause is not { } scale)
            return;
        _timeScaleBeforePause = null;
        Time.timeScale = scale;
    }

    static AdsManager? Ads() => VexaManager.adsManager is { } ads && ads ? ads : null;

    static void PlayClip(AudioClip? clip)
    {
        if (clip is not null && AudioPlayer.IsInstanceExists)
            AudioPlayer.instance.PlaySFX(clip, 1f, false);
    }

    void Popup(string key)
    {
        if (tweeningCanvasController)
            tweeningCanvasController!.PopupCanvas(key);
    }

    void Close(string key)
    {
        if (tweeningCanvasController)
            tweeningCanvasController!.CloseCanvas(key);
    }
}
