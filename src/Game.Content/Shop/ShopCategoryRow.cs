namespace Content.Shop;

/// <summary>One shop tab: its localization key and its items in display order.</summary>
public sealed class ShopCategoryRow
{
    public string name = "";
    public ShopItemRow[] items = [];
}
