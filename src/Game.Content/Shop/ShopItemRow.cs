namespace Content.Shop;

/// <summary>
/// One item of the data file. <see cref="kind"/> picks the item type and fixes which of the other numbers
/// count: "PURCHASE" or "IAP" (<see cref="currencyIndex"/>, <see cref="cost"/>); "PROGRESS", "STARS",
/// "USER_PREF" or "LOGINS" (<see cref="key"/> for USER_PREF, <see cref="threshold"/>); "UPGRADE"
/// (<see cref="currencyIndex"/>, <see cref="basePrice"/>, <see cref="scaleFactor"/>, <see cref="growAmount"/>, and what
/// the levels give: <see cref="effectKey"/>, <see cref="effectBase"/>, <see cref="effectPerLevel"/>).
/// </summary>
public sealed class ShopItemRow
{
    public string id = "";
    public string kind = "";
    public bool defaultItem;
    public int currencyIndex;
    public int cost;
    public string key = "";
    public float threshold;
    public int basePrice;
    public float scaleFactor;
    public int growAmount;
    public string effectKey = "";
    public float effectBase;
    public float effectPerLevel;

    /// <summary>"#RRGGBB": the model's colour and the icon's body.</summary>
    public string color = "#FFFFFF";

    /// <summary>"#RRGGBB": the icon's trim.</summary>
    public string accent = "#FFFFFF";

    /// <summary>The boomerang's plan by name (classic, hook, wide, chubby, slim, swept): its model and its picture.</summary>
    public string shape = "";
}
