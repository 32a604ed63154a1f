using Engine;
using Quokka.Manager;

namespace Quokka.UI;

/// <summary>
/// One category of the menu; a click sends "SelectCategory" with its index up to the menu. A closed category shows
/// its lock and the condition that opens it, and takes no clicks.
/// </summary>
public class CategoryButtonController : Behaviour
{
    public const string SelectMessage = "SelectCategory";

    public Text? categoryNameText;
    public GameObject? lockObject;
    public Text? conditionText;

    int index;

    protected override void OnStart()
    {
        if (GetComponent<Button>() is { } button)
            button.onClick.AddListener(OnClick);
    }

    public virtual void Setup(string categoryName, int index)
    {
        this.index = index;
        if (!categoryNameText)
            return;
        var localization = VexaManager.localizationManager;
        categoryNameText!.text = localization ? localization!.GetLocalizedValue(categoryName) : categoryName;
    }

    public virtual void SetLock(bool locked, string condition)
    {
        if (lockObject)
            lockObject!.SetActive(locked);
        if (conditionText)
        {
            conditionText!.text = condition;
            conditionText.gameObject.SetActive(locked);
        }
        if (GetComponent<Button>() is { } button)
            button.interactable = !locked;
    }

    void OnClick()
    {
        ButtonClick.Forward();
        SendMessageUpwards(SelectMessage, index);
    }
}
