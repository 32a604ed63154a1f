using Engine.Testing;
using Game.Tests.Manager;
using Quokka.GameSave;
using Quokka.Manager;
using Quokka.Shop;
using static Game.Tests.Manager.ManagerFixture;

namespace Game.Tests.Shop;

/// <summary>Items, categories and a started manager with a shop, plus counters of saves and item notices.</summary>
static class ShopFixture
{
    public static ItemCategory Category(string name, params Item[] items) => new() { name = name, items = items };

    public static Item Plain(string id, bool isDefault = false) => new() { id = id, name = id, defaultItem = isDefault };

    public static ItemPurchasable Purchasable(string id, int cost, ItemPurchasable.Type type = ItemPurchasable.Type.PURCHASE, int currencyIndex = 0) =>
        new() { id = id, name = id, cost = cost, type = type, currencyIndex = currencyIndex };

    public static ItemUnlockable Unlockable(string id, ItemUnlockable.Type type, float threshold, string key = "") =>
        new() { id = id, name = id, type = type, threshold = threshold, key = key };

    public static ItemUpgradable Upgradable(string id, int basePrice, float scaleFactor, int growAmount, int currencyIndex = 0) =>
        new() { id = id, name = id, basePrice = basePrice, scaleFactor = scaleFactor, growAmount = growAmount, currencyIndex = currencyIndex };

    /// <summary>Gives the item a model template named "{id} model", so stands show which item they hold.</summary>
    public static T WithModel<T>(T item) where T : Item
    {
        item.itemPrefab = Engine.GameObject.CreateTemplate(item.id + " model");
        return item;
    }

    /// <summary>A manager with the SHOP switch on and these categories, past the shop manager's first frame.</summary>
    public static VexaManager StartShop(TestRuntime rt, params ItemCategory[] categories)
    {
        GameSettings settings = Settings(ManagerFixture.Category(1));
        settings.switchers = [On(SwitcherType.SHOP)];
        settings.shopItems = categories;
        VexaManager manager = CreateManager(rt, settings);
        rt.Step(2);
        return manager;
    }

    /// <summary>Writes a save file as an earlier run would have left it, before the manager starts.</summary>
    public static void WriteEarlierSave(Action<Quokka.GameSave.GameSave> fill)
    {
        var save = new Quokka.GameSave.GameSave();
        fill(save);
        new EncryptedJsonSaver().Save(save);
    }

    public static ItemSave Record(string id) => VexaManager.gameSaveManager!.GetItemSave(id);

    public static void SetCurrency(int index, int amount) => VexaManager.instance.GetCurrencySave(index)!.value = amount;
}

/// <summary>Counts the save file's writes and collects the items announced through <see cref="Item.ItemUpdated"/>.</summary>
sealed class ShopWatch : IDisposable
{
    public int saves;
    public readonly List<string> updated = [];

    public ShopWatch()
    {
        GameSaveManager.OnDataSaved += OnSaved;
        Item.ItemUpdated += OnItemUpdated;
    }

    void OnSaved() => saves++;

    void OnItemUpdated(Item item) => updated.Add(item.id);

    public void Dispose()
    {
        GameSaveManager.OnDataSaved -= OnSaved;
        Item.ItemUpdated -= OnItemUpdated;
    }
}
