namespace Quokka.Shop;

/// <summary>An item bought with an in-game currency, or a store product that this game never sells itself.</summary>
public class ItemPurchasable : Item
{
    public enum Type
    {
        IAP = 0,
        PURCHASE = 1,
    }

    public Type type;
    public int currencyIndex;
    public int cost;

    public override bool notable
    {
        get
        {
            if (save is null)
                return false;
            if (unlocked)
                return save.notable;
            return type == Type.PURCHASE && EnoughCurrency();
        }
    }

    public bool EnoughCurrency() => CanAfford(currencyIndex, cost);

    /// <summary>
    /// Pays and unlocks. A store product answers true and changes nothing; an item already owned, or one whose
    /// ownership cannot be recorded, is not charged.
    /// </summary>
    public bool Purchase()
    {
        if (type != Type.PURCHASE)
            return true;
        if (save is null)
            return false;
        if (unlocked)
            return true;
        if (!EnoughCurrency())
            return false;
        Pay(currencyIndex, cost);
        SetEnable(true, true);
        return true;
    }
}
