using Engine;
using Quokka.Manager;

namespace Quokka.UI;

/// <summary>Fills the menu's category panel with one button per category of the settings.</summary>
public class CategoryController : Behaviour
{
    public Transform? categoryRoot;
    public CategoryButtonController? categoryButtonPrefab;

    /// <summary>Rebuilds the buttons; called by the scene's wiring, typically when the panel begins to open.</summary>
    public void SetCategory()
    {
        if (!VexaManager.IsInstanceExists || !categoryRoot || !categoryButtonPrefab)
            return;
        MenuList.ClearActive<CategoryButtonController>(categoryRoot!);
        CategoryInfo[] categories = VexaManager.instance.gameCategory ?? [];
        for (int i = 0; i < categories.Length; i++)
            MenuList.Add(categoryButtonPrefab!, categoryRoot!).Setup(categories[i].categoryName, i);
    }
}
