using Engine;
using Quokka.Shop;

/// <summary>Shows the model of the item the player has just selected, of any category, under <see cref="itemRoot"/>.</summary>
public sealed class PlayerPreview : Behaviour
{
    public Transform itemRoot = null!;

    protected override void OnEnable() => Item.ItemUpdated += OnItemUpdated;

    protected override void OnDisable() => Item.ItemUpdated -= OnItemUpdated;

    public void OnItemUpdated(Item item)
    {
        if (item.active)
            ItemModel.Show(itemRoot, item);
    }
}
