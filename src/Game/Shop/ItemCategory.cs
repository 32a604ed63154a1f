using Engine;

namespace Quokka.Shop;

/// <summary>One tab of the shop: its key, its icon and its members in display order.</summary>
public sealed class ItemCategory
{
    /// <summary>Key of the shop manager's map, the members' <c>category</c> and the tab's localization key.</summary>
    public string name = "";
    public Sprite? sprite;
    public Item[] items = [];

    public bool active
    {
        get
        {
            foreach (Item item in items)
            {
                if (item.active)
                    return true;
            }
            return false;
        }
    }

    public bool notable
    {
        get
        {
            foreach (Item item in items)
            {
                if (item.notable)
                    return true;
            }
            return false;
        }
    }
}
