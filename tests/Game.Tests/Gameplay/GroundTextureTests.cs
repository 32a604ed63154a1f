/*
 * Checks that Stage.Ground shares one texture between grounds of the same pattern and uses another
 * for a different pattern. The test builds three grounds and compares their textures by reference.
 */
using System.Numerics;
using Content.Gameplay;
using Content.Worlds;
using Engine;
using Engine.Testing;

namespace Game.Tests.Gameplay;

public sealed class GroundTextureTests
{
    [Fact]
    public void Levels_of_one_world_draw_one_ground_picture_and_another_world_its_own()
    {
        using var rt = TestRuntime.Create();
        var desert = WorldCatalog.shipped[0].Ground();
        var meadow = WorldCatalog.shipped[1].Ground();
        Assert.NotEqual(desert.pattern, meadow.pattern);

        var first = Picture(Stage.Ground(Vector3.Zero, meadow));
        // Only the colour differs here, so getting the same texture object shows that the colour
        // plays no part in choosing the picture.
        var second = Picture(Stage.Ground(Vector3.Zero, meadow with { color = Color.Red }));
        var other = Picture(Stage.Ground(Vector3.Zero, desert));

        Assert.Same(first, second);
        Assert.NotSame(first, other);
        Assert.True(first.mipmaps);
        Assert.False(first.readable);
    }

    /// <summary>
    /// The cast and the null-forgiving marks make a ground without a renderer, material or
    /// Texture2D fail the test at once.
    /// </summary>
    static Texture2D Picture(GameObject ground) => (Texture2D)ground.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture!;
}
