/*
 * Runs rigid bodies in a headless runtime and checks where they end up: falling, resting,
 * sleeping, time scaling, compound shapes, explosions and sphere queries. Ground and Cube build
 * the scenes, and rt.Advance or rt.Step moves the simulation in 0.02 s frames. Tests compare
 * positions and velocities with hand-worked values, using tolerances where contacts or integration
 * make the result inexact. The runtime must be created before any object, and is disposed when the
 * test ends.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    const float Frame = 0.02f;

    /// <summary>
    /// The box is 1 high and centred at -0.5, so its top lies at y = 0 and a resting cube's centre
    /// sits at half its edge.
    /// </summary>
    static GameObject Ground()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        return ground;
    }

    /// <summary>
    /// The edge length is applied through the scale, leaving the collider a unit box: edge 0.2
    /// gives a shape 0.2 wide whose centre rests at 0.1.
    /// </summary>
    static Rigidbody Cube(string name, Vector3 position, float edge = 1f, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = new Vector3(edge);
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        return body;
    }

    [Fact]
    public void A_dropped_cube_comes_to_rest_on_the_ground_and_sleeps()
    {
        using var rt = TestRuntime.Create();
        Ground();
        var cube = Cube("Cube", new Vector3(0, 3, 0));
        cube.transform.eulerAngles = new Vector3(0, 30, 0);

        rt.Advance(1f, Frame);
        Assert.InRange(cube.transform.position.Y, 0.4f, 1.2f);   // still falling or just landed
        rt.Advance(4f, Frame);

        Assert.Equal(0.5f, cube.transform.position.Y, 0.05f);
        Assert.True(cube.velocity.Length() < 0.05f);
        Assert.True(cube.IsSleeping());
    }

    /// <summary>
    /// Gives every run its own runtime and no ground, so the heights of two runs differ through
    /// time alone and not through contacts.
    /// </summary>
    static float HeightAfter(float timeScale, float realSeconds)
    {
        using var rt = TestRuntime.Create();
        var cube = Cube("Cube", new Vector3(0, 3, 0));
        Time.timeScale = timeScale;
        rt.Advance(realSeconds, Frame);
        return cube.transform.position.Y;
    }

    [Fact]
    public void The_time_scale_slows_the_simulation()
    {
        Assert.Equal(3f, HeightAfter(0f, 1f));
        float halfSpeed = HeightAfter(0.5f, 1f);
        Assert.True(halfSpeed < 2f, "a body at half speed still falls");
        // Scale 0.5 for 1 s and scale 1 for 0.5 s both make 0.5 s of game time, a fall of about
        // 1.23 from height 3.
        Assert.Equal(HeightAfter(1f, 0.5f), halfSpeed, 1e-4f);
    }

    [Fact]
    public void Colliders_on_children_of_a_body_move_with_it_as_one_shape()
    {
        using var rt = TestRuntime.Create();
        Ground();
        var table = new GameObject("Table");
        table.transform.position = new Vector3(0, 3, 0);
        foreach (var x in new[] { -1f, 1f })
        {
            var leg = table.CreateChild("Leg");
            // The legs hang one unit below the table's origin. At rest their centres are at 0.5,
            // which puts the origin at 1.5.
            leg.transform.localPosition = new Vector3(x, -1, 0);
            leg.AddComponent<BoxCollider>();
        }
        var body = table.AddComponent<Rigidbody>();

        rt.Advance(4f, Frame);

        Assert.Equal(1.5f, table.transform.position.Y, 0.05f);   // legs (half a unit tall) standing on the ground
        // The dot product is the cosine of half the angle between the rotations, so 0.999 allows a
        // tilt or turn of about 5 degrees.
        Assert.True(Quaternion.Dot(table.transform.rotation, Quaternion.Identity) > 0.999f, $"{table.transform.rotation} {body.velocity} {body.angularVelocity}");
        Assert.True(body.IsSleeping(), $"{table.transform.position} {body.velocity} {body.angularVelocity}");
    }

    [Fact]
    public void Bodies_without_gravity_or_kinematic_ones_stay_where_they_are()
    {
        using var rt = TestRuntime.Create();
        var floating = Cube("Floating", new Vector3(0, 3, 0));
        floating.useGravity = false;
        var kinematic = Cube("Kinematic", new Vector3(3, 3, 0));
        kinematic.isKinematic = true;
        kinematic.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        rt.Advance(1f, Frame);

        Assert.Equal(new Vector3(0, 3, 0), floating.transform.position);
        Assert.Equal(new Vector3(3, 3, 0), kinematic.transform.position);

        // A position written by code must survive the step; a body that restored its own stored
        // pose would jump back to y = 3.
        kinematic.transform.position = new Vector3(3, 1, 0);   // moved by code
        rt.Step(1, Frame);
        Assert.Equal(new Vector3(3, 1, 0), kinematic.transform.position);
    }

    // Force 50 over one 0.02 s step on a 2 kg body gives 0.5 m/s at the centre; it falls off linearly to 0 at the
    // radius (4) and pushes away from the centre lowered by the upward modifier.
    [Theory]
    [InlineData(2f, 0f, 0f, 0f, 0.25f, 0f)]
    [InlineData(3f, 0f, 0f, 0f, 0.125f, 0f)]
    [InlineData(0f, 0f, 2f, 0f, 0f, 0.25f)]
    [InlineData(2f, 0f, 0f, 2f, 0.1768f, 0.1768f)]
    [InlineData(4.5f, 0f, 0f, 0f, 0f, 0f)]
    public void Explosion_force_points_away_from_the_lowered_centre_and_falls_off_with_distance(float x, float y, float z, float upward, float expectedX, float expectedUp)
    {
        using var rt = TestRuntime.Create();
        var body = Cube("Piece", new Vector3(x, y, z), edge: 0.2f, mass: 2f);
        body.useGravity = false;
        rt.Step(1, Frame);

        // At distance 2 the speed is 0.5 * (1 - 2/4) = 0.25. With upward 2 the push comes from (0,
        // -2, 0), so it splits into 0.25 * 0.7071 = 0.1768 on both axes. Falloff still uses the
        // distance to the real centre: the lowered one is 2.83 away and would give about 0.104.
        body.AddExplosionForce(50f, Vector3.Zero, 4f, upward);
        rt.Step(1, Frame);

        var v = body.velocity;
        // In the row with x = 0 the piece lies along Z, and the last column then holds the
        // expected Z speed. That is why the check of Y is skipped for it.
        float outward = x != 0 ? v.X : v.Z;
        Assert.Equal(expectedX + (x == 0 ? expectedUp : 0), outward, 0.003f);
        if (x != 0)
            Assert.Equal(expectedUp, v.Y, 0.003f);
    }

    [Fact]
    public void A_burst_of_pieces_scatters_outward_and_settles_on_the_ground()
    {
        using var rt = TestRuntime.Create();
        Ground();
        var pieces = new List<Rigidbody>();
        // The 27 pieces form a touching 3x3x3 block. The lowest centres are at 0.1 * 0.2 + 0.1 =
        // 0.12, so the block starts 0.02 above the ground.
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
                for (int z = 0; z < 3; z++)
                    pieces.Add(Cube($"Piece{x}{y}{z}", new Vector3(x - 1, y + 0.1f, z - 1) * 0.2f + new Vector3(0, 0.1f, 0), 0.2f, 0.2f));
        var centre = new Vector3(0, 0.3f, 0);
        // The ground's collider is found as well but has no body, hence the null check. A piece
        // has a single collider, so it is pushed once.
        foreach (var collider in EngineObject.FindObjectsOfType<Collider>())
            collider.attachedRigidbody?.AddExplosionForce(50f, centre, 4f, 0.4f);

        rt.Advance(0.3f, Frame);
        foreach (var piece in pieces)
        {
            var start = piece.name;
            Assert.True(piece.transform.position.Y > 0.05f, $"{start} sank into the ground");
        }
        // The block's corner columns start about 0.28 from the axis, so a spread above 0.5 needs
        // real outward movement.
        float spread = pieces.Max(p => new Vector2(p.transform.position.X, p.transform.position.Z).Length());
        Assert.True(spread > 0.5f, $"pieces stayed together (spread {spread})");

        rt.Advance(8f, Frame);
        Assert.All(pieces, p => Assert.InRange(p.transform.position.Y, 0.08f, 0.7f));   // on the ground or on another piece
        Assert.All(pieces, p => Assert.True(p.velocity.Length() < 0.1f, $"{p.name} still moves"));
    }

    [Fact]
    public void Overlap_sphere_finds_touching_colliders_of_active_objects_only()
    {
        using var rt = TestRuntime.Create();
        // The cube's centre lies outside the sphere but its near face is at 0.9, within the radius
        // of 1. Far's near face is at 2.5.
        Cube("Near", new Vector3(1.4f, 0, 0));
        Cube("Far", new Vector3(3, 0, 0));
        var trigger = new GameObject("Trigger");
        trigger.AddComponent<SphereCollider>().isTrigger = true;
        Cube("Hidden", Vector3.Zero).gameObject.SetActive(false);
        var off = Cube("Off", Vector3.Zero);
        off.GetComponent<BoxCollider>()!.enabled = false;

        // Names are sorted so that the test does not depend on the order of the results. Physics
        // is qualified because the enclosing namespace ends in the same word.
        var found = Engine.Physics.OverlapSphere(Vector3.Zero, 1f).Select(c => c.gameObject.name).Order();

        Assert.Equal(["Near", "Trigger"], found);
    }
}
