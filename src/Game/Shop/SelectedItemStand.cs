using Engine;

namespace Quokka.Shop;

/// <summary>A stand that shows the model and the name of the item last picked in the shop's list.</summary>
public sealed class SelectedItemStand : Behaviour
{
    public Transform itemRoot = null!;
    public Text? nameLabel;

    protected override void OnEnable() => ItemController.ItemSelected += OnItemSelected;

    protected override void OnDisable() => ItemController.ItemSelected -= OnItemSelected;

    public void OnItemSelected(Item item)
    {
        ItemModel.Show(itemRoot, item);
        if (nameLabel && ShopText.Get(item.id) is { } name)
            nameLabel!.text = name;
    }
}
