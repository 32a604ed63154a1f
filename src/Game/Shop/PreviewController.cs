using System.Globalization;
using System.Numerics;
using Engine;
using Quokka.Audio;
using Quokka.Manager;
using Quokka.UI;
using Quokka.Utils;

namespace Quokka.Shop;

/// <summary>
/// The shop's detail panel: the item of the row last picked, with its attribute rows (or its level), its price, and
/// one action button whose label and action follow the item's kind and state.
/// </summary>
public sealed class PreviewController : Behaviour
{
    public const string UPGRADE = "UPGRADE";
    public const string UNLOCK = "UNLOCK";
    public const string ACTIVATE = "ACTIVATE";
    public const string ACTIVATED = "ACTIVATED";
    public const string LOCKED = "LOCKED";

    public const string CostFormat = "{0:N0}";
    public const string LevelFormat = "+{0:D}%";

    /// <summary>An upgrade that names its effect shows it now and after the next level.</summary>
    public const string EffectFormat = "{0:0.##} → {1:0.##}";

    public RectTransform iconRoot = null!;
    public RectTransform labelRoot = null!;
    public RectTransform valueRoot = null!;
    public Image iconPrefab = null!;
    public Text nameLabelPrefab = null!;
    public Text levelLabelPrefab = null!;
    public FillBar valueFillBarPrefab = null!;
    public UIGroup costGroup = null!;
    public Text costLabel = null!;
    public Button? button;
    public Text buttonLabel = null!;

    /// <summary>How a locked item that is not sold is got; empty for every other item.</summary>
    public Text? hintLabel;
    public AudioClip? clipUpgrade;
    public AudioClip? clipUnlock;
    public AudioClip? clipActivate;

    public Item? item { get; private set; }

    protected override void OnEnable()
    {
        ItemController.ItemSelected += OnItemSelected;
        GameEvent.CurrencyUpdated += OnCurrencyUpdated;
    }

    protected override void OnDisable()
    {
        ItemController.ItemSelected -= OnItemSelected;
        GameEvent.CurrencyUpdated -= OnCurrencyUpdated;
    }

    /// <summary>A price turns white or red as the balance changes, a video's award or a random unlock included.</summary>
    public void OnCurrencyUpdated(int amount, int index)
    {
        if (item is not null)
            ResetPreview();
    }

    public void OnItemSelected(Item item)
    {
        this.item = item;
        ResetPreview();
    }

    public void ResetPreview()
    {
        HideCostGroup();
        ResetAttributes();
        ResetHint();
        if (!button)
            return;
        button!.onClick.RemoveAllListeners();
        button.interactable = false;
        string key = "";
        switch (item)
        {
            case ItemUpgradable upgradable:
                ResetCostGroup(upgradable.cost, upgradable.EnoughCurrency());
                key = Offer(Upgrade, UPGRADE);
                break;
            case ItemPurchasable { unlocked: false } purchasable:
                ResetCostGroup(purchasable.cost, purchasable.EnoughCurrency());
                key = Offer(Unlock, UNLOCK);
                break;
            case { unlocked: true, active: true }:
                key = ACTIVATED;
                break;
            case { unlocked: true }:
                key = Offer(Activate, ACTIVATE);
                break;
            case { unlocked: false }:
                key = LOCKED;
                break;
        }
        if (ShopText.Get(key) is { } label)
            buttonLabel.text = label;
    }

    string Offer(Action action, string key)
    {
        button!.onClick.AddListener(action);
        button.interactable = true;
        return key;
    }

    void ResetHint()
    {
        if (hintLabel)
            hintLabel!.text = item is { unlocked: false } and not ItemPurchasable ? UnlockHint.For(item) ?? "" : "";
    }

    public void HideCostGroup()
    {
        costGroup.alpha = 0f;
        costLabel.text = "";
    }

    /// <summary>The price with grouped thousands in the player's number format, white when affordable, red when not.</summary>
    public void ResetCostGroup(float cost, bool enoughCurrency)
    {
        costGroup.alpha = 1f;
        costLabel.text = string.Format(CultureInfo.CurrentCulture, CostFormat, cost);
        costLabel.color = enoughCurrency ? Color.White : Color.Red;
    }

    public void ResetAttributes()
    {
        UITools.RemoveChildrenByType(iconRoot, typeof(Image));
        UITools.RemoveChildrenByType(labelRoot, typeof(Text));
        UITools.RemoveChildrenByType(valueRoot, typeof(Text));
        UITools.RemoveChildrenByType(valueRoot, typeof(FillBar));
        switch (item)
        {
            case null:
                return;
            case ItemUpgradable { effectKey.Length: > 0 } upgradable:
                AddRow(upgradable.sprite, upgradable.effectKey);
                Place(Instantiate(levelLabelPrefab, valueRoot.transform)).text = string.Format(CultureInfo.CurrentCulture, EffectFormat,
                    upgradable.effect, upgradable.EffectAt(Math.Max(upgradable.level, 1) + 1));
                break;
            case ItemUpgradable upgradable:
                AddRow(upgradable.sprite, upgradable.id);
                Place(Instantiate(levelLabelPrefab, valueRoot.transform)).text =
                    string.Format(CultureInfo.InvariantCulture, LevelFormat, upgradable.level);
                break;
            default:
                foreach (Attribute attribute in item.attributes)
                {
                    AddRow(attribute.sprite, attribute.label);
                    Place(Instantiate(valueFillBarPrefab, valueRoot.transform)).SetValue(attribute.value);
                }
                break;
        }
    }

    void AddRow(Sprite? sprite, string nameKey)
    {
        Place(Instantiate(iconPrefab, iconRoot.transform)).sprite = sprite;
        Text name = Place(Instantiate(nameLabelPrefab, labelRoot.transform));
        if (ShopText.Get(nameKey) is { } text)
            name.text = text;
    }

    static T Place<T>(T element) where T : Component
    {
        element.transform.localPosition = Vector3.Zero;
        element.transform.localRotation = Quaternion.Identity;
        return element;
    }

    /// <summary>The action for "ACTIVATE": the item becomes the only active one of its category.</summary>
    public void Activate()
    {
        if (item is null)
            return;
        Play(clipActivate);
        item.Activate();
        ResetPreview();
    }

    /// <summary>The action for "UPGRADE": pays the next level when affordable, else says there is not enough.</summary>
    public void Upgrade()
    {
        if (item is not ItemUpgradable upgradable)
            return;
        if (!upgradable.Upgrade())
        {
            Toast.Pop(Constants.LOCALIZATION_KEY_NOT_ENOUGH_COIN);
            return;
        }
        Play(clipUpgrade);
        ResetPreview();
    }

    /// <summary>The action for "UNLOCK": buys the item when affordable, else says there is not enough. Store products are not sold here.</summary>
    public void Unlock()
    {
        if (item is not ItemPurchasable { type: ItemPurchasable.Type.PURCHASE } purchasable)
            return;
        if (!purchasable.EnoughCurrency() || !purchasable.Purchase())
        {
            Toast.Pop(Constants.LOCALIZATION_KEY_NOT_ENOUGH_COIN);
            return;
        }
        Play(clipUnlock);
        ResetPreview();
    }

    static void Play(AudioClip? clip)
    {
        if (AudioPlayer.IsInstanceExists)
            AudioPlayer.instance.PlaySFX(clip, 1f, false);
    }
}
