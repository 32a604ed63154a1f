/*
 * Checks what buying and upgrading do to the balance, the item's record, the save file and the
 * notices. Each test starts a shop with one item, and those that spend coins set the balances
 * after that start, then call Purchase or Upgrade. An upgradable item's price comes from its
 * stored level, so cost is read again once the level has changed. A true from Purchase does not by
 * itself mean that the item is owned: an IAP item answers true and changes nothing.
 */
using Engine.Testing;
using Quokka.Manager;
using Quokka.Shop;
using static Game.Tests.Shop.ShopFixture;

namespace Game.Tests.Shop;

public class PurchaseAndUpgradeTests
{
    /// <summary>
    /// Balance given to the currency that must not be charged.
    /// </summary>
    const int Untouched = 1000;

    [Theory]
    [InlineData(ItemPurchasable.Type.PURCHASE, 0, 150, 100, true, 50, true)]
    [InlineData(ItemPurchasable.Type.PURCHASE, 1, 150, 100, true, 50, true)]     // pays in its own currency
    [InlineData(ItemPurchasable.Type.PURCHASE, 0, 100, 100, true, 0, true)]
    [InlineData(ItemPurchasable.Type.PURCHASE, 0, 99, 100, false, 99, false)]
    [InlineData(ItemPurchasable.Type.PURCHASE, 0, 0, 0, true, 0, true)]          // free with no coins at all
    [InlineData(ItemPurchasable.Type.IAP, 0, 500, 100, true, 500, false)]        // answered yes, but never sold here
    public void Purchase_pays_once_from_its_currency_and_owns_the_item(ItemPurchasable.Type type, int currency, int coins, int cost,
        bool expectedResult, int expectedCoins, bool expectedOwned)
    {
        using var rt = TestRuntime.Create();
        ItemPurchasable item = Purchasable("it", cost, type, currency);
        VexaManager manager = StartShop(rt, Category("C", item));
        SetCurrency(currency, coins);
        // 1 - currency swaps 0 and 1, so the rows can use just these two indexes.
        SetCurrency(1 - currency, Untouched);
        using var watch = new ShopWatch();
        var announced = new List<(int amount, int index)>();
        // A named handler can be removed again in the finally block; the event is static and would
        // otherwise keep calling it after the test.
        void OnCurrency(int amount, int index) => announced.Add((amount, index));
        GameEvent.CurrencyUpdated += OnCurrency;
        try
        {
            Assert.Equal(expectedResult, item.Purchase());
        }
        finally
        {
            GameEvent.CurrencyUpdated -= OnCurrency;
        }

        Assert.Equal(expectedCoins, manager.GetCurrency(currency));
        Assert.Equal(Untouched, manager.GetCurrency(1 - currency));
        Assert.Equal(expectedOwned, item.unlocked);
        // Buying gives ownership but does not put the item in use.
        Assert.False(item.active);
        // The notice carries the new balance, not the price: 150 - 100 gives (50, 0). A free
        // purchase is announced too, as (0, 0).
        Assert.Equal(expectedOwned ? new[] { (expectedCoins, currency) } : [], announced);
        Assert.Equal(expectedOwned ? 1 : 0, watch.saves);
        Assert.Equal(expectedOwned ? new[] { "it" } : [], watch.updated);
    }

    [Fact]
    public void Buying_an_owned_item_again_charges_nothing()
    {
        using var rt = TestRuntime.Create();
        ItemPurchasable item = Purchasable("it", 100);
        VexaManager manager = StartShop(rt, Category("C", item));
        SetCurrency(0, 250);

        Assert.True(item.Purchase());
        // Answers true for an item already owned; 250 - 100 = 150 below shows a single charge.
        Assert.True(item.Purchase());

        Assert.Equal(150, manager.GetCurrency(0));
        Assert.True(item.unlocked);
    }

    /// <summary>
    /// The price is basePrice + level * growAmount + scaleFactor * level * level, cut to an int.
    /// For the last row that is 100 + 5 * 40 + 10 * 25 = 550.
    /// </summary>
    [Theory]
    [InlineData(100, 0.5f, 10, 1, 110)]    // 110.5 truncated
    [InlineData(100, 0.5f, 10, 2, 122)]
    [InlineData(100, 0.5f, 10, 3, 134)]    // 134.5 truncated
    [InlineData(50, 0f, 25, 4, 150)]
    [InlineData(0, 0.1f, 0, 3, 0)]         // 0.9 truncated toward zero
    [InlineData(100, 10f, 40, 5, 550)]
    public void The_next_level_costs_base_plus_level_times_growth_plus_scale_times_level(int basePrice, float scaleFactor, int growAmount, int level, int expected)
    {
        using var rt = TestRuntime.Create();
        ItemUpgradable item = Upgradable("it", basePrice, scaleFactor, growAmount);
        StartShop(rt, Category("C", item));
        item.save!.level = level;

        Assert.Equal(expected, item.cost);
    }

    [Fact]
    public void Upgrade_pays_the_current_price_raises_the_level_and_refuses_once_the_next_is_out_of_reach()
    {
        using var rt = TestRuntime.Create();
        ItemUpgradable item = Upgradable("power", 100, 0.5f, 10, currencyIndex: 1);
        VexaManager manager = StartShop(rt, Category("C", item));
        // Enough for one upgrade: level 1 costs 110, which leaves 90, and level 2 asks 122.
        SetCurrency(1, 200);
        using var watch = new ShopWatch();

        Assert.Equal(1, item.level);
        Assert.True(item.Upgrade());
        Assert.Equal(2, item.level);
        Assert.Equal(90, manager.GetCurrency(1));
        Assert.Equal(122, item.cost);
        Assert.False(item.notable);

        Assert.False(item.Upgrade());

        Assert.Equal(2, item.level);
        Assert.Equal(90, manager.GetCurrency(1));
        // The refused call adds no save and no notice.
        Assert.Equal(1, watch.saves);
        Assert.Equal(["power"], watch.updated);
    }
}
