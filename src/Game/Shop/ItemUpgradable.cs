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

    /// <summary>Localization key of what the levels give, in words ("Coins per cube"); empty when the item names none.</summary>
    public string effectKey = "";

    /// <summary>What the item gives at level 1.</summary>
    public float effectBase;

    /// <summary>What each level above the first adds.</summary>
    public float effectPerLevel;

    /// <summary>0 while no save record is bound.</summary>
    public int level => save?.level ?? 0;

    /// <summary>What the item gives at its level (level 1 while no save record is bound), for gameplay to read.</summary>
    public float effect => EffectAt(Math.Max(level, 1));

    public float EffectAt(int atLevel) => effectBase + effectPerLevel * (atLevel - 1);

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
