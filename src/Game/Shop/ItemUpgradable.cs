namespace Quokka.Shop;

/// <summary>An item that is always owned and is bought again and again, each level costing more.</summary>
public class ItemUpgradable : Item
{
    public int currencyIndex;
    public int basePrice;

    /// <summary>Quadratic term of the price.</summary>
    public float scaleFactor;

    /// <summary>Linear term of the price.</summary>
    public int growAmount;

    /// <summary>0 while no save record is bound.</summary>
    public int level => save?.level ?? 0;

    /// <summary>Price of the next level: trunc(basePrice + L × (growAmount + scaleFactor × L)) in 32-bit float.</summary>
    public virtual int cost
    {
        get
        {
            float l = level;
            float t = scaleFactor * l;
            t += growAmount;
            t *= l;
            t += basePrice;
            return (int)t;
        }
    }

    public override bool unlocked => true;

    public override bool notable => EnoughCurrency();

    public bool EnoughCurrency() => CanAfford(currencyIndex, cost);

    /// <summary>Pays the current level's price and raises the level; an item without a save record is not charged.</summary>
    public bool Upgrade()
    {
        if (save is null || !EnoughCurrency())
            return false;
        Pay(currencyIndex, cost);
        save.level += 1;
        SaveFile();
        NoticeUpdate();
        return true;
    }
}
