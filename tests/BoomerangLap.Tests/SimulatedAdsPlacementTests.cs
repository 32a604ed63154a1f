using Engine;
using Game.Tests.Levels;
using NativeSide.Desktop;
using Quokka.Manager;

namespace BoomerangLap.Tests;

/// <summary>
/// The shipped scenes with the desktop's simulated ads, every ad filled: on every screen a player meets, each control
/// of the game can be pressed where it is drawn, with no banner or native ad over it.
/// </summary>
public sealed class SimulatedAdsPlacementTests : IDisposable
{
    readonly string _sideFolder = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));
    readonly ShippedGame _game;

    public SimulatedAdsPlacementTests()
    {
        Directory.CreateDirectory(_sideFolder);
        _game = new ShippedGame(new DesktopNativeSide(new DesktopNativeSideSettings { dataFolder = _sideFolder, seed = 3 }));
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_sideFolder, recursive: true);
    }

    static readonly System.Numerics.Vector2[] s_samples = [new(0.5f, 0.5f), new(0.1f, 0.1f), new(0.9f, 0.1f), new(0.1f, 0.9f), new(0.9f, 0.9f)];

    static bool IsAd(Graphic graphic) => graphic.transform.root.name.StartsWith("Simulated", StringComparison.Ordinal);

    /// <summary>Every button, toggle and slider of the game that takes touches is the topmost thing at its centre and corners, or under something of the game's own.</summary>
    static void AssertNoAdOverAControl(string screen)
    {
        var canvases = CanvasSystem.current;
        canvases.Refresh();
        int controls = 0;
        foreach (var control in EngineObject.FindObjectsOfType<Selectable>())
        {
            if (control.GetComponent<Graphic>() is not { catchesHits: true } face || IsAd(face))
                continue;
            controls++;
            Rect area = face.rectTransform.screenRect;
            foreach (var at in s_samples)
                if (canvases.Raycast(area.PointAt(at)) is { } top && IsAd(top))
                    Assert.Fail($"{screen}: {control.name} lies under {top.transform.root.name}");
        }
        Assert.True(controls > 0, $"{screen}: no control to check");
    }

    static bool NativeAdShown => GameObject.Find("Simulated native ad 0") is { } ad && ad.GetComponent<AdStripPlacement>()!.shown;

    [Fact]
    public void No_banner_or_native_ad_covers_a_control_on_the_road_through_two_levels_and_their_offers()
    {
        var rt = _game.rt;
        _game.StartAtTheMenu();
        VexaManager.instance.UpdateCurrency(1, VexaManager.SpinTicketCurrency);   // the second level's offer is the wheel
        AssertNoAdOverAControl("menu");

        _game.Tap("StartButton");
        rt.Advance(1f);
        Assert.NotNull(GameObject.Find("Simulated banner"));
        AssertNoAdOverAControl("level in play");

        _game.Tap("PauseButton");
        rt.Advance(1f);
        AssertNoAdOverAControl("pause card");
        _game.Tap("ResumeButton");
        rt.Advance(1f);
        Assert.False(NativeAdShown);   // it would sit over the thrower for the rest of the level

        LevelPlayer.Throw(rt, 0.5f, 3.6f);
        rt.Advance(4f);
        AssertNoAdOverAControl("win card");

        _game.Tap("WinNextButton");
        rt.Advance(3f);   // the plain claim shows after a moment
        AssertNoAdOverAControl("daily reward");
        _game.Tap("ClaimButton");
        rt.Advance(1f);
        Assert.True(VexaManager.gameSaveManager!.GetPlayerLog().hasClaimed);
        AssertNoAdOverAControl("reward screen");
        _game.Tap("ClaimButton");
        rt.Advance(2f);

        Assert.Equal(1, VexaManager.instance.level);
        LevelPlayer.Throw(rt, 3f, 3.5f);
        rt.Advance(4f);
        _game.Tap("WinNextButton");
        rt.Advance(1f);
        AssertNoAdOverAControl("spin-wheel question");
        _game.Tap("YesButton");
        rt.Advance(1.5f);
        AssertNoAdOverAControl("spin wheel");
    }
}
