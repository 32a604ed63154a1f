using System.Globalization;
using Engine;
using Quokka.Manager;

namespace Quokka.UI;

/// <summary>
/// One level of the menu's list: its number, or a lock; its title; a mark for a won level, for the current level and
/// for a gate that needs a video. A click sends "SelectLevel" with its index up to the menu.
/// </summary>
public class LevelButtonController : Behaviour
{
    public const string SelectMessage = "SelectLevel";

    public GameObject? currentLevelBg;
    public GameObject? lockObject;
    public GameObject? videoObject;
    public Text? levelNameText;
    public Text? levelTitleText;
    public GameObject? wonObject;

    int index;
    int value;
    bool active;
    bool showVideo;

    /// <summary>The level's index in its category.</summary>
    public int levelIndex => index;

    /// <summary>The level's stored result, kept for games that show it.</summary>
    public int storedValue => value;

    protected override void OnStart()
    {
        var button = GetComponent<Button>();
        if (button is not null)
            button.onClick.AddListener(OnClick);
        if (active)
        {
            if (currentLevelBg)
                currentLevelBg!.SetActive(VexaManager.IsInstanceExists && index == VexaManager.instance.level);
            if (lockObject)
                lockObject!.SetActive(false);
            if (levelNameText)
                levelNameText!.text = (index + 1).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            if (levelNameText)
                levelNameText!.gameObject.SetActive(false);
            if (lockObject)
                lockObject!.SetActive(true);
        }
        if (levelTitleText && VexaManager.IsInstanceExists)
            levelTitleText!.text = VexaManager.instance.GetLocalizedLevelTitle(VexaManager.instance.category, index);
        if (wonObject)
            wonObject!.SetActive(value >= 0);
        if (button is not null)
            button.interactable = active;
        if (videoObject)
            videoObject!.SetActive(showVideo);
    }

    public virtual void Setup(int index, int value, bool active, bool showVideo)
    {
        this.index = index;
        this.value = value;
        this.active = active;
        this.showVideo = showVideo;
    }

    void OnClick()
    {
        ButtonClick.Forward();
        SendMessageUpwards(SelectMessage, index);
    }
}
