using Engine;
using Quokka.Manager;
using Quokka.Utils;

namespace Quokka.Shop;

/// <summary>
/// The shop's runtime owner, on the framework manager's object. On its first frame it binds every item to its
/// save record and gives each category without an active item its default; then it answers lookups.
/// </summary>
public sealed class ShopManager : Singleton<ShopManager>
{
    /// <summary>Category name → its items in display order; null until the first frame.</summary>
    public Dictionary<string, List<Item>>? groupDictionary { get; private set; }

    public ItemCategory[] shopItems => VexaManager.IsInstanceExists ? VexaManager.instance.shopItems : [];

    public bool notable
    {
        get
        {
            foreach (ItemCategory category in shopItems)
            {
                if (category.notable)
                    return true;
            }
            return false;
        }
    }

    // The save manager is added after this component in the same call, and loads its record at once,
    // so every record is in place by this component's first frame.
    protected override void OnStart()
    {
        groupDictionary = new Dictionary<string, List<Item>>();
        foreach (ItemCategory category in shopItems)
        {
            var list = new List<Item>(category.items.Length);
            Item? candidate = null;
            bool anyActive = false;
            foreach (Item item in category.items)
            {
                item.category = category.name;
                item.LoadSave();
                list.Add(item);
                if (item.defaultItem)
                    candidate = item;
                anyActive |= item.active;
            }
            if (!anyActive)
                candidate?.SetActive(true, true);
            if (!groupDictionary.TryAdd(category.name, list))
                Log.Error($"Shop category '{category.name}' is listed more than once; lookups find its first listing.");
        }
    }

    /// <summary>The first category of that name (ordinal), or null.</summary>
    public ItemCategory? GetCategoryByName(string name)
    {
        foreach (ItemCategory category in shopItems)
        {
            if (string.Equals(category.name, name, StringComparison.Ordinal))
                return category;
        }
        return null;
    }

    /// <summary>The first active member in display order; null before the first frame or for an unknown category.</summary>
    public Item? FindActiveItem(string group)
    {
        if (groupDictionary is null || !groupDictionary.TryGetValue(group, out List<Item>? items))
            return null;
        foreach (Item item in items)
        {
            if (item.active)
                return item;
        }
        return null;
    }

    /// <summary>The first item of that id (ordinal) in any category, or null.</summary>
    public Item? FindItem(string id)
    {
        foreach (ItemCategory category in shopItems)
        {
            foreach (Item item in category.items)
            {
                if (string.Equals(item.id, id, StringComparison.Ordinal))
                    return item;
            }
        }
        return null;
    }

    /// <summary>The first item still locked, categories and members in order; null when everything is owned.</summary>
    public Item? FindFirstLockedItem()
    {
        foreach (ItemCategory category in shopItems)
        {
            foreach (Item item in category.items)
            {
                if (!item.unlocked)
                    return item;
            }
        }
        return null;
    }
}
