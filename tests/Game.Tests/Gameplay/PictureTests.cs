/*
 * Builds a 3 by 2 picture pixel by pixel, lets PixelTest turn it into cubes from a template, and
 * compares their number, places and colours with the pixels. The cube count starts from zero
 * because LevelState.FreshRuntime clears it.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Gameplay;

public class PictureTests
{
    [Fact]
    public void The_picture_builder_lays_one_tinted_copy_per_opaque_pixel_and_shrinks_to_a_quarter()
    {
        using var rt = LevelState.FreshRuntime();
        var picture = new Texture2D(3, 2, "picture");
        picture.SetPixel(0, 0, Color.Red);
        picture.SetPixel(1, 0, Color.Clear);
        picture.SetPixel(2, 0, Color.Green);
        picture.SetPixel(0, 1, Color.Blue);
        picture.SetPixel(1, 1, Color.White);
        // Half transparent still counts as opaque enough, so only the clear pixel is skipped and 5
        // of the 6 leave a cube.
        picture.SetPixel(2, 1, new Color(1, 1, 0, 0.5f));
        var template = GameObject.CreateTemplate("Pixel");
        template.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.Gray, "Pixel");
        template.AddComponent<BoxCollider>().isTrigger = true;
        template.AddComponent<ImageCube>();

        var builder = new GameObject("Picture").AddComponent<PixelTest>();
        builder.heightmap = picture;
        builder.template = template;
        rt.Step();

        var cubes = builder.gameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(5, cubes.Length);
        Assert.Equal(5, IconFilling._countOfCubes);
        Assert.Equal(new Vector3(0.25f), builder.transform.localScale);
        Color At(float x, float z) => cubes.Single(c => Vector3.Distance(c.transform.position, new Vector3(x, 0, z)) < 1e-4f).material.color;
        Assert.Equal(Color.Blue, At(0, 0));          // the bottom row lies nearest
        Assert.Equal(Color.Red, At(0, 0.25f));
        // Pixel column 2 at a scale of 0.25 lands at x = 0.5, and row 0 lies one row back at z =
        // 0.25.
        Assert.Equal(Color.Green, At(0.5f, 0.25f));
        Assert.Equal(0.5f, At(0.5f, 0).a, 0.01f);
        // Tinting must stay on the copies, since a change to the template's shared material would
        // colour later cubes too.
        Assert.Equal(Color.Gray, template.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
    }
}
