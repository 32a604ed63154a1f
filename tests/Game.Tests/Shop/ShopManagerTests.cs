/*
 * Checks how the shop manager starts from settings and an earlier save, and what its lookups
 * answer afterwards. Start-up is complete after the second step from the manager's creation:
 * groupDictionary is filled, items have their category and record, and a default is activated
 * where a category has no active item. Anything meant to come from an earlier run must therefore
 * be written before StartShop, which takes both steps. Lookups and notable then follow the live
 * items, so tests change an item or a balance and simply ask again.
 */
using Engine.Testing;
using Game.Tests.Manager;
using Quokka.Manager;
using Quokka.Shop;
using static Game.Tests.Manager.ManagerFixture;
using static Game.Tests.Shop.ShopFixture;

namespace Game.Tests.Shop;

public class ShopManagerTests
{
    [Fact]
    public void Start_up_names_every_item_after_its_category_and_binds_it_to_its_own_earlier_record()
    {
        using var rt = TestRuntime.Create();
        // Nothing is written for red, so it shows a fresh record beside the three loaded ones.
        WriteEarlierSave(save =>
        {
            save.GetItemSave("blue").unlocked = true;
            save.GetItemSave("blue").notable = false;
            save.GetItemSave("gold").active = true;
            save.GetItemSave("gold").unlocked = true;
            save.GetItemSave("power").level = 4;
        });
        Item red = Plain("red"), blue = Plain("blue"), gold = Plain("gold");
        ItemUpgradable power = Upgradable("power", 10, 0, 1);

        StartShop(rt, Category("Skins", red, blue), Category("Extras", gold, power));

        Assert.Equal(["Skins", "Skins", "Extras", "Extras"], new[] { red, blue, gold, power }.Select(i => i.category));
        // The same object, not a copy: a change made through the item is a change to the save
        // manager's record.
        Assert.All(new[] { red, blue, gold, power }, item => Assert.Same(Record(item.id), item.save));
        Assert.False(red.unlocked);
        Assert.True(red.save!.notable);   // a fresh record starts new
        Assert.True(blue.unlocked && !blue.notable && !blue.active);
        Assert.True(gold.active);
        Assert.Equal(4, power.level);
        // The keys keep the order of the categories in the settings.
        Assert.Equal(["Skins", "Extras"], VexaManager.shopManager!.groupDictionary!.Keys);
        Assert.Equal([gold, power], VexaManager.shopManager.groupDictionary["Extras"]);
    }

    // Per member: 'D' default, 'A' active in the earlier save, 'B' both, '-' neither.
    [Theory]
    [InlineData("---", -1, 0)]
    [InlineData("-D-", 1, 1)]
    [InlineData("D-D", 2, 1)]    // the later default wins
    [InlineData("A-D", 0, 0)]    // an active member is kept over the default
    [InlineData("-AB", 1, 0)]    // two active: the first in display order is found
    public void Start_up_activates_the_default_of_a_category_without_an_active_item(string members, int expectedActive, int expectedSaves)
    {
        using var rt = TestRuntime.Create();
        Item[] items = [.. members.Select((m, i) => Plain($"item{i}", isDefault: m is 'D' or 'B'))];
        WriteEarlierSave(save =>
        {
            // Writes a record for each member, so '-' and 'D' are stored as not active rather than
            // left out.
            for (int i = 0; i < members.Length; i++)
                save.GetItemSave($"item{i}").active = members[i] is 'A' or 'B';
        });
        // Made before StartShop, unlike in tests of later changes, so that it counts the save and
        // the notice that start-up itself causes.
        using var watch = new ShopWatch();

        StartShop(rt, Category("C", items));

        Item? active = VexaManager.shopManager!.FindActiveItem("C");
        // -1 stands for no active item, as in "---", where there is no default to fall back on.
        Assert.Equal(expectedActive < 0 ? null : items[expectedActive], active);
        Assert.Equal(expectedSaves, watch.saves);
        if (expectedSaves > 0)
        {
            Assert.True(active!.unlocked);
            Assert.False(active.notable);
            // In "D-D" just the later default is announced, so the earlier one is not activated on
            // the way.
            Assert.Equal([active.id], watch.updated);
        }
    }

