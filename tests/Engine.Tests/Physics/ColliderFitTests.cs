/*
 * Checks how a box collider chooses its size: from a bounds provider on the same object, or as a
 * unit cube without one. FakeMesh supplies fixed bounds, so no real mesh is needed.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Physics;

public class ColliderFitTests
{
    sealed class FakeMesh : Component, IBoundsProvider
    {
        /// <summary>
        /// Uneven sides and a raised centre keep these bounds distinct from the unit cube, so a box
        /// that was never fitted cannot pass.
        /// </summary>
        public Bounds localBounds => new(new Vector3(0, 0.25f, 0), new Vector3(2, 0.5f, 1));
    }

    [Fact]
    public void A_box_added_at_run_time_fits_the_mesh_or_is_a_unit_cube_and_copies_keep_a_set_size()
    {
        using var rt = TestRuntime.Create();
        var withMesh = new GameObject("Boomerang");
        withMesh.AddComponent<FakeMesh>();
        var fitted = withMesh.AddComponent<BoxCollider>();
        Assert.Equal(new Vector3(2, 0.5f, 1), fitted.size);
        Assert.Equal(new Vector3(0, 0.25f, 0), fitted.center);

        Assert.Equal(Vector3.One, new GameObject("Bare").AddComponent<BoxCollider>().size);

        // The copy carries a FakeMesh too, so a second fit would bring back (2, 0.5, 1) and lose
        // the size set here.
        fitted.size = new Vector3(4, 1, 1);
        var copy = EngineObject.Instantiate(withMesh).GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(4, 1, 1), copy.size);
    }

    [Fact]
    public void A_box_on_a_template_fits_the_mesh_when_its_copy_enters_the_world()
    {
        using var rt = TestRuntime.Create();
        var template = GameObject.CreateTemplate("Block");
        template.AddComponent<FakeMesh>();
        template.AddComponent<BoxCollider>();

        var copy = EngineObject.Instantiate(template).GetComponent<BoxCollider>()!;

        Assert.Equal(new Vector3(2, 0.5f, 1), copy.size);
    }
}
