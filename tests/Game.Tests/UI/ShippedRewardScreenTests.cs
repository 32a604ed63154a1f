/*
 * Tests the reward screen that the game's settings carry, first as a template and then in use in
 * the PrizeGallery scene. The scene test is one timed sequence: opening balances, a coin prize, a
 * claim, an item prize and a second claim. Each step relies on the state left by the one before,
 * so the waits and clicks cannot be reordered.
 */
using Content;
using Content.Localization;
using Content.Settings;
using Engine;
using Engine.Testing;
using Quokka.Currency.UI;
using Quokka.Localization;
using Quokka.Manager;
using Quokka.Shop.UI;
using Quokka.UI;
using static Game.Tests.UI.PanelFixture;

namespace Game.Tests.UI;

public sealed class ShippedRewardScreenTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();

    public void Dispose() => _rt.Dispose();

    // The menu scene under the gallery has labels and marks of its own.
    static T InGallery<T>() where T : Component => GameObject.Find("PrizeGallery")!.GetComponentInChildren<T>(includeInactive: true)!;

    [Fact]
    public void The_settings_carry_the_reward_screen_and_an_icon_for_every_currency()
    {
        var settings = BoomerangSettings.Create();

        var screen = Assert.IsType<RewardScreenController>(settings.rewardScreenPrefab);
        Assert.NotNull(screen.currencyLabelPrefab);
        Assert.NotNull(screen.rewardClip);
        Assert.False(screen.boxOpen!.gameObject.activeSelf);
        Assert.Equal(0f, screen.rewardObject!.alpha);
        Assert.All(settings.currencies, currency => Assert.NotNull(currency.icon));
        var keys = screen.GetComponentsInChildren<LocalizedText>(includeInactive: true).Select(l => l.key).ToArray();
        // Both sides are sorted, so position in the hierarchy does not matter, but an extra or
        // missing key fails.
        Assert.Equal(new[] { Content.Screens.RewardScreen.ClaimKey, Content.Screens.RewardScreen.TitleKey }.Order(), keys.Order());
        // A text equal to its own key counts as untranslated.
        Assert.All(keys, key => Assert.NotEqual(key, LocalizationTables.EnglishText(key)));
    }

    [Fact]
    public void The_gallery_pays_a_coin_prize_shows_its_balance_claims_through_the_button_then_gives_an_item_that_lights_the_shop_mark()
    {
        SceneCatalog.RegisterAll(_rt.Runtime.Scenes);
        _rt.LoadScene("PrizeGallery");
        _rt.Seconds(1.2f);

        var labels = GameObject.Find("PrizeGallery")!.GetComponentsInChildren<CurrencyLabel>();
        // Sorted by currency index because the search order is not what is being tested: index 0
        // shows 120 and index 1 shows 1.
        Assert.Equal(["120", "1"], labels.OrderBy(l => l.currencyIndex).Select(l => l.currencyLabel!.text));
        Assert.True(InGallery<NotableMarkerCurrency>().marker!.activeSelf);
        Assert.True(InGallery<NotableMarkerDailyReward>().marker!.activeSelf);
        Assert.False(InGallery<NotableMark>().mark!.enabled);

        // Four seconds into the scene the coin prize is up, and its label already includes the
        // payment: 120 + 50 = 170.
        _rt.Seconds(2.8f);
        var coins = Assert.Single(EngineObject.FindObjectsOfType<RewardScreenController>());
        Assert.Equal("+50", coins.rewardCount!.text);
        var balance = Assert.Single(coins.GetComponentsInChildren<CurrencyLabel>());
        Assert.Equal("170", balance.currencyLabel!.text);

        // Read before the claim, because the claim unlocks this item and the same query would then
        // no longer return it.
        var prize = VexaManager.shopManager!.FindFirstLockedItem()!;
        GameObject.Find("ClaimButton")!.GetComponent<Button>()!.Click();
        _rt.Step(1, Dt);
        var item = Assert.Single(EngineObject.FindObjectsOfType<RewardScreenController>());
        Assert.Equal("+1", item.rewardCount!.text);
        Assert.Same(prize.sprite, item.rewardPreview!.sprite);
        Assert.True(prize.unlocked);
        // The item is already unlocked, yet the mark stays off while its reward screen is open; it
        // lights only after the second claim closes that screen.
        Assert.False(InGallery<NotableMark>().mark!.enabled);

        _rt.Seconds(3f);
        GameObject.Find("ClaimButton")!.GetComponent<Button>()!.Click();
        _rt.Step(1, Dt);
        // Unlike the first claim, this one opens no further reward screen.
        Assert.Empty(EngineObject.FindObjectsOfType<RewardScreenController>());
        Assert.False(VexaManager.instance.isRewardScreenShowing);
        Assert.True(InGallery<NotableMark>().mark!.enabled);
        Assert.DoesNotContain(_rt.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
