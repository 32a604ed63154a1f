using Engine;
using Quokka.Bridge;
using Quokka.Manager;
using Quokka.UI;

namespace Quokka.Shop;

/// <summary>
/// The shop screen: one tab per shop category and one row per item of the listed category, both rebuilt on every
/// opening; sells a random locked item of the listed category for currency 0 and pays currency for a rewarded video.
/// Refusals are toasts.
/// </summary>
public sealed class ShopController : Behaviour
{
    public const int VideoPlacement = 0;
    public const int RandomUnlockCurrency = 0;

    public RectTransform? categoryRoot;
    public CategoryController? categoryControllerPrefab;
    public RectTransform listRoot = null!;
    public ItemController itemControllerPrefab = null!;
    public int unlockRandomPrice = 200;
    public int watchVideoAward = 100;

    public readonly List<CategoryController> categoryControllers = [];
    public readonly List<ItemController> itemControllers = [];

    public CategoryController? currentCategoryController { get; private set; }

    /// <summary>The item the screen last activated.</summary>
    public Item? currentItem { get; private set; }

    /// <summary>The category being listed; kept across openings.</summary>
    public ItemCategory? currentItemCategory { get; private set; }

    static ShopManager? shop => VexaManager.shopManager ? VexaManager.shopManager : null;

    protected override void OnEnable()
    {
        ItemController.ItemSelected += OnItemSelected;
        if (categoryRoot && categoryControllerPrefab)
            BuildTabs();
        if (currentItemCategory is null)
        {
            if (shop is not { shopItems.Length: > 0 } manager)
                return;
            currentItemCategory = manager.shopItems[0];
        }
        UpdateList(currentItemCategory);
    }

    protected override void OnDisable() => ItemController.ItemSelected -= OnItemSelected;

    void BuildTabs()
    {
        // Hidden ones too, so no tab of an earlier opening survives.
        foreach (CategoryController old in categoryRoot!.GetComponentsInChildren<CategoryController>(includeInactive: true))
            Destroy(old.gameObject);
        categoryControllers.Clear();
        currentCategoryController = null;
        if (shop is { } manager)
        {
            foreach (ItemCategory category in manager.shopItems)
            {
                CategoryController tab = Instantiate(categoryControllerPrefab!, categoryRoot.transform);
                if (!tab)
                    continue;
                tab.transform.localPosition = System.Numerics.Vector3.Zero;
                tab.Setup(category);
                categoryControllers.Add(tab);
                if (currentCategoryController is null && category.notable)
                {
                    currentCategoryController = tab;
                    currentItemCategory = category;
                }
            }
        }
        // Without a notable category the list shows the category of last time, so its tab is the one selected.
        currentCategoryController ??= categoryControllers.Find(tab => tab.category == currentItemCategory)
            ?? (categoryControllers.Count > 0 ? categoryControllers[0] : null);
        if (currentCategoryController)
            SelectCategory(currentCategoryController!);
    }

    /// <summary>Moves the selection mark to <paramref name="tab"/>; the listed category stays.</summary>
    public void SelectCategory(CategoryController tab)
    {
        if (currentCategoryController)
            currentCategoryController!.SetUnselected();
        currentCategoryController = tab;
        tab.SetSelected();
    }

    /// <summary>A tab's click: selects it and lists its category.</summary>
    public void ShowCategory(CategoryController tab)
    {
        SelectCategory(tab);
        currentItemCategory = tab.category;
        UpdateList(tab.category);
    }

    public void UpdateList(ItemCategory category)
    {
        foreach (ItemController old in listRoot.GetComponentsInChildren<ItemController>(includeInactive: true))
            Destroy(old.gameObject);
        itemControllers.Clear();
        Item? firstActive = null;
        foreach (Item item in category.items)
        {
            ItemController row = Instantiate(itemControllerPrefab, listRoot.transform);
            if (!row)
                continue;
            row.transform.localPosition = System.Numerics.Vector3.Zero;
            row.Setup(item);
            itemControllers.Add(row);
            if (firstActive is null && item.active)
                firstActive = item;
        }
        if (firstActive is not null)
            currentItem = firstActive;
        else if (itemControllers.Count > 0)
            currentItem = itemControllers[0].item;
        if (currentItem is null)
            return;
        ActivateItem(currentItem);
        // The preview opens on the item in use rather than empty.
        RowOf(currentItem)?.Activate();
    }

    /// <summary>Makes <paramref name="item"/> the active one (activating also unlocks it), switching the screen's previous one off.</summary>
    public void ActivateItem(Item item)
    {
        if (currentItem is not null && currentItem != item)
            currentItem.SetActive(false, false);
        currentItem = item;
        item.SetActive(true, true);
    }

    /// <summary>Sells a random locked item of the listed category for <see cref="unlockRandomPrice"/> of currency 0.</summary>
    public void UnlockRandom()
    {
        if (currentItemCategory is null)
            return;
        List<Item> locked = [.. currentItemCategory.items.Where(item => !item.unlocked)];
        if (locked.Count == 0)
        {
            PopToast(Constants.LOCALIZATION_KEY_ALL_ITEM_UNLOCKED);
            return;
        }
        if (!VexaManager.IsInstanceExists || VexaManager.instance.GetCurrency(RandomUnlockCurrency) < unlockRandomPrice)
        {
            PopToast(Constants.LOCALIZATION_KEY_NOT_ENOUGH_COIN);
            return;
        }
        Item chosen = locked[UniformRandom.Range(0, locked.Count)];
        VexaManager.instance.UpdateCurrency(-unlockRandomPrice, RandomUnlockCurrency);
        chosen.SetEnable(true, true);
    }

    /// <summary>For authored calls, which take no arguments: the award in currency 0.</summary>
    public void WatchVideo() => WatchVideo(0);

    /// <summary>Pays <see cref="watchVideoAward"/> of currency <paramref name="index"/> once a rewarded video has been watched to the end.</summary>
    public void WatchVideo(int index)
    {
        AdsManager? ads = VexaManager.adsManager ? VexaManager.adsManager : null;
        if (ads is null || !ads.IsRewardedVideoAdReady(VideoPlacement))
        {
            PopToast(Constants.LOCALIZATION_KEY_NO_VIDEO);
            return;
        }
        ads.ShowRewardedVideoAd(watched =>
        {
            if (!watched)
                PopToast(Constants.LOCALIZATION_KEY_VIDEO_NOT_FINISH);
            else if (VexaManager.IsInstanceExists)
                VexaManager.instance.UpdateCurrency(watchVideoAward, index);
        }, VideoPlacement);
    }

    public void PopToast(string message) => Toast.Pop(message);

    // Only one row at a time shows the mark of the row picked; the others show whether their item is in use.
    void OnItemSelected(Item item)
    {
        foreach (ItemController row in itemControllers)
        {
            if (row && row.item != item)
                row.UpdateState();
        }
    }

    ItemController? RowOf(Item item) => itemControllers.Find(row => row.item == item);
}
