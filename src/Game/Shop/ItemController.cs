using Engine;
using Quokka.Manager;
using Quokka.UI;

namespace Quokka.Shop;

/// <summary>One row of the shop's list: the item's icon, name and level, and its active, locked and notable marks.</summary>
public sealed class ItemController : Behaviour
{
    public const string LevelKey = "ITEM_LEVEL";

    public Image? icon;
    public GameObject activeMark = null!;
    public GameObject lockedMark = null!;
    public GameObject notableMark = null!;
    public Text? levelLabel;
    public Text? nameLabel;

    /// <summary>Raised when a row is activated; the item preview shows that item.</summary>
    public static event Action<Item>? ItemSelected;

    public Item item { get; set; } = null!;

    public ShopController? shopController { get; private set; }

    protected override void OnCreate() => shopController = GetComponentInParent<ShopController>();

    protected override void OnEnable()
    {
        Item.ItemUpdated += OnItemUpdated;
        GameEvent.CurrencyUpdated += OnCurrencyUpdated;
    }

    protected override void OnDisable()
    {
        Item.ItemUpdated -= OnItemUpdated;
        GameEvent.CurrencyUpdated -= OnCurrencyUpdated;
    }

    /// <summary>What the player can afford changes with the balance, and with it what is notable.</summary>
    public void OnCurrencyUpdated(int amount, int index)
    {
        if (item is not null)
            UpdateNotableMark();
    }

    public void Setup(Item item)
    {
        this.item = item;
        if (icon)
            icon!.sprite = item.sprite;
        if (nameLabel && ShopText.Get(item.id) is { } name)
            nameLabel!.text = name;
        UpdateState();
    }

    public void UpdateState()
    {
        activeMark.SetActive(item.active);
        lockedMark.SetActive(!item.unlocked);
        if (levelLabel && ShopText.Get(LevelKey) is { } pattern)
            levelLabel!.text = item is ItemUpgradable upgradable ? string.Format(pattern, upgradable.level) : "";
        UpdateNotableMark();
    }

    public void UpdateNotableMark() => notableMark.SetActive(item.notable);

    void OnItemUpdated(Item changed)
    {
        if (item is not null && changed.id == item.id)
            UpdateState();
    }

    /// <summary>
    /// Row handler: makes the shop screen activate this row's item. Activating owns the item, so a locked one would
    /// be handed over for nothing: the shipped rows are wired to <see cref="Activate"/> instead.
    /// </summary>
    public void Select()
    {
        ButtonClick.Forward();
        if (shopController)
            shopController!.ActivateItem(item);
    }

    /// <summary>
    /// Row handler: marks the row and shows its item in the preview; an owned item counts as seen. Silent, since the
    /// screen also picks the row in use when it lists a category; a row's button plays the click itself.
    /// </summary>
    public void Activate()
    {
        // Seen first: the notice refreshes this row from the item's state, which would take the mark away again.
        if (item.unlocked)
            item.SetNotable(false, false);
        activeMark.SetActive(true);
        ItemSelected?.Invoke(item);
    }

    public void Deactivate() => activeMark.SetActive(false);
}
