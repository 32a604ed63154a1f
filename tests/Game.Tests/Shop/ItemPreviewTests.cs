/*
 * Drives the shop screen as a player would and checks what its preview shows for the picked item:
 * price, button, hint, model and value rows. A test builds a ShopScreenFixture from items, sets
 * balances or save records, opens the screen, picks a row and may press the preview's button. The
 * expected button texts and prices follow from the item's state: locked, owned, in use or
 * upgradable. Balances and records are set before Open in these tests, so the screen starts out
 * with them.
 */
using System.Globalization;
using Engine;
using Quokka.Localization;
using Quokka.Manager;
using Quokka.Shop;
using Quokka.UI;
using static Game.Tests.Shop.ShopFixture;
using static Game.Tests.Shop.ShopScreenFixture;
using Attribute = Quokka.Shop.Attribute;

namespace Game.Tests.Shop;

public sealed class ItemPreviewTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this keeps the culture found before the
    /// constructor body fixes en-US. Without the fixed culture the thousands separator in "1,500"
    /// would depend on the machine.
    /// </summary>
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public ItemPreviewTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    static ShopScreenFixture OpenShop(params Item[] items) => new([Category("BOOMERANGS", items)]);

    static void Pick(ShopScreenFixture f, string id)
    {
        f.Click(f.Row(id).GetComponent<Button>()!);
        f.rt.Step();   // what the previous pick left goes at the end of the frame
    }

    /// <summary>
    /// GetComponentsInChildren also returns the root's own transform, which is filtered out here.
    /// Deeper descendants are included, so a row made of nested objects would give several names.
    /// </summary>
    static string[] Children(RectTransform root) => [.. root.GetComponentsInChildren<Transform>().Where(t => t != root.transform).Select(t => t.name)];

    [Fact]
    public void A_locked_item_too_dear_shows_its_price_in_red_with_grouped_thousands_and_offers_the_unlock()
    {
        using var f = OpenShop(Plain("used", isDefault: true), Purchasable("dear", 1500));
        SetCurrency(0, 1000);
        f.Open();

        Pick(f, "dear");

        Assert.Equal("1,500", f.preview.costLabel.text);
        Assert.Equal(Color.Red, f.preview.costLabel.color);
        Assert.Equal(1f, f.preview.costGroup.alpha);
        Assert.Equal(English(PreviewController.UNLOCK), f.preview.buttonLabel.text);
        // The button stays pressable although 1000 does not cover 1500; only the red price tells
        // that the money is short.
        Assert.True(f.preview.button!.interactable);
    }

    /// <summary>Shop order: the item in use, then the one looked at, then one more locked item after it.</summary>
    [Theory]
    [InlineData("gate", false, Language.ENGLISH, "LOCKED", "Open Level 6")]
    [InlineData("gate", false, Language.CHINESE, "未解锁", "解锁第6关")]
    [InlineData("gate in worlds", false, Language.ENGLISH, "LOCKED", "Open Level 1-6")]
    [InlineData("days", false, Language.ENGLISH, "LOCKED", "Play on 3 different days")]
    [InlineData("days", true, Language.ENGLISH, "LOCKED", "Play on 3 different days, or win it on the lucky wheel")]
    [InlineData("plain", true, Language.CHINESE, "未解锁", "在幸运转盘中赢取")]
    [InlineData("plain", false, Language.ENGLISH, "LOCKED", "Keep playing to get it")]
    public void A_locked_item_that_is_not_sold_says_locked_and_how_it_is_got(string kind, bool wheel, Language language, string label, string hint)
    {
        // The gate and day kinds carry an unlock condition, and the rest fall through to an item
        // with none, which leaves the wheel or plain play as the hint.
        Item looked = kind switch
        {
            "gate" or "gate in worlds" => Unlockable("looked", ItemUnlockable.Type.USER_PREF, 0, key: "category-0"),
            "days" => Unlockable("looked", ItemUnlockable.Type.LOGINS, 3),
            _ => Plain("looked"),
        };
        using var f = new ShopScreenFixture([Category("BOOMERANGS", Plain("used", isDefault: true), looked, Plain("later"))], language: language,
            configure: settings =>
            {
                // The two switches are appended to those the fixture already lists. CATEGORY
                // decides how a gate is named: "1-6" with the world in front when on, just "6"
                // when off.
                settings.switchers = [.. settings.switchers, new Switcher { type = SwitcherType.SPIN_WHEEL, value = wheel },
                    new Switcher { type = SwitcherType.CATEGORY, value = kind == "gate in worlds" }];
                // The wheel is given one sector in all cases, so that it has content and only its
                // switch decides whether the hint mentions it.
                settings.spinWheelSetting = new SpinWheel { rewardCurrencies = [new SpinRewardCurrency { count = 10, weight = 1 }], ultraRewardFromShopItems = true };
            });
        f.Open();

        Pick(f, "looked");

        Assert.Equal((label, hint), (f.preview.buttonLabel.text, f.preview.hintLabel!.text));
        Assert.False(f.preview.button!.interactable);
        // Going back to the item in use must empty the hint, or the text of the previous pick
        // would remain.
        Pick(f, "used");
        Assert.Equal("", f.preview.hintLabel.text);
    }

    [Fact]
    public void A_price_turns_white_and_the_row_notable_once_the_balance_reaches_it()
    {
        using var f = OpenShop(Plain("used", isDefault: true), Purchasable("dear", 1500));
        SetCurrency(0, 1000);
        f.Open();
        Pick(f, "dear");
        Assert.False(f.Row("dear").notableMark.activeSelf);

        // 1000 + 500 exactly meets the price of 1500, so equality already counts as affordable.
        // Nothing is picked again, so the open screen has to react to the balance change by
        // itself.
        VexaManager.instance.UpdateCurrency(500, 0);

        Assert.Equal(Color.White, f.preview.costLabel.color);
        Assert.True(f.Row("dear").notableMark.activeSelf);
    }

    [Fact]
    public void Unlocking_an_affordable_item_pays_once_and_then_offers_to_use_it()
    {
        using var f = OpenShop(Plain("used", isDefault: true), Purchasable("cheap", 300));
        SetCurrency(0, 1000);
        f.Open();
        Pick(f, "cheap");
        Assert.Equal(Color.White, f.preview.costLabel.color);

        // Both presses go to the same button, whose meaning changes after the first. The first
        // pays 300 and leaves 700; a second payment would leave 400.
        f.Click(f.preview.button!);
        f.Click(f.preview.button!);

        Assert.True(f.Row("cheap").item.unlocked);
        Assert.Equal(700, VexaManager.instance.GetCurrency(0));
        Assert.False(f.Row("cheap").lockedMark.activeSelf);
        Assert.True(f.Row("cheap").item.active);   // the second press used it
        Assert.Equal(English(PreviewController.ACTIVATED), f.preview.buttonLabel.text);
    }

    [Fact]
    public void The_item_in_use_shows_no_price_and_a_disabled_button()
    {
        using var f = OpenShop(Plain("used", isDefault: true), Plain("other"));
        f.Open();   // the screen opens on the item in use

        Assert.Same(f.Row("used").item, f.preview.item);
        Assert.Equal(English(PreviewController.ACTIVATED), f.preview.buttonLabel.text);
        Assert.False(f.preview.button!.interactable);
        // The price is hidden by making its group transparent, and its text is emptied as well, so
        // both are checked.
        Assert.Equal(0f, f.preview.costGroup.alpha);
        Assert.Equal("", f.preview.costLabel.text);
    }

    [Fact]
    public void Using_an_owned_item_makes_it_the_only_active_one_and_moves_the_marks_and_the_stand()
    {
        using var f = OpenShop(WithModel(Plain("used", isDefault: true)), WithModel(Plain("other")));
        // The item is marked as owned in its save record before the screen opens, so that its
        // button offers use instead of a price.
        Record("other").unlocked = true;
        f.Open();
        var stand = EngineObject.FindObjectOfType<SelectedItemStand>()!;
        // The shelf shows the item in use, unlike the shop's stand, which shows the item being
        // looked at. Picking "other" changes the stand at once, but the shelf is expected to show
        // it only after the button is pressed.
        var shelf = new GameObject("Shelf");
        var itemPreview = shelf.AddComponent<ItemPreview>();
        (itemPreview.itemRoot, itemPreview.categoryName) = (shelf.transform, "BOOMERANGS");
        f.rt.Step();
        Assert.Equal(["used model"], ModelsBelow(shelf.transform));

        Pick(f, "other");
        Assert.Equal(English(PreviewController.ACTIVATE), f.preview.buttonLabel.text);
        Assert.Equal(["other model"], ModelsBelow(stand.itemRoot));
        Assert.Equal("other", GameObject.Find("ItemName")!.GetComponent<Text>()!.text);   // the copy's own card
        f.Click(f.preview.button!);
        // The frame lets the shelf's previous model go before its children are counted.
        f.rt.Step();

        // The rows keep the order of the shop, so [false, true] means "used" gave up its place and
        // "other" took it.
        Assert.Equal([false, true], f.shop.itemControllers.Select(row => row.item.active));
        Assert.Equal([false, true], f.shop.itemControllers.Select(row => row.activeMark.activeSelf));
        Assert.Equal(["other model"], ModelsBelow(shelf.transform));
        Assert.Equal(English(PreviewController.ACTIVATED), f.preview.buttonLabel.text);
    }

    [Fact]
    public void An_upgradable_item_shows_one_row_with_its_level_and_the_next_price_and_upgrades()
    {
        using var f = new ShopScreenFixture([Category("POWER", Upgradable("power", 100, 10, 40))]);
        SetCurrency(0, 1000);
        f.Open();

        Assert.Equal(["Text"], Children(f.preview.valueRoot));
        Assert.Equal("+1%", f.preview.valueRoot.GetComponentInChildren<Text>()!.text);
        Assert.Single(Children(f.preview.iconRoot));
        // The label shows the price of the next level. Paying 150 out of 1000 leaves the 850
        // checked below, and the label then moves on to 220.
        Assert.Equal("150", f.preview.costLabel.text);
        Assert.Equal(English(PreviewController.UPGRADE), f.preview.buttonLabel.text);

        f.Click(f.preview.button!);
        // The upgrade rebuilds the rows, and the frame clears the old one, so that Single below
        // finds just the new row.
        f.rt.Step();

        Assert.Equal(850, VexaManager.instance.GetCurrency(0));
        Assert.Equal("+2%", f.preview.valueRoot.GetComponentInChildren<Text>()!.text);
        Assert.Equal("220", f.preview.costLabel.text);
        Assert.Single(Children(f.preview.valueRoot));
    }

    [Fact]
    public void An_upgrade_that_names_its_effect_shows_it_in_words_now_and_after_the_next_level()
    {
        // At its first level the item has the base effect 5, and each upgrade adds 1. The text
        // therefore pairs the present value with the next: "5 → 6", then "6 → 7" after one
        // upgrade.
        ItemUpgradable power = Upgradable("power", 100, 10, 40);
        (power.effectKey, power.effectBase, power.effectPerLevel) = ("EFFECT_COINS_PER_CUBE", 5, 1);
        using var f = new ShopScreenFixture([Category("POWER", power)]);
        SetCurrency(0, 1000);
        f.Open();

        Assert.Equal("Coins per cube", f.preview.labelRoot.GetComponentInChildren<Text>()!.text);
        Assert.Equal("5 → 6", f.preview.valueRoot.GetComponentInChildren<Text>()!.text);

        f.Click(f.preview.button!);
        f.rt.Step();

        Assert.Equal("6 → 7", f.preview.valueRoot.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void Attributes_become_rows_of_bars_filled_to_their_values_and_replace_the_previous_rows()
    {
        var rated = Plain("rated");
        rated.attributes = [new Attribute { label = "SPEED", value = 0.2f }, new Attribute { label = "RANGE", value = 0.5f }, new Attribute { label = "GRIP", value = 1f }];
        var plain = Plain("plain");
        plain.attributes = [new Attribute { label = "SPEED", value = 0.7f }];
        using var f = OpenShop(plain, rated);
        // Marking "plain" as owned and in use makes the screen open on it, so one bar is present
        // before the pick.
        Record("plain").active = Record("plain").unlocked = true;
        f.Open();
        Assert.Single(f.preview.valueRoot.GetComponentsInChildren<FillBar>());

        Pick(f, "rated");

        float[] fills = [.. f.preview.valueRoot.GetComponentsInChildren<FillBar>().Select(bar => bar.fill.fillAmount)];
        // The single bar shown before must be gone: rows that were added instead of replaced would
        // give four values here. The order follows the attributes array.
        Assert.Equal([0.2f, 0.5f, 1f], fills);
        Assert.Equal(["SPEED", "RANGE", "GRIP"], f.preview.labelRoot.GetComponentsInChildren<Text>().Select(t => t.text));
        Assert.Equal(3, f.preview.iconRoot.GetComponentsInChildren<Image>().Length);
    }

    /// <summary>
    /// Only direct children are listed, so the parts inside a model do not appear and a leftover
    /// model shows up as a second name.
    /// </summary>
    static string[] ModelsBelow(Transform root) => [.. Enumerable.Range(0, root.childCount).Select(i => root.GetChild(i).gameObject.name)];
}
