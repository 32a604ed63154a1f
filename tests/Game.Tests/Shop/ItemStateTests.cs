/*
 * Checks how plain, purchasable, unlockable and upgradable items answer active, unlocked and
 * notable, and what their setters write and announce. Most tests build items with the ShopFixture
 * helpers, start a manager through StartShop, which binds item.save, and then change the record, a
 * balance or a preference before reading the item. The order matters: item.save is null until that
 * start, so flags cannot be set earlier. Where saves and notices are counted under a running shop,
 * ShopWatch is made after the start, which keeps start-up activity out of the counts. One test
 * leaves the manager out and covers unbound items.
 */
using Engine;
using Engine.Testing;
using Quokka.Manager;
using Quokka.Shop;
using static Game.Tests.Shop.ShopFixture;

namespace Game.Tests.Shop;

public class ItemStateTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows name a kind and Make builds the item from
    /// it.
    /// </summary>
    public enum Kind { Plain, Purchase, Iap, Upgradable }

    /// <summary>
    /// A plain item has no price, so its cost is dropped. The last arm takes Upgradable with scale
    /// and growth 0, which keeps its price at the given cost whatever the level: 110 + level * 0 +
    /// 0 * level * level = 110.
    /// </summary>
    static Item Make(Kind kind, int cost) => kind switch
    {
        Kind.Plain => Plain("it"),
        Kind.Purchase => Purchasable("it", cost),
        Kind.Iap => Purchasable("it", cost, ItemPurchasable.Type.IAP),
        _ => Upgradable("it", cost, 0, 0),
    };

    [Theory]
    [InlineData(Kind.Plain, false, true, 1000, 0, false)]        // a new locked item waits until it is owned
    [InlineData(Kind.Plain, true, true, 0, 0, true)]
    [InlineData(Kind.Plain, true, false, 0, 0, false)]
    [InlineData(Kind.Purchase, false, false, 100, 100, true)]    // locked and affordable
    [InlineData(Kind.Purchase, false, true, 99, 100, false)]     // locked and one coin short
    [InlineData(Kind.Purchase, false, false, 0, 0, true)]        // free needs no coins at all
    [InlineData(Kind.Purchase, true, true, 0, 100, true)]        // owned: new until seen
    [InlineData(Kind.Purchase, true, false, 1000, 100, false)]   // owned and seen, however rich
    [InlineData(Kind.Iap, false, true, 1000, 0, false)]          // store products are never sold here
    [InlineData(Kind.Upgradable, true, false, 110, 110, true)]   // upgradable: notable exactly when affordable
    [InlineData(Kind.Upgradable, true, true, 109, 110, false)]
    public void Notable_means_new_and_owned_or_affordable_and_for_sale(Kind kind, bool owned, bool seenFlag, int coins, int cost, bool expected)
    {
        using var rt = TestRuntime.Create();
        Item item = Make(kind, cost);
        StartShop(rt, Category("C", item));
        // Written straight to the record rather than through SetEnable, so that a row can pair
        // either owned flag with either mark.
        item.save!.unlocked = owned;
        item.save.notable = seenFlag;
        // Currency 0 is the one the purchasable and upgradable helpers charge by default.
        SetCurrency(0, coins);

        Assert.Equal(expected, item.notable);
    }

    /// <summary>
    /// USER_PREF needs a measure above the threshold while LOGINS accepts an equal one: 2 against 2
    /// stays locked, 3 logins against 3 unlock. The undefined type 7 stays locked even with 5
    /// against -1.
    /// </summary>
    [Theory]
    [InlineData(ItemUnlockable.Type.PROGRESS, 0f, 0f, true)]      // progress always answers 0
    [InlineData(ItemUnlockable.Type.PROGRESS, 1f, 0f, false)]
    [InlineData(ItemUnlockable.Type.STARS, 0f, 0f, true)]
    [InlineData(ItemUnlockable.Type.STARS, 0.5f, 0f, false)]
    [InlineData(ItemUnlockable.Type.USER_PREF, 2f, 2f, false)]    // equal is not enough for a preference
    [InlineData(ItemUnlockable.Type.USER_PREF, 2f, 3f, true)]
    [InlineData(ItemUnlockable.Type.USER_PREF, 0f, 0f, false)]    // a preference created at 0 does not unlock threshold 0
    [InlineData(ItemUnlockable.Type.LOGINS, 3f, 2f, false)]
    [InlineData(ItemUnlockable.Type.LOGINS, 3f, 3f, true)]        // the third day played
    [InlineData((ItemUnlockable.Type)7, -1f, 5f, false)]
    public void An_unlockable_item_compares_its_measure_with_its_threshold(ItemUnlockable.Type type, float threshold, float measure, bool expected)
    {
        using var rt = TestRuntime.Create();
        ItemUnlockable item = Unlockable("it", type, threshold, key: "best-score");
        StartShop(rt, Category("C", item));
        // At measure 0 the test leaves the preference alone, so the item has to cope with one that
        // the test never set.
        if (type == ItemUnlockable.Type.USER_PREF && measure != 0)
            VexaManager.gameSaveManager!.GetUserPref("best-score", 0).value = measure;
        // Set for every type, so the rows also catch a mixed-up measure: USER_PREF with 2 against
        // 2 would unlock if the item compared logins instead.
        VexaManager.gameSaveManager!.GetPlayerLog().logTimes = (int)measure;

        Assert.Equal(expected, item.unlocked);
    }

    [Fact]
    public void A_preference_raised_past_the_threshold_unlocks_at_the_next_read_whatever_the_stored_flag_says()
    {
        using var rt = TestRuntime.Create();
        ItemUnlockable item = Unlockable("it", ItemUnlockable.Type.USER_PREF, 1f, key: "category-0");
        StartShop(rt, Category("C", item));
        Assert.False(item.unlocked);
        Assert.False(item.notable);

        // No frame runs between this write and the reads below, so the item must work out its
        // state when it is read. The comparison is strict, and 2 passes the threshold of 1.
        VexaManager.gameSaveManager!.GetUserPref("category-0", 0).value = 2;

        Assert.True(item.unlocked);
        Assert.True(item.notable);   // new the moment it unlocks
        // Unlocking by measure leaves the record alone, so the stored flag cannot be used to tell
        // whether this item is owned.
        Assert.False(item.save!.unlocked);
    }

    [Fact]
    public void An_unlockable_item_given_away_before_its_threshold_is_owned_and_no_longer_the_first_locked_one()
    {
        using var rt = TestRuntime.Create();
        // Thirty logins are not reached here, so ownership can come from the stored flag alone.
        ItemUnlockable starry = Unlockable("starry", ItemUnlockable.Type.LOGINS, 30f);
        Item hat = Plain("hat");
        StartShop(rt, Category("C", starry, hat));
        Assert.Same(starry, VexaManager.shopManager!.FindFirstLockedItem());

        // The second argument is the autosave choice; false changes the record without writing the
        // file.
        starry.SetEnable(true, false);   // as the daily reward's grand prize does

        Assert.True(starry.unlocked);
        Assert.True(starry.notable);
        Assert.Same(hat, VexaManager.shopManager.FindFirstLockedItem());
    }

    [Fact]
    public void Without_a_save_manager_items_stay_unbound_read_as_not_owned_and_change_nothing()
    {
        using var rt = TestRuntime.Create();
        using var watch = new ShopWatch();
        // The price of 0 rules out a lack of coins as the reason for the refused purchase below.
        ItemPurchasable hat = Purchasable("hat", 0);
        ItemUpgradable power = Upgradable("power", 100, 0.5f, 10);

        // With no shop manager to bind the items, the test calls LoadSave itself; for hat it logs
        // the error and leaves save null.
        hat.LoadSave();
        power.LoadSave();
        hat.SetActive(true, true);
        hat.SetEnable(true, true);

        Assert.True(rt.Log.Contains(LogLevel.Error, "Save Data load error... hat"));
        Assert.Null(hat.save);
        Assert.False(hat.active || hat.unlocked || hat.notable);
        Assert.False(hat.Purchase());
        // An upgradable item counts as owned even without a record. It reads level 0, so its price
        // is 100 + 0 * 10 + 0.5 * 0 = 100.
        Assert.True(power.unlocked);
        Assert.False(power.notable);   // no manager, nothing is affordable
        Assert.Equal(0, power.level);
        Assert.Equal(100, power.cost);
        Assert.False(power.Upgrade());
        Assert.Empty(watch.updated);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Activating_a_locked_item_owns_it_clears_its_mark_and_saves_only_when_asked(bool autosave, int expectedSaves)
    {
        using var rt = TestRuntime.Create();
        Item item = Plain("it");
        StartShop(rt, Category("C", item));
        using var watch = new ShopWatch();

        item.SetActive(true, autosave);
        item.SetActive(true, autosave);   // already so: no write, no notice

        Assert.True(item.active);
        Assert.True(item.unlocked);
        Assert.False(item.save!.notable);
        // The autosave argument decides the file write alone: with false the record still changes
        // and the notice is still sent.
        Assert.Equal(expectedSaves, watch.saves);
        Assert.Equal(["it"], watch.updated);
    }

    [Fact]
    public void An_item_unlocked_without_being_used_stays_new_until_its_mark_is_cleared()
    {
        using var rt = TestRuntime.Create();
        Item item = Plain("it");
        StartShop(rt, Category("C", item));
        using var watch = new ShopWatch();

        item.SetEnable(true, true);
        // Read at this point because SetNotable below clears the mark.
        bool newlyOwned = item.notable;
        item.SetEnable(true, true);
        item.SetNotable(false, false);

        Assert.True(newlyOwned);
        Assert.False(item.notable);
        Assert.False(item.active);
        Assert.Equal(1, watch.saves);
        // One notice comes from the first SetEnable and one from SetNotable. The repeated
        // SetEnable adds neither notice nor save, and SetNotable was told not to save.
        Assert.Equal(["it", "it"], watch.updated);
    }

    [Fact]
    public void Activate_makes_the_item_the_only_active_one_of_its_category_and_saves_once()
    {
        using var rt = TestRuntime.Create();
        // first and other are defaults, so start-up makes both active before the test begins.
        Item first = Plain("first", isDefault: true), second = Plain("second"), other = Plain("other", isDefault: true);
        StartShop(rt, Category("A", first, second), Category("B", other));
        using var watch = new ShopWatch();

        second.Activate();

        Assert.False(first.active);
        Assert.True(second.active);
        Assert.True(other.active);   // another category keeps its own
        Assert.Same(second, VexaManager.shopManager!.FindActiveItem("A"));
        Assert.Equal(1, watch.saves);
        // The old item is announced before the new one, and both changes share a single save.
        Assert.Equal(["first", "second"], watch.updated);
    }
}
