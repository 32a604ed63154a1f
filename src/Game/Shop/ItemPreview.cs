using Engine;
using Quokka.Manager;

namespace Quokka.Shop;

/// <summary>A stand in the scene that shows the model of the active item of one category and follows its changes.</summary>
public sealed class ItemPreview : Behaviour
{
    public Transform itemRoot = null!;

    /// <summary>The <c>name</c> of the category followed.</summary>
    public string categoryName = "";

    protected override void OnStart()
    {
        if (VexaManager.shopManager)
            UpdatePreviewItem(VexaManager.shopManager!.FindActiveItem(categoryName));
    }

    protected override void OnEnable() => Item.ItemUpdated += OnItemUpdated;

    protected override void OnDisable() => Item.ItemUpdated -= OnItemUpdated;

    public void OnItemUpdated(Item item)
    {
        if (item.active && item.category == categoryName)
            UpdatePreviewItem(item);
    }

    /// <summary>Swaps the model; a category without an active item leaves the stand empty.</summary>
    public void UpdatePreviewItem(Item? item) => ItemModel.Show(itemRoot, item);
}