    [Fact]
    public void Lookups_find_categories_by_exact_name_and_nothing_before_start_up_or_for_unknown_names()
    {
        using var rt = TestRuntime.Create();
        Item red = Plain("red", isDefault: true);
        ItemCategory skins = Category("Skins", red);
        // Set up by hand because StartShop takes both steps at once, and this test has to look in
        // between.
        GameSettings settings = Settings(ManagerFixture.Category(1));
        settings.shopItems = [skins, Category("Extras", Plain("hat"))];
        CreateManager(rt, settings);
        rt.Step();
        ShopManager shop = VexaManager.shopManager!;
        // After one step the component exists but has not grouped its items yet, and
        // FindActiveItem must cope with the null dictionary.
        Assert.Null(shop.groupDictionary);
        Assert.Null(shop.FindActiveItem("Skins"));

        rt.Step();

        Assert.Same(skins, shop.GetCategoryByName("Skins"));
        Assert.Null(shop.GetCategoryByName("skins"));
        Assert.Null(shop.GetCategoryByName("Hats"));
        Assert.Same(red, shop.FindActiveItem("Skins"));
        // Null has two causes here: a known category with nothing active, and below it a name that
        // does not exist.
        Assert.Null(shop.FindActiveItem("Extras"));
        Assert.Null(shop.FindActiveItem("Hats"));
    }

    [Fact]
    public void The_first_locked_item_is_searched_in_display_order_and_never_an_upgradable_one()
    {
        using var rt = TestRuntime.Create();
        ItemUpgradable power = Upgradable("power", 10, 0, 1);
        // red is a default, so start-up makes it owned and the search stops first at blue.
        Item red = Plain("red", isDefault: true), blue = Plain("blue"), gold = Plain("gold");
        // power stands in the first category, so it would be met first if upgradable items took
        // part in the search.
        StartShop(rt, Category("Extras", power), Category("Skins", red, blue, gold));
        ShopManager shop = VexaManager.shopManager!;

        Assert.Same(blue, shop.FindFirstLockedItem());
        blue.SetEnable(true, false);
        Assert.Same(gold, shop.FindFirstLockedItem());
        gold.SetEnable(true, false);
        Assert.Null(shop.FindFirstLockedItem());
    }

    [Fact]
    public void The_shop_is_notable_while_any_category_is()
    {
        using var rt = TestRuntime.Create();
        ItemPurchasable hat = Purchasable("hat", 100);
        StartShop(rt, Category("Skins", Plain("red", isDefault: true)), Category("Hats", hat));
        ShopManager shop = VexaManager.shopManager!;
        // hat is locked and costs more than the starting balance, and red lost its mark when
        // start-up activated it.
        Assert.False(shop.notable);

        // The balance alone changes, with no step and no call on the shop, so notable has to be
        // worked out on reading.
        SetCurrency(0, 100);

        Assert.True(shop.notable);
        Assert.True(shop.GetCategoryByName("Hats")!.notable);
        Assert.False(shop.GetCategoryByName("Skins")!.notable);
    }

    /// <summary>
    /// With no categories the switch is not enough: there is no shop manager and IsOn answers
    /// false. With one category and the switch off, the manager exists but IsOn is still false.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    public void The_shop_exists_only_with_categories_and_is_on_only_with_them_and_its_switch(int categories, bool switchOn, bool expectedOn)
    {
        using var rt = TestRuntime.Create();
        GameSettings settings = Settings(ManagerFixture.Category(1));
        settings.switchers = [new Switcher { type = SwitcherType.SHOP, value = switchOn }];
        settings.shopItems = [.. Enumerable.Range(0, categories).Select(i => Category($"C{i}", Plain($"item{i}")))];
        VexaManager manager = CreateManager(rt, settings);
        rt.Step(2);

        Assert.Equal(categories > 0, VexaManager.shopManager is not null);
        // Holds without a shop as well, where both sides are null.
        Assert.Same(VexaManager.shopManager, manager.GetComponent<ShopManager>());
        Assert.Equal(expectedOn, manager.IsOn(SwitcherType.SHOP));
    }
}
