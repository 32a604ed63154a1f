using Engine;
using Quokka.Manager;

namespace Quokka.UI;

/// <summary>
/// Fills the menu's category panel with one button per category of the settings; a category that is still closed
/// shows its lock and what opens it ("CATEGORY_LOCKED" with the name of the category before it).
/// </summary>
public class CategoryController : Behaviour
{
    public Transform? categoryRoot;
    public CategoryButtonController? categoryButtonPrefab;

    public const string LockedKey = "CATEGORY_LOCKED";

    static string Localized(string key) => VexaManager.localizationManager is { } localization && localization ? localization.GetLocalizedValue(key) : key;

    /// <summary>Rebuilds the buttons; called by the scene's wiring, typically when the panel begins to open.</summary>
    public void SetCategory()
    {
        if (!VexaManager.IsInstanceExists || !categoryRoot || !categoryButtonPrefab)
            return;
        MenuList.ClearActive<CategoryButtonController>(categoryRoot!);
        var manager = VexaManager.instance;
        CategoryInfo[] categories = manager.gameCategory ?? [];
        for (int i = 0; i < categories.Length; i++)
        {
            var button = MenuList.Add(categoryButtonPrefab!, categoryRoot!, i);
            button.Setup(categories[i].categoryName, i);
            bool locked = manager.IsCategoryLocked(i);
            button.SetLock(locked, locked ? Localized(LockedKey).Replace("{0}", Localized(categories[i - 1].categoryName), StringComparison.Ordinal) : "");
        }
    }
}
