using Engine;
using Quokka.Manager;

namespace Quokka.UI;

/// <summary>
/// The main menu's operations, called by its controls: start the game, walk through categories and levels, open the
/// shop and the settings, remove ads, show the tutorial, and the privacy notice that stays until it is accepted.
/// It sits next to the <see cref="TweeningCanvasController"/> that switches the menu's panels. It is the menu's last
/// answer to the back key, under every panel's and card's own: from a panel it goes back to the main one, and on the
/// main panel it asks whether to quit.
/// </summary>
public class MainCanvasController : Behaviour, IBackHandler
{
    /// <summary>Stored int: 1 once the privacy notice was accepted.</summary>
    public const string PrivKey = "priv";

    public TweeningCanvasController? tweeningCanvasController;
    public string mainCanvasName = "Main";
    public string settingCanvasName = "Setting";
    public string categoryCanvasName = "Category";
    public string listCanvasName = "List";
    public string shopCanvasName = "Shop";
    public Text? levelLabel;
    public GameObject? priv;

    protected override void OnCreate()
    {
        tweeningCanvasController = GetComponent<TweeningCanvasController>();
        if (VexaManager.IsInstanceExists)
            VexaManager.instance.FindNextLevel();
    }

    protected override void OnDestroy()
    {
        if (VexaManager.IsInstanceExists)
            VexaManager.instance.ForgetMenuScreensAhead();
    }

    protected override void OnStart()
    {
        ShowPriv();
        if (levelLabel)
            LevelLabel.Apply(levelLabel!);
        // The menu shows no ads; a native ad the game showed on pausing or at the level's end would cover it.
        if (VexaManager.adsManager is { } ads && ads)
        {
            ads.HideBannerAd();
            ads.HideNativeAd(0);
        }
    }

    public void StartGame()
    {
        ButtonClick.Forward();
        GameEvent.GameStarted?.Invoke();
    }

    public void OpenCategory()
    {
        ButtonClick.Forward();
        if (!VexaManager.IsInstanceExists)
            return;
        if (IsSwitcherOn(SwitcherType.CATEGORY))
            Switch(categoryCanvasName);
        else if (IsSwitcherOn(SwitcherType.LIST))
            Switch(listCanvasName);
        else
            GameEvent.GameStarted?.Invoke();
    }

    public void CloseCategory()
    {
        ButtonClick.Back();
        Switch(mainCanvasName);
    }

    /// <summary>Reached by a category button's "SelectCategory" message.</summary>
    public void SelectCategory(int index)
    {
        ButtonClick.Forward();
        GameEvent.CategorySelected?.Invoke(index);
        if (IsSwitcherOn(SwitcherType.LIST))
            Switch(listCanvasName);
        else
            GameEvent.GameStarted?.Invoke();
    }

    public void CloseList()
    {
        ButtonClick.Back();
        Switch(IsSwitcherOn(SwitcherType.CATEGORY) ? categoryCanvasName : mainCanvasName);
    }

    /// <summary>Reached by a level button's "SelectLevel" message.</summary>
    public void SelectLevel(int index)
    {
        ButtonClick.Forward();
        GameEvent.LevelSelected?.Invoke(index);
        GameEvent.GameStarted?.Invoke();
    }

    public void OpenShop()
    {
        ButtonClick.Forward();
        Switch(shopCanvasName);
    }

    /// <summary>The shop's way back.</summary>
    public void CloseShop()
    {
        ButtonClick.Back();
        Switch(mainCanvasName);
    }

    /// <summary>The settings open as a card over the main panel, so closing them (also for the tutorial) shows the menu again.</summary>
    public void OpenSetting()
    {
        ButtonClick.Forward();
        if (tweeningCanvasController)
            tweeningCanvasController!.PopupCanvas(settingCanvasName);
    }

    public void CloseSetting()
    {
        ButtonClick.Back();
        if (tweeningCanvasController)
            tweeningCanvasController!.CloseCanvas(settingCanvasName);
    }

    public void NoAds()
    {
        ButtonClick.Forward();
        if (!VexaManager.IsInstanceExists)
            return;
        if (VexaManager.instance.noAds)
            Toast.Pop(Constants.LOCALIZATION_KEY_ALREADY_NO_ADS);
        else
            VexaManager.instance.ConfirmRemoveAds(null);
    }

    public void RateUs() => ButtonClick.Forward();

    public void ShowTutorial()
    {
        ButtonClick.Forward();
        if (VexaManager.IsInstanceExists)
            VexaManager.instance.PaintTutorialAhead();
        if (tweeningCanvasController)
            tweeningCanvasController!.CloseCanvas(settingCanvasName, () =>
            {
                if (VexaManager.IsInstanceExists)
                    VexaManager.instance.ShowTutorial(null);
            });
    }

    /// <summary>Shows the privacy notice until it is accepted; once it is, the screens the menu opens paint their pictures.</summary>
    public void ShowPriv()
    {
        bool showing = priv && StoredSettings.GetInt(PrivKey, 0) == 0;
        if (priv)
            priv!.SetActive(showing);
        if (!showing && VexaManager.IsInstanceExists)
            VexaManager.instance.PaintMenuScreensAhead();
    }

    /// <summary>
    /// Stores the acceptance and fades the notice away; while it fades its controls are off but it still takes the
    /// touches, so the second tap of a double tap on Agree does not land on Play beneath it.
    /// </summary>
    public void Agree()
    {
        if (priv)
        {
            var group = priv!.GetComponent<UIGroup>() ?? priv.AddComponent<UIGroup>();
            group.interactable = false;
            group.TweenAlpha(0f, TweeningCanvas.ContentFadeDuration).SetRealTime().SetLink(this)
                .OnComplete(() => priv.SetActive(false));
        }
        StoredSettings.SetInt(PrivKey, 1);
        StoredSettings.Save();
        if (VexaManager.IsInstanceExists)
            VexaManager.instance.PaintMenuScreensAhead();
    }

    public void Waitoff() => Runtime.Current.RequestQuit();

    public bool OnBack()
    {
        if (!tweeningCanvasController || tweeningCanvasController!.isSwitching)
            return true;   // the panel it would act on is on its way in or out
        if (tweeningCanvasController.currentCanvas is { } current && current.key != mainCanvasName)
        {
            ButtonClick.Back();
            Switch(mainCanvasName);
        }
        else if (VexaManager.IsInstanceExists)
        {
            ButtonClick.Back();
            VexaManager.instance.ConfirmQuitGame(null);
        }
        return true;
    }

    void Switch(string key)
    {
        if (tweeningCanvasController)
            tweeningCanvasController!.SwitchCanvas(key);
    }

    static bool IsSwitcherOn(SwitcherType type) =>
        VexaManager.IsInstanceExists && VexaManager.instance.gameSettings is { } settings && settings.IsSwitcherOn(type);
}
