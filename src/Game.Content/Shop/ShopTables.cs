namespace Content.Shop;

/// <summary>The shop catalogue as designers edit it in Settings/shop-items.json.</summary>
public sealed class ShopTables
{
    public ShopCategoryRow[] categories = [];
}
