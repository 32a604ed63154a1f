using Engine;
using Quokka.GameSave;
using Quokka.Manager;

namespace Quokka.Shop;

/// <summary>
/// A thing the player can own and use, authored as an asset. Its state lives in its save record, bound at the
/// shop's start-up; every change is announced through <see cref="ItemUpdated"/>.
/// </summary>
public class Item : Asset
{
    /// <summary>Key of the save record and localization key of the display name; unique across the shop.</summary>
    public string id = "";

    /// <summary>Activated in its category when no member is active at start-up.</summary>
    public bool defaultItem;

    public Sprite? sprite;
    public Attribute[] attributes = [];

    /// <summary>The model the previews instantiate.</summary>
    public GameObject? itemPrefab;

    /// <summary>Null until <see cref="LoadSave"/> binds it.</summary>
    public ItemSave? save { get; private set; }

    /// <summary>Name of the owning category, written by the shop manager at start-up.</summary>
    public string category { get; set; } = "";

    public static event Action<Item>? ItemUpdated;

    public virtual bool active => save is not null && save.active;

    public virtual bool unlocked => save is not null && save.unlocked;

    /// <summary>Worth a mark in the shop: owned and not yet seen (kinds that can be bought add "affordable").</summary>
    public virtual bool notable => save is not null && unlocked && save.notable;

    public virtual void LoadSave()
    {
        GameSaveManager? saveManager = VexaManager.gameSaveManager;
        if (!saveManager)
        {
            Log.Error("Save Data load error... " + id);
            return;
        }
        save = saveManager!.GetItemSave(id);
    }

    /// <summary>Activating also unlocks the item and clears its notable flag.</summary>
    public virtual void SetActive(bool active, bool autosave)
    {
        if (save is null || save.active == active)
            return;
        save.active = active;
        if (active)
        {
            save.unlocked = true;
            save.notable = false;
        }
        Changed(autosave);
    }

    public virtual void SetEnable(bool enable, bool autosave)
    {
        if (save is null || save.unlocked == enable)
            return;
        save.unlocked = enable;
        Changed(autosave);
    }

    public virtual void SetNotable(bool notable, bool autosave)
    {
        if (save is null || save.notable == notable)
            return;
        save.notable = notable;
        Changed(autosave);
    }

    public virtual void NoticeUpdate() => ItemUpdated?.Invoke(this);

    /// <summary>Makes this the only active item of its category, saving once.</summary>
    public void Activate()
    {
        ShopManager? shop = VexaManager.shopManager;
        Item? current = shop ? shop!.FindActiveItem(category) : null;
        current?.SetActive(false, false);
        SetActive(true, true);
    }

    protected void Changed(bool autosave)
    {
        if (autosave)
            SaveFile();
        NoticeUpdate();
    }

    protected static void SaveFile()
    {
        GameSaveManager? saveManager = VexaManager.gameSaveManager;
        if (saveManager)
            saveManager!.SaveData();
    }

    /// <summary>False without the manager; amounts are whole numbers compared as floats, as the save record keeps them.</summary>
    protected static bool CanAfford(int currencyIndex, int price) =>
        VexaManager.IsInstanceExists && (float)VexaManager.instance.GetCurrency(currencyIndex) >= price;

    protected static void Pay(int currencyIndex, int price) => VexaManager.instance.UpdateCurrency(-price, currencyIndex);
}
