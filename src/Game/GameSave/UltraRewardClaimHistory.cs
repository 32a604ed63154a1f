namespace Quokka.GameSave;

/// <summary>One last-day daily reward that granted an item instead of currency.</summary>
public sealed class UltraRewardClaimHistory
{
    public bool isShopItem;
    public string shopCategoryName = "";
    public string shopItemId = "";
    public int customizeItemIndex = -1;
}
