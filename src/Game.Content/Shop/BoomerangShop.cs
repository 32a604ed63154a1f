using System.Numerics;
using System.Text.Json;
using Content.Gameplay;
using Engine;
using Quokka.Shop;

namespace Content.Shop;

/// <summary>
/// Boomerang Lap's shop: the items of Settings/shop-items.json, each with an icon and a model drawn by code in
/// its colours. Gold unlocks once the first gate of the first category is open ("category-0" above 0), starry on
/// the third day played; the throw power is upgraded with coins, each level making every cube knocked down pay one coin
/// more.
/// </summary>
public static class BoomerangShop
{
    public const string TablesResource = "Settings/shop-items.json";

    /// <summary>The upgrade whose effect is the coins each knocked-down cube pays.</summary>
    public const string ThrowPowerId = "ITEM_POWER_THROW";

    const int IconSize = 96;

    public static ItemCategory[] Create() => Build(EmbeddedText.Read(TablesResource), TablesResource);

    /// <summary>
    /// The categories of a catalogue text. Names the rows lack are reported (usually a typo); an item of an unknown
    /// kind is reported and left out; a text that cannot be read gives no shop after an error.
    /// </summary>
    public static ItemCategory[] Build(string json, string source)
    {
        ShopTables tables;
        try
        {
            foreach (string problem in JsonRecordMembers.Compare(json, typeof(ShopTables)))
            {
                if (problem.StartsWith("unknown", StringComparison.Ordinal))
                    Log.Warning($"Shop file {source}: {problem} (ignored).");
            }
            tables = JsonRecord.FromJson<ShopTables>(json);
        }
        catch (JsonException e)
        {
            Log.Error($"Shop file {source} cannot be read: {e.Message} The game runs without a shop.");
            return [];
        }
        return [.. (tables.categories ?? []).OfType<ShopCategoryRow>().Select(row => Category(row, source))];
    }

    static ItemCategory Category(ShopCategoryRow row, string source)
    {
        Item[] items = [.. (row.items ?? []).OfType<ShopItemRow>().Select(item => Item(item, source)).OfType<Item>()];
        return new ItemCategory { name = row.name, sprite = items.FirstOrDefault()?.sprite, items = items };
    }

    static Item? Item(ShopItemRow row, string source)
    {
        Item? item = Kind(row);
        if (item is null)
        {
            Log.Error($"Shop file {source}: item '{row.id}' has the unknown kind '{row.kind}' and is left out.");
            return null;
        }
        Color body = Color.FromHex(row.color), trim = Color.FromHex(row.accent);
        item.name = row.id;
        item.id = row.id;
        item.defaultItem = row.defaultItem;
        var shape = BoomerangShape.Named(row.shape);
        item.sprite = Icon(row.id, shape, body, trim);
        item.itemPrefab = Shapes.Add(row.id, BoomerangMesh.For(shape), new Material(body, row.id));
        return item;
    }

    static Item? Kind(ShopItemRow row) => row.kind switch
    {
        "PURCHASE" => Purchasable(row, ItemPurchasable.Type.PURCHASE),
        "IAP" => Purchasable(row, ItemPurchasable.Type.IAP),
        "PROGRESS" => Unlockable(row, ItemUnlockable.Type.PROGRESS),
        "STARS" => Unlockable(row, ItemUnlockable.Type.STARS),
        "USER_PREF" => Unlockable(row, ItemUnlockable.Type.USER_PREF),
        "LOGINS" => Unlockable(row, ItemUnlockable.Type.LOGINS),
        "UPGRADE" => new ItemUpgradable
        {
            currencyIndex = row.currencyIndex,
            basePrice = row.basePrice,
            scaleFactor = row.scaleFactor,
            growAmount = row.growAmount,
            effectKey = row.effectKey,
            effectBase = row.effectBase,
            effectPerLevel = row.effectPerLevel,
        },
        _ => null,
    };

    static ItemPurchasable Purchasable(ShopItemRow row, ItemPurchasable.Type type) =>
        new() { type = type, currencyIndex = row.currencyIndex, cost = row.cost };

    static ItemUnlockable Unlockable(ShopItemRow row, ItemUnlockable.Type type) =>
        new() { type = type, key = row.key ?? "", threshold = row.threshold };

    /// <summary>The boomerang's own plan (the model's outline) with a shaded body, a trim stud at the elbow and one near each tip.</summary>
    static Sprite Icon(string name, BoomerangShape shape, Color body, Color trim)
    {
        var outline = shape.Picture(IconSize, 0.86f, out var elbow, out var leftTip, out var rightTip);
        return PicturesAhead.Defer(new TexturePainter(IconSize, IconSize)
            .Clear(Color.Clear)
            .Polygon(outline, Brush.Linear(new Vector2(IconSize / 2f, IconSize * 0.2f), new Vector2(IconSize / 2f, IconSize * 0.85f), body, Color.Lerp(body, Color.Black, 0.3f)))
            .Circle(elbow, IconSize * 0.07f, trim)
            .Circle(leftTip, IconSize * 0.05f, trim)
            .Circle(rightTip, IconSize * 0.05f, trim)
            .ToSprite(name, onDemand: true));
    }
}
