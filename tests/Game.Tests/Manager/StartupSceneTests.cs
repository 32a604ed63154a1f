/*
 * Runs the real scenes and the shipped settings instead of fixture data. The first two tests
 * register the scene catalogue, load the start-up scene and step frames until the menu scene is
 * active, then look at the save file or at which manager objects survived. The last test builds
 * the shipped settings without a scene and checks that their parts agree with each other.
 */
using Content;
using Content.Settings;
using Engine;
using Engine.Testing;
using Game.Tests.GameSave;
using Quokka.GameSave;
using Quokka.Manager;

namespace Game.Tests.Manager;

public class StartupSceneTests
{
    [Fact]
    public void A_headless_run_of_the_start_up_scene_ends_with_a_save_of_the_player_and_one_logged_day()
    {
        // The device id is chosen here because it comes back twice: as the player id in the record
        // and as the argument that decrypts the file.
        using var rt = TestRuntime.Create(deviceId: "player-X");
        SceneCatalog.RegisterAll(rt.Runtime.Scenes);
        Assert.Equal("Startup", SceneCatalog.firstScene);
        rt.LoadScene(SceneCatalog.firstScene);
        rt.Step(240);

        Assert.Equal("Main", SceneManager.GetActiveScene().name);
        Assert.True(VexaManager.IsInstanceExists);
        Assert.True(VexaManager.localizationManager!.isReady);
        Assert.NotNull(VexaManager.instance.UICanvas);
        // Shutdown comes before the file is read, so the check covers what a finished run leaves
        // on disk.
        rt.Runtime.Shutdown();

        string json = SaveFile.DecryptFile(rt.DataFolder, "player-X");
        // Comparing the start of the text pins the order of the fields as well as their values, so
        // reordering them in the record fails here.
        Assert.StartsWith("{\"_playerId\":\"player-X\",\"_noAds\":false,\"_playerLog\":{\"logDate\":\"" + PlayerLog.today + "\",\"logTimes\":1,", json);
        Assert.False(rt.Log.Contains(LogLevel.Error, ""));
    }

    [Fact]
    public void Entering_the_start_up_scene_again_keeps_the_first_manager_its_sub_managers_and_the_service_entry_points()
    {
        using var rt = TestRuntime.Create();
        SceneCatalog.RegisterAll(rt.Runtime.Scenes);
        rt.LoadScene(SceneCatalog.firstScene);
        rt.Step(2);
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
        VexaManager first = VexaManager.instance;
        var saves = VexaManager.gameSaveManager;
        FacebookManager social = FacebookManager.Instance!;
        Assert.True(social);   // it came through the load of the menu

        // Loading the scene a second time builds its objects again. The Same checks below show
        // that the first ones stay in charge, and the Single checks that the newcomers are gone
        // and not merely ignored.
        SceneManager.LoadScene(SceneCatalog.firstScene);
        rt.Step(3);

        Assert.Same(first, VexaManager.instance);
        Assert.Same(saves, VexaManager.gameSaveManager);
        Assert.Single(EngineObject.FindObjectsOfType<VexaManager>());
        Assert.Single(EngineObject.FindObjectsOfType<GameSaveManager>());
        Assert.Equal("test-device", saves!.playerId);
        Assert.Same(social, FacebookManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<FacebookManager>());
        Assert.Single(EngineObject.FindObjectsOfType<AdjustManager>());
    }

    [Fact]
    public void The_shipped_settings_match_their_record_and_turn_on_the_rewards()
    {
        using var rt = TestRuntime.Create();
        GameSettings settings = BoomerangSettings.Create();
        settings.Init();

        Assert.False(rt.Log.Contains("Settings file"));
        Assert.Equal(Enum.GetValues<SwitcherType>().Length, settings.switchers.Length);
        Assert.Equal(7, settings.dailyRewardSetting!.rewardCurrencies.Length);
        Assert.All(settings.spinWheelSetting!.rewardCurrencies, sector => Assert.True(sector.weight > 0));
        // InRange includes both ends, so the highest index allowed is the last currency, Length -
        // 1.
        Assert.All(settings.dailyRewardSetting.rewardCurrencies, r => Assert.InRange(r.currencyIndex, 0, settings.currencies.Length - 1));
    }
}
