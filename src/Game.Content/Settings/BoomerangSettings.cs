using Content.Gameplay;
using Content.Levels;
using Content.Screens;
using Content.Shop;
using Content.Spread;
using Content.Worlds;
using Engine;
using Quokka.Bridge;
using Quokka.Manager;

namespace Content.Settings;

/// <summary>
/// Boomerang Lap's settings asset: the fixed values and the screen templates here, the tables designers edit
/// (categories, switches, currencies, daily reward, spin wheel) in Settings/game-settings.json and the shop in
/// Settings/shop-items.json, the ads configuration shipped with the game in Settings/ads-config.json, the promoted app
/// in Settings/spread-config.json and each category's levels in the file of the world that dresses it
/// (Levels/&lt;world&gt;/levels.json, looks in Worlds/), all built into the assembly.
/// Switch types in that file are the numbers of <see cref="SwitcherType"/>.
/// </summary>
public static class BoomerangSettings
{
    public const string TablesResource = "Settings/game-settings.json";
    public const string AdsResource = "Settings/ads-config.json";

    public static GameSettings Create()
    {
        var settings = new GameSettings
        {
            name = "Boomerang Lap settings",
            gameId = "boomerang-lap",
            mainSceneName = "Main",
            gameSceneName = "Game",
            confirmUnlockLevelScreenPrefab = ConfirmScreen.UnlockLevel(),
            confirmRemoveAdsScreenPrefab = ConfirmScreen.RemoveAds(),
            dailyRewardScreenPrefab = DailyRewardScreen.CreateTemplate(),
            confirmSpinWheelScreenPrefab = ConfirmScreen.SpinWheel(),
            confirmQuitGameScreenPrefab = ConfirmScreen.QuitGame(),
            spinWheelScreenPrefab = SpinWheelScreen.CreateTemplate(),
            rewardScreenPrefab = RewardScreen.CreateTemplate(),
            tutorialScreenPrefab = TutorialScreen.CreateTemplate(),
        };
        GameSettingsTables.Read(EmbeddedText.Read(TablesResource), TablesResource)?.ApplyTo(settings);
        RewardArt.GiveCurrencyIcons(settings.currencies);
        settings.shopItems = BoomerangShop.Create();
        settings.adsConfig = ShippedAds(EmbeddedText.Read(AdsResource));
        var targets = new TargetTemplates();
        foreach (var category in settings.gameCategory)
            category.levelObjects = LevelCatalog.Shipped(targets, WorldCatalog.ForCategory(category.categoryName)).levelObjects;
        ShippedPromotion.ApplyTo(settings);
        return settings;
    }

    /// <summary>The shipped ads configuration, or none (no networks until the server sends one) when it is damaged.</summary>
    public static AdsConfig ShippedAds(string json) =>
        ShippedRecord.Read(AdsResource, json, () => new AdsConfig(), "the game starts with no ad networks until the server sends a configuration.", c => c.FindFault());
}
