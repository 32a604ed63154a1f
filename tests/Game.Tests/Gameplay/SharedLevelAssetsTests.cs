/*
 * Checks that assets built in code are shared between levels instead of being made again. Each
 * test builds the same thing twice, as two levels would, and compares references rather than
 * contents.
 */
using System.Numerics;
using Content.Gameplay;
using Content.Worlds;
using Engine;
using Engine.Testing;

namespace Game.Tests.Gameplay;

/// <summary>What every level would otherwise make anew and leave behind: the ground's picture, the targets' sounds.</summary>
public sealed class SharedLevelAssetsTests
{
    [Fact]
    public void Levels_of_one_world_draw_one_ground_picture_and_another_world_its_own()
    {
        using var rt = TestRuntime.Create();
        var desert = WorldCatalog.shipped[0].Ground();
        var meadow = WorldCatalog.shipped[1].Ground();
        // The two worlds must differ in pattern, or the check below for separate pictures would
        // mean nothing.
        Assert.NotEqual(desert.pattern, meadow.pattern);

        var first = Picture(Stage.Ground(Vector3.Zero, meadow));
        // Only the colour differs here, and the picture is still shared, so colour is not part of
        // what tells pictures apart.
        var second = Picture(Stage.Ground(Vector3.Zero, meadow with { color = Color.Red }));
        var other = Picture(Stage.Ground(Vector3.Zero, desert));

        Assert.Same(first, second);
        Assert.NotSame(first, other);
        Assert.True(first.mipmaps);
        // The picture is not readable from code, so code that needs its pixels cannot take them
        // from this texture.
        Assert.False(first.readable);
    }

    [Fact]
    public void The_targets_and_the_game_canvas_of_two_levels_play_the_same_sounds()
    {
        using var rt = TestRuntime.Create();
        var cube = new TargetTemplates().Cube(Color.Red, "Red");
        // A separate TargetTemplates stands for the next level, so the sharing cannot come from
        // one instance's own fields.
        var nextLevelCube = new TargetTemplates().Cube(Color.Red, "Red");

        Assert.Same(cube.GetComponent<AudioSource>()!.clip, nextLevelCube.GetComponent<AudioSource>()!.clip);
        // Two missing clips would also pass as the same, so this rules out null.
        Assert.NotNull(cube.GetComponent<AudioSource>()!.clip);
        var canvas = Content.Screens.GameCanvasScreen.CreateTemplate();
        var nextLevelCanvas = Content.Screens.GameCanvasScreen.CreateTemplate();
        Assert.Same(canvas.winningClip, nextLevelCanvas.winningClip);
        Assert.Same(canvas.losingClip, nextLevelCanvas.losingClip);
    }

    static Texture2D Picture(GameObject ground) => (Texture2D)ground.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture!;
}
