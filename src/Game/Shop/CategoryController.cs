using Engine;
using Quokka.Manager;
using Quokka.UI;

namespace Quokka.Shop;

/// <summary>
/// One category tab of the shop screen: its icon and name, a selection mark and a notable mark, which follows its
/// items as they change and as the balance changes what the player can afford.
/// </summary>
public sealed class CategoryController : Behaviour
{
    public Image? image;
    public Button button = null!;
    public GameObject selectMark = null!;
    public GameObject? notableMark;

    public ItemCategory category { get; set; } = null!;

    public bool selected { get; private set; }

    public ShopController? shopController { get; private set; }

    protected override void OnStart() => shopController = GetComponentInParent<ShopController>();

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

    public void Setup(ItemCategory category)
    {
        this.category = category;
        if (image)
            image!.sprite = category.sprite;
        if (ShopText.Get(category.name) is { } name)
        {
            foreach (Text text in GetComponentsInChildren<Text>(includeInactive: true))
                text.text = name;
        }
        selected = false;
        UpdateState();
    }

    public void UpdateState()
    {
        if (selected)
            SetSelected();
        else
            SetUnselected();
        UpdateNotableMark();
    }

    void UpdateNotableMark()
    {
        if (notableMark && category is not null)
            notableMark!.SetActive(category.notable);
    }

    void OnItemUpdated(Item changed) => UpdateNotableMark();

    void OnCurrencyUpdated(int amount, int index) => UpdateNotableMark();

    /// <summary>The tab's click: the shop screen selects this tab and lists its category.</summary>
    public void Select()
    {
        ButtonClick.Forward();
        if (shopController)
            shopController!.ShowCategory(this);
    }

    public void SetSelected()
    {
        selected = true;
        selectMark.SetActive(true);
        button.interactable = false;
    }

    public void SetUnselected()
    {
        selected = false;
        selectMark.SetActive(false);
        button.interactable = true;
    }
}
