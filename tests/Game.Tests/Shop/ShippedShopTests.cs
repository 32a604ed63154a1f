/*
 * Checks the shop catalogue the game ships with, the code that reads it and the coins it affects.
 * Tests of the shipped items start a manager on BoomerangSettings.Create and step it before they
 * look at the shop. They pin real ids, counts and prices, so a change to the catalogue may need a
 * change here. The throw power test joins the shop to CubeCoins through the stored level, and the
 * last one feeds faulty JSON to BoomerangShop.Build without a manager.
 */
using Content.Settings;
using Content.Shop;
using Engine;
using Engine.Testing;
using Game.Tests.Manager;
using Quokka.Manager;
using Quokka.Shop;

namespace Game.Tests.Shop;

public class ShippedShopTests
{
    [Fact]
    public void The_shipped_shop_starts_with_the_classic_boomerang_in_use_and_every_item_drawn()
    {
        using var rt = TestRuntime.Create();
        GameSettings settings = BoomerangSettings.Create();
        Item[] items = [.. settings.shopItems.SelectMany(c => c.items)];
        ManagerFixture.StartManager(rt, settings);
        rt.Step();
        ShopManager shop = VexaManager.shopManager!;

        // Records are looked up by id, so two items with the same id would share ownership and
        // level.
        Assert.Equal(items.Length, items.Select(i => i.id).Distinct().Count());
        Assert.All(items, item => Assert.True(item.sprite is not null && item.itemPrefab is not null, item.id));
        Assert.True(VexaManager.instance.IsOn(SwitcherType.SHOP));
        Assert.Equal("ITEM_BOOMERANG_CLASSIC", shop.FindActiveItem("CATEGORY_BOOMERANG")?.id);
        Assert.Equal("ITEM_BOOMERANG_SUNSET", shop.FindFirstLockedItem()?.id);
        Assert.Equal(6, shop.GetCategoryByName("CATEGORY_BOOMERANG")!.items.Length);
        var power = Assert.IsType<ItemUpgradable>(Assert.Single(shop.GetCategoryByName("CATEGORY_POWER")!.items));
        Assert.Equal(150, power.cost);
    }

    [Fact]
    public void The_gold_boomerang_unlocks_once_the_first_gate_is_open()
    {
        using var rt = TestRuntime.Create();
        ManagerFixture.StartManager(rt, BoomerangSettings.Create());
        rt.Step();
        Item gold = VexaManager.shopManager!.GetCategoryByName("CATEGORY_BOOMERANG")!.items.Single(i => i.id == "ITEM_BOOMERANG_GOLD");
        Assert.False(gold.unlocked);

        // The preference is written directly and the item read again without a step, so the unlock
        // has to show on reading.
        VexaManager.gameSaveManager!.GetUserPref("category-0", 0).value = 1;

        Assert.True(gold.unlocked);
    }

    /// <summary>
    /// Two cubes pay 10 at level 1, so 5 each; at level 3 each pays 2 more, and 2 * 7 = 14.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(3, 14)]
    public void Each_throw_power_level_makes_every_cube_knocked_down_pay_one_coin_more(int level, int paidForTwoCubes)
    {
        using var rt = Gameplay.LevelState.FreshRuntime();
        ManagerFixture.StartManager(rt, BoomerangSettings.Create());
        rt.Step();
        VexaManager.gameSaveManager!.GetItemSave(BoomerangShop.ThrowPowerId).level = level;
        int collected = 0;
        // Keeps the latest total instead of adding up, and is held in a variable so that the same
        // delegate can be removed in finally.
        Action<int, int> record = (total, _) => collected = total;
        GameEvent.CurrencyCollected += record;
        try
        {
            new GameObject("Level flow").AddComponent<CubeCoins>().coinsUpgradeId = BoomerangShop.ThrowPowerId;
            // The count has to stand at 2 for a while before it falls to 0, since the fall is what
            // gets paid.
            IconFilling._countOfCubes = 2;
            rt.Step(2);
            IconFilling._countOfCubes = 0;
            rt.Step();
        }
        finally
        {
            GameEvent.CurrencyCollected -= record;
        }

        Assert.Equal(paidForTwoCubes, collected);
    }

    /// <summary>
    /// An unknown kind drops that item, an unknown member is reported but its item stays, and a
    /// value of the wrong type loses the whole catalogue.
    /// </summary>
    [Theory]
    [InlineData("""{"categories":[{"name":"C","items":[{"id":"a","kind":"PURCHASE","cost":5},{"id":"b","kind":"HAT"}]}]}""", 1, "item 'b' has the unknown kind 'HAT'")]
    [InlineData("""{"categories":[{"name":"C","items":[{"id":"a","kind":"LOGINS","treshold":2}]}]}""", 1, "unknown member $.categories[0].items[0].treshold")]
    [InlineData("""{"categories":[{"name":"C","items":[{"id":"a","kind":"PURCHASE","cost":"five"}]}]}""", -1, "cannot be read")]
    public void A_catalogue_with_faults_is_reported_and_keeps_what_it_can(string json, int expectedItems, string expectedLog)
    {
        using var rt = TestRuntime.Create();

        ItemCategory[] categories = BoomerangShop.Build(json, "test.json");

        Assert.True(rt.Log.Contains(expectedLog), rt.Log.ToString());
        // A negative count asks for no categories at all, which 0 items in one category would not
        // express.
        if (expectedItems < 0)
            Assert.Empty(categories);
        else
            Assert.Equal(expectedItems, Assert.Single(categories).items.Length);
    }
}
