/*
 * Checks how cubes keep the shared static count IconFilling._countOfCubes: which contacts knock a
 * cube down, and that each cube is subtracted once. The tests place cubes, run a step so that they
 * are counted, then bring a tagged probe into contact. A knocked cube goes inactive, lowers the
 * count and plays one pop.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Gameplay;

public class CubeTests
{
    [Theory]
    [InlineData("Boomerang", true)]
    [InlineData("ExpBarrel", true)]
    [InlineData("ExpBarrelCollider", false)]
    [InlineData("Untagged", false)]
    public void A_cube_falls_to_the_boomerang_and_the_cube_blast_only(string tag, bool knocked)
    {
        using var rt = LevelState.FreshRuntime();
        var cube = TargetScene.Cube(Vector3.Zero);
        // This cube stands out of the probe's reach, so the count can show that one contact fells
        // one cube: 2 becomes 1.
        TargetScene.Cube(new Vector3(5, 0, 0));
        var probe = TargetScene.Probe(tag);
        rt.Step(1, TargetScene.Step);
        Assert.Equal(2, IconFilling._countOfCubes);

        rt.Touch(probe, Vector3.Zero);

        Assert.Equal(!knocked, cube.gameObject.activeSelf);
        Assert.Equal(knocked ? 1 : 2, IconFilling._countOfCubes);
        Assert.Equal(knocked ? 1 : 0, TargetScene.Playing(TargetScene.Pop));
        // The contact is logged for each of the tags, including those that leave the cube
        // standing.
        Assert.True(rt.Log.Contains($"contact with {tag}"));
    }

    [Fact]
    public void A_cube_touched_by_the_boomerang_and_a_blast_in_one_step_counts_down_once()
    {
        using var rt = LevelState.FreshRuntime();
        TargetScene.Cube(Vector3.Zero);
        var boomerang = TargetScene.Probe(Boomerang.Tag);
        var blast = TargetScene.Probe(ExplosionBarrel.CubeBlastTag);
        rt.Step(1, TargetScene.Step);

        // Both probes are moved before the next step, so the cube meets them together. A second
        // subtraction would leave the count at −1 and play a second pop.
        boomerang.transform.position = new Vector3(0.2f, 0, 0);
        blast.transform.position = new Vector3(-0.2f, 0, 0);
        rt.Step(3, TargetScene.Step);

        Assert.Equal(0, IconFilling._countOfCubes);
        Assert.Equal(1, TargetScene.Playing(TargetScene.Pop));
    }

    [Fact]
    public void A_level_left_before_its_cubes_fell_leaves_nothing_on_the_count()
    {
        using var rt = LevelState.FreshRuntime();
        rt.RegisterScene("Level", 0, () =>
        {
            for (int i = 0; i < 3; i++)
                TargetScene.Cube(new Vector3(3 * i, 0, 0));
        });
        rt.LoadScene("Level");
        rt.Step(1, TargetScene.Step);
        var boomerang = TargetScene.Probe(Boomerang.Tag);
        rt.Touch(boomerang, Vector3.Zero);
        Assert.Equal(2, IconFilling._countOfCubes);

        // Two cubes are still standing when the scene is loaded again. They must take themselves
        // off the count, or the three new ones would bring it to 5.
        SceneManager.LoadScene("Level");
        rt.Step(1, TargetScene.Step);
        Assert.Equal(3, IconFilling._countOfCubes);

        // This cube is switched off and destroyed before any step has run with it, and it must
        // leave the count at 3: neither added for good nor subtracted without having been added.
        var inactive = TargetScene.Cube(new Vector3(20, 0, 0));
        inactive.gameObject.SetActive(false);
        EngineObject.Destroy(inactive.gameObject);
        rt.Step(1, TargetScene.Step);
        Assert.Equal(3, IconFilling._countOfCubes);
    }
}
