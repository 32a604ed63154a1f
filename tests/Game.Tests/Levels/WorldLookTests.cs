/*
 * Checks how a WorldLook reaches the stage, once through the real menu and game scene and once on
 * a look with unreadable values. The first test compares sky, ground, sun and ambient light with
 * the chosen world's data; the second shows that bad values fall back to those of a default
 * WorldLook and are logged.
 */
using Content.Gameplay;
using Content.Worlds;
using Engine;
using Engine.Testing;
using Quokka.Manager;

namespace Game.Tests.Levels;

/// <summary>Each world dresses the stage its levels are played on.</summary>
public sealed class WorldLookTests
{
    [Fact]
    public void The_game_scene_is_dressed_in_the_look_of_the_world_being_played()
    {
        using var game = new ShippedGame();
        game.StartAtTheMenu();
        var desert = WorldCatalog.ForCategory("CATEGORY_DESERT");
        // The category is stored as an index, so it is looked up by name, after the menu has
        // brought up the manager and before Play reads it.
        VexaManager.instance.category = Array.FindIndex(VexaManager.instance.gameCategory!, c => c.categoryName == desert.category);

        game.Tap("StartButton");
        game.rt.Step(3);

        Assert.Equal("Game", ShippedGame.scene);
        Assert.Equal(desert.Sky(), Camera.main!.sky);
        Assert.Equal(Color.FromHex(desert.ground), GameObject.Find("Ground")!.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
        Assert.Equal(Color.FromHex(desert.sunColor), RenderSettings.sun!.color);
        Assert.Equal(Color.FromHex(desert.ambient), RenderSettings.ambientLight);
        // If both worlds had the same sky, the sky check above could pass without any dressing.
        Assert.NotEqual(WorldCatalog.ForCategory("CATEGORY_MEADOW").Sky(), desert.Sky());
    }

    [Fact]
    public void A_look_with_a_colour_or_pattern_it_cannot_read_is_warned_about_and_gets_the_meadows()
    {
        using var rt = TestRuntime.Create();
        var look = new WorldLook { name = "broken", ground = "sand", groundPattern = "Dunes", skyTop = "blue" };

        var ground = look.Ground();

        Assert.Equal(new WorldLook().Ground(), ground);
        Assert.Equal(new WorldLook().Sky().top, look.Sky().top);
        foreach (string fragment in new[] { "\"sand\"", "\"Dunes\"", "\"blue\"" })
            Assert.True(rt.Log.Contains(LogLevel.Warning, fragment), fragment);
    }
}
