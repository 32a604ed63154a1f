using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Testing;

namespace BoomerangLap.Tests;

/// <summary>What a batch sends to the GPU from frame to frame, and which of its instances a pass draws.</summary>
public class InstanceListTests
{
    static readonly Material s_white = new(Color.White);

    static MeshRenderer Cube(Vector3 position)
    {
        var renderer = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        renderer.transform.position = position;
        renderer.sharedMaterial = s_white;
        return renderer;
    }

    static InstanceList Collect(DrawList list)
    {
        list.Collect(RenderRegistry.Current.renderers, Vector3.Zero);
        return Assert.Single(list.opaque).instances;
    }

    static List<(int first, int count)> Changes(InstanceList instances)
    {
        var runs = new List<(int, int)>();
        int chunk = 0;
        while (instances.NextChangedRun(ref chunk, out int first, out int count))
            runs.Add((first, count));
        return runs;
    }

    static List<(int first, int count)> Drawn(InstanceList instances, Camera camera)
    {
        instances.RefreshBounds(PrimitiveMeshes.Get(PrimitiveType.Cube).bounds);
        var volume = new ViewVolume(camera.worldToCameraMatrix * camera.ProjectionMatrix(540f / 960f));
        var runs = new List<(int, int)>();
        int chunk = 0;
        while (instances.NextVisibleRun(volume, ref chunk, out int first, out int count))
            runs.Add((first, count));
        return runs;
    }

    [Fact]
    public void Only_the_chunks_of_pieces_that_moved_changed_colour_came_or_went_are_sent_again()
    {
        using var rt = TestRuntime.Create();
        var cubes = Enumerable.Range(0, 200).Select(i => Cube(new Vector3(i, 0, 0))).ToList();
        var list = new DrawList();

        Assert.Equal([(0, 200)], Changes(Collect(list)));
        Assert.Empty(Changes(Collect(list)));

        cubes[5].color = Color.Red;
        cubes[130].transform.position += new Vector3(0, 1, 0);
        Assert.Equal([(0, 64), (128, 64)], Changes(Collect(list)));

        // The last piece takes the place of a destroyed one; a new one then comes at the end.
        EngineObject.Destroy(cubes[70].gameObject);
        rt.Step();
        var instances = Collect(list);
        Assert.Equal(199, instances.Count);
        Assert.Equal([(64, 64)], Changes(instances));
        Assert.Equal(new Vector3(199, 0, 0), instances[70].model.Translation);
        Cube(new Vector3(500, 0, 0));
        instances = Collect(list);
        Assert.Equal([(192, 8)], Changes(instances));
        Assert.Equal(new Vector3(500, 0, 0), instances[199].model.Translation);
    }

    [Fact]
    public void A_pass_draws_the_chunks_in_view_and_follows_a_piece_that_moves_into_it_or_out()
    {
        using var rt = TestRuntime.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // Chunk 0 and chunk 2 stand in front of the camera, chunk 1 far off to its side.
        var cubes = Enumerable.Range(0, 150).Select(i => Cube(new Vector3(i is >= 64 and < 128 ? 500 : 0, 0, 10))).ToList();
        var list = new DrawList();

        Assert.Equal([(0, 64), (128, 22)], Drawn(Collect(list), camera));

        cubes[100].transform.position = new Vector3(0, 0, 10);
        Assert.Equal([(0, 150)], Drawn(Collect(list), camera));

        foreach (var cube in cubes.Take(64))
            cube.transform.position = new Vector3(0, 0, -10);
        Assert.Equal([(64, 86)], Drawn(Collect(list), camera));
    }

    [Fact]
    public void A_piece_added_where_a_removed_one_stood_is_drawn_again()
    {
        using var rt = TestRuntime.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var cubes = Enumerable.Range(0, 100).Select(i => Cube(new Vector3(i == 99 ? 0 : 500, 0, 10))).ToList();
        var list = new DrawList();
        Assert.Equal([(64, 36)], Drawn(Collect(list), camera));

        EngineObject.Destroy(cubes[99].gameObject);
        cubes[70].transform.position += Vector3.UnitY;
        rt.Step();
        Assert.Empty(Drawn(Collect(list), camera));

        // The same instance as the one that went: nothing to send, but its chunk's box must take it in again.
        Cube(new Vector3(0, 0, 10));
        Assert.Equal([(64, 36)], Drawn(Collect(list), camera));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, 1f, 1f, 0f, true)]       // straight ahead
    [InlineData(3.7f, 0f, 10f, 1f, 1f, 1f, 0f, true)]     // its centre just past the left edge, its side still in view
    [InlineData(4.5f, 0f, 10f, 1f, 1f, 1f, 0f, false)]    // wholly past the edge
    [InlineData(0f, 0f, -2f, 1f, 1f, 1f, 0f, false)]      // behind the camera
    [InlineData(12f, 0f, 10f, 20f, 0.2f, 0.2f, 0f, true)] // a long plank whose near end reaches into view
    [InlineData(0f, 15f, 10f, 20f, 0.2f, 0.2f, 90f, true)] // the same plank turned upright, its foot in view
    [InlineData(0f, 0f, 1200f, 1f, 1f, 1f, 0f, false)]    // beyond the far plane
    public void A_piece_is_drawn_when_any_of_it_is_in_view(float x, float y, float z, float width, float height, float depth, float roll, bool drawn)
    {
        using var rt = TestRuntime.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var piece = Cube(new Vector3(x, y, z));
        piece.transform.localScale = new Vector3(width, height, depth);
        piece.transform.eulerAngles = new Vector3(0, 0, roll);

        Assert.Equal(drawn, Drawn(Collect(new DrawList()), camera).Count > 0);
    }
}
