/*
 * Checks how DrawList.Collect sorts a frame's renderers: opaque ones into instanced batches,
 * see-through ones into a list drawn farthest first, and those marked to draw on top into a third
 * list. Each test creates a runtime, places primitives that enter RenderRegistry, calls Collect
 * with a viewpoint and reads the lists. Collecting again with the same DrawList stands for the
 * next frame, which matters for the tests on emptied groups and released pictures.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Testing;

namespace BoomerangLap.Tests;

public class DrawListTests
{
    static MeshRenderer Cube(Vector3 position, Material material)
    {
        var renderer = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        renderer.transform.position = position;
        // The material is assigned as shared, so cubes given the same one really refer to a single
        // instance.
        renderer.sharedMaterial = material;
        return renderer;
    }

    [Fact]
    public void Cubes_with_their_own_colours_and_material_copies_stay_in_one_instanced_group()
    {
        using var rt = TestRuntime.Create();
        var shared = new Material(Color.White);
        for (int i = 0; i < 300; i++)
        {
            var cube = Cube(new Vector3(i, 0, 0), shared);
            if (i % 3 == 0)
                cube.material.color = new Color(i / 300f, 0, 0);   // its own copy, as a picture builder does
            else
                cube.color = new Color(0, i / 300f, 0);
        }
        // A second mesh must open a second group, placed after the cubes.
        GameObject.CreatePrimitive(PrimitiveType.Sphere);
        var list = new DrawList();

        list.Collect(RenderRegistry.Current.renderers, Vector3.Zero);

        Assert.Equal([PrimitiveMeshes.Get(PrimitiveType.Cube), PrimitiveMeshes.Get(PrimitiveType.Sphere)], list.opaque.Select(b => b.mesh));
        var cubes = list.opaque[0].instances;
        Assert.Equal(300, cubes.Count);
        // Cube 3 took the material-copy branch, so its red is 3 / 300 = 0.01. Finding it at index
        // 3 also shows that instances keep the order of creation.
        Assert.Equal(new Vector4(0.01f, 0, 0, 1), cubes[3].color);
        Assert.Equal(new Vector3(3, 0, 0), cubes[3].model.Translation);
    }

    [Fact]
    public void Transparent_renderers_are_drawn_farthest_first_and_not_with_the_opaque_ones()
    {
        using var rt = TestRuntime.Create();
        var glass = new Material(Color.White.WithAlpha(0.5f));
        Cube(new Vector3(0, 0, 5), glass);
        Cube(new Vector3(0, 0, 20), glass);
        // This white is fully opaque, so the flag alone makes the cube transparent, while the
        // glass cubes are so by their alpha.
        Cube(new Vector3(0, 0, 10), new Material(Color.White) { transparent = true });
        Cube(new Vector3(0, 0, 1), new Material(Color.Red));
        var list = new DrawList();

        list.Collect(RenderRegistry.Current.renderers, new Vector3(0, 0, -10));

        // Seen from z = -10 the distances are 30, 20 and 15, which gives 20, 10, 5 although the
        // cubes were created in another order.
        Assert.Equal([20f, 10f, 5f], list.transparent.Select(t => t.instance.model.Translation.Z));
        Assert.Equal(1, Assert.Single(list.opaque).instances.Count);
    }

    [Fact]
    public void A_frame_after_objects_go_their_groups_are_empty()
    {
        using var rt = TestRuntime.Create();
        var cube = Cube(Vector3.Zero, new Material(Color.White));
        var list = new DrawList();
        list.Collect(RenderRegistry.Current.renderers, Vector3.Zero);

        EngineObject.Destroy(cube.gameObject);
        // The step lets the destruction take effect before the next Collect reads the registry.
        rt.Step();
        list.Collect(RenderRegistry.Current.renderers, Vector3.Zero);

        Assert.Empty(list.opaque);
    }

    [Fact]
    public void Pictures_and_shadow_casting_split_batches_and_marks_on_top_go_last_apart_from_the_see_through()
    {
        using var rt = TestRuntime.Create();
        var grass = new Texture2D(4, 4);
        Cube(new Vector3(0, 0, 1), new Material(Color.White));
        Cube(new Vector3(0, 0, 2), new Material(Color.Red) { mainTexture = grass });
        Cube(new Vector3(0, 0, 3), new Material(Color.Blue) { mainTexture = grass });
        Cube(new Vector3(0, 0, 4), new Material(Color.White) { mainTexture = grass, textureTiling = new Vector2(8) });
        // Same look as the first cube; only the shadow setting keeps it out of that batch.
        Cube(new Vector3(0, 0, 5), new Material(Color.White)).castShadows = false;
        Cube(new Vector3(0, 0, 6), new Material(Color.White) { drawOnTop = true });
        Cube(new Vector3(0, 0, 9), new Material(Color.White.WithAlpha(0.5f)) { drawOnTop = true });
        Cube(new Vector3(0, 0, 7), new Material(Color.White.WithAlpha(0.5f)));
        var list = new DrawList();

        list.Collect(RenderRegistry.Current.renderers, Vector3.Zero);

        // The batches are the plain cube, the two cubes with the same picture but different
        // colours, the tiled one, and the one without a shadow. Colour travels with the instance,
        // so it does not split a batch.
        Assert.Equal([1, 2, 1, 1], list.opaque.Select(b => b.instances.Count));
        Assert.Same(grass, list.opaque[1].texture);
        Assert.Equal(new Vector2(8), list.opaque[2].tiling);
        Assert.False(list.opaque[3].castsShadows);
        // Both marked cubes are here, the opaque and the see-through one, farthest first. The one
        // at z = 9 therefore stays out of the transparent list, which holds only z = 7.
        Assert.Equal([9f, 6f], list.onTop.Select(d => d.instance.model.Translation.Z));
        Assert.Equal(7f, Assert.Single(list.transparent).instance.model.Translation.Z);
    }

    [Fact]
    public void A_picture_the_ground_mesh_drew_in_an_earlier_level_is_let_go()
    {
        using var rt = TestRuntime.Create();
        var list = new DrawList();
        // Only a weak reference comes back, so the test itself does not keep the first picture
        // alive.
        var firstGround = PlayLevelOnNewGround(rt, list);
        for (int level = 0; level < 40; level++)
            PlayLevelOnNewGround(rt, list);

        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(firstGround.TryGetTarget(out _));
    }

    // Each level paints its own ground picture onto the one plane mesh every level shares.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference<Texture2D> PlayLevelOnNewGround(TestRuntime rt, DrawList list)
    {
        // The strong reference stays in this method's frame. Were the method inlined, the caller's
        // frame could still hold the picture during the collection and the test would fail for the
        // wrong reason.
        var picture = new Texture2D(4, 4, "Ground");
        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.White) { mainTexture = picture };
        list.Collect(RenderRegistry.Current.renderers, Vector3.Zero);
        EngineObject.Destroy(ground);
        rt.Step();
        // A collect without the ground gives the list the chance to drop what it held for it,
        // before the next level reuses the same mesh.
        list.Collect(RenderRegistry.Current.renderers, Vector3.Zero);
        return new WeakReference<Texture2D>(picture);
    }
}
