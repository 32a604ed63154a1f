using Engine;
using Quokka.Bridge;
using Quokka.Manager;

namespace Quokka;

/// <summary>
/// The game scene's side of the level flow: builds the current level from the category's templates (after the
/// tutorial on the very first launch), reports the outcome to the manager and the game-wide events, and carries
/// out the requests to replay the level or go on to the next one, asking for an unlock first at a gate.
/// </summary>
public class DummyGame : Behaviour
{
    public GameObject? levelRoot;

    /// <summary>True from the first frame in which the level's cubes exist; no win is reported before.</summary>
    public bool falg;

    protected override void OnEnable()
    {
        GameEvent.RestartLevel += OnRestartLevel;
        GameEvent.ForwardLevel += OnForwardLevel;
    }

    protected override void OnDisable()
    {
        GameEvent.RestartLevel -= OnRestartLevel;
        GameEvent.ForwardLevel -= OnForwardLevel;
    }

    protected override void OnStart()
    {
        falg = false;
        // Without a tutorial to show, the level must not wait for one.
        if (!VexaManager.IsInstanceExists || VexaManager.instance.hasTutorialShown || VexaManager.instance.gameSettings?.tutorialScreenPrefab is null)
            setupStage();
        else
            VexaManager.instance.ShowTutorial(_ => setupStage());
    }

    protected override void OnUpdate()
    {
        if (IconFilling._countOfCubes > 0)
            falg = true;
    }

    /// <summary>A copy of the current level's template, where the template stands; the templates repeat after the last.</summary>
    public virtual void setupStage()
    {
        if (!VexaManager.IsInstanceExists)
            return;
        var manager = VexaManager.instance;
        var categories = manager.gameCategory;
        if (categories is null || manager.category < 0 || manager.category >= categories.Length)
            return;
        var templates = categories[manager.category].levelObjects;
        if (templates.Length == 0)
            return;
        int index = ((manager.level % templates.Length) + templates.Length) % templates.Length;
        var template = templates[index];
        Instantiate(template, template.transform.position, template.transform.rotation);
    }

    public virtual void OnRestartLevel() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);

    public virtual void OnForwardLevel()
    {
        if (!VexaManager.IsInstanceExists)
            return;
        var manager = VexaManager.instance;
        if (!manager.IsLevelLocked(manager.level + 1))
            ForwardAndEnterGame();
        else
            manager.ConfirmUnlockLevel(yes =>
            {
                if (yes)
                    ForwardAndEnterGame();
            });
    }

    public void GameWin()
    {
        ShowAds();
        if (VexaManager.IsInstanceExists)
            VexaManager.instance.CompleteLevel(1);
        GameEvent.LevelComplete?.Invoke();
    }

    public void GameLose()
    {
        ShowAds();
        GameEvent.LevelFail?.Invoke("");
    }

    /// <summary>A native ad when one is ready, otherwise an interstitial.</summary>
    public void ShowAds() => WithAds(ads =>
    {
        if (ads.IsNativeAdRrady(0))
            ads.ShowNativeAd(0);
        else
            ads.ShowInterstitialAd(null, 0);
    });

    public void ForwardAndEnterGame()
    {
        if (!VexaManager.IsInstanceExists)
            return;
        var manager = VexaManager.instance;
        manager.ForwardLevel();
        if (manager.gameScene is { Length: > 0 } scene)
            SceneManager.LoadScene(scene);
    }

    public void ShowBanner() => WithAds(ads => ads.ShowBannerAd(0));

    public void HideBanner() => WithAds(ads => ads.HideBannerAd());

    public void ShowInterstitial() => WithAds(ads => ads.ShowInterstitialAd(null, 0));

    public void ShowRewardedVideo() => WithAds(ads => ads.ShowRewardedVideoAd(null, 0));

    public void ShowNative() => WithAds(ads => ads.ShowNativeAd(0));

    public void HideNative() => WithAds(ads => ads.HideNativeAd(0));

    public void ShowToast() => GameEvent.ToastPoped?.Invoke("这是一个TOAST.");

    static void WithAds(Action<AdsManager> request)
    {
        if (VexaManager.adsManager is { } ads && ads)
            request(ads);
    }
}
