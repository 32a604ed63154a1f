using Engine;
using Quokka.Manager;

namespace Quokka.UI;

/// <summary>One category of the menu; a click sends "SelectCategory" with its index up to the menu.</summary>
public class CategoryButtonController : Behaviour
{
    public const string SelectMessage = "SelectCategory";

    public Text? categoryNameText;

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

    void OnClick()
    {
        ButtonClick.Forward();
        SendMessageUpwards(SelectMessage, index);
    }
}
