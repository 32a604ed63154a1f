/*
 * Checks the boomerang's flight frame by frame: the path of the lap, its duration and spin, and
 * how the copy leaves and refills the hand. Each test builds its own ThrowerFixture, and Launch
 * makes a drag gesture and steps until the thrown copy exists. FlyLap then records positions
 * relative to the fly-start point until the copy is destroyed. Launch has already spent the first
 * step of the lap, so frame counts and path indices in the tests start one step in. A drag maps to
 * the half-width a and half-length b of an ellipse, 100 units to 1, with downward drags negative.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Gameplay;

public class BoomerangFlightTests
{
    // 240°/s at 48 frames per second: 5° of lap per frame, so every quarter of the lap falls on a frame.
    const float Dt = 1f / 48f;

    /// <summary>Throws the shape and steps until the copy is in the air; the throw frame already made the first step.</summary>
    static Boomerang Launch(ThrowerFixture f, float dx, float dy)
    {
        f.Gesture(dx, dy);
        // The throw may come some frames after the release, so this waits for the copy. The bound
        // of 1000 steps turns a gesture that throws nothing into a failure with a message instead
        // of an endless loop.
        for (int i = 0; i < 1000 && f.flying is null; i++)
            f.rt.Step(1, Dt);
        return f.flying ?? throw new InvalidOperationException("nothing was thrown");
    }

    /// <summary>Positions after each step of the lap, relative to the fly-start point, until the copy is gone.</summary>
    static List<Vector3> FlyLap(ThrowerFixture f, Boomerang boomerang)
    {
        var start = f.flyStart.position;
        var path = new List<Vector3> { boomerang.transform.position - start };
        // A destroyed engine object converts to false, which ends the loop. The second check after
        // the step is needed because that step may destroy the copy, whose position must then not
        // be read. The loop has no bound of its own, so it suits only laps that end.
        while (boomerang)
        {
            f.rt.Step(1, Dt);
            if (boomerang)
                path.Add(boomerang.transform.position - start);
        }
        return path;
    }

    [Theory]
    [InlineData(200f, -300f)]    // (2, 3): swings to +X first
    [InlineData(-200f, -300f)]   // (−2, 3): the mirror image
    [InlineData(0f, -300f)]      // (0, 3): straight out and back
    [InlineData(400f, -1f)]      // (4, 0.01): almost a segment along X
    public void The_lap_passes_the_side_the_far_point_and_the_other_side_at_each_quarter(float dx, float dy)
    {
        using var f = new ThrowerFixture();
        var boomerang = Launch(f, dx, dy);
        var (a, b) = (f.selector.EllipseConstants.X, f.selector.EllipseConstants.Y);
        var path = FlyLap(f, boomerang);

        // Index k holds the position after k + 1 steps of 5°.
        LapGeometryTests.AssertClose(new Vector3(a, 0, b), path[17]);
        // Eighteen steps of 5° make a quarter lap, so the quarters fall on indices 17, 35 and 53.
        // The ellipse's centre lies b ahead of the start, which puts the far point at 2b.
        LapGeometryTests.AssertClose(new Vector3(0, 0, 2 * b), path[35]);
        LapGeometryTests.AssertClose(new Vector3(-a, 0, b), path[53]);
        // 360° at 5° a frame is 72 steps; one frame either way is left for rounding in the summed
        // angle.
        Assert.InRange(path.Count, 71, 73);
        // The last recorded position may be one step short of the start. For a = 4 that step is
        // about 4 × sin 5° = 0.35, hence the wider tolerance.
        LapGeometryTests.AssertClose(Vector3.Zero, path[^1], 0.4f);
        Assert.All(path, p => Assert.Equal(0, p.Y, 1e-4f));
    }

    /// <summary>
    /// The drag of −300 gives a = 0 and b = 3, so X must stay at 0 while Z climbs to 2b = 6 and
    /// returns without passing behind the start.
    /// </summary>
    [Fact]
    public void With_no_width_the_lap_goes_straight_out_to_twice_b_and_back_on_the_same_line()
    {
        using var f = new ThrowerFixture();
        var path = FlyLap(f, Launch(f, 0, -300));

        Assert.All(path, p => Assert.Equal(0, p.X, 1e-4f));
        Assert.Equal(6f, path.Max(p => p.Z), 1e-3f);
        Assert.True(path.Min(p => p.Z) >= -1e-4f);
    }

    /// <summary>
    /// The drag gives a = 3 and b = 0.01, so Z may only vary between 0 and 0.02 while X reaches the
    /// full 3 on both sides.
    /// </summary>
    [Fact]
    public void With_no_length_the_lap_is_a_segment_through_the_start_point()
    {
        using var f = new ThrowerFixture();
        var boomerang = Launch(f, 300, -1);   // b = 0.01: the shallowest downward drag
        var b = f.selector.EllipseConstants.Y;
        var path = FlyLap(f, boomerang);

        Assert.All(path, p => Assert.InRange(p.Z, -1e-4f, 2 * b + 1e-4f));
        Assert.Equal(3f, path.Max(p => p.X), 1e-3f);
        Assert.Equal(-3f, path.Min(p => p.X), 1e-3f);
    }

    /// <summary>
    /// At normal time a frame is 5° of lap and 50° of spin, so 9 frames turn the copy 450°, one
    /// whole turn and a quarter. At a quarter of the time scale a frame is 1.25° of lap, so both
    /// frame counts are four times larger.
    /// </summary>
    [Theory]
    [InlineData(1f, 72, 9, 0f)]
    [InlineData(0.25f, 288, 36, 0f)]
    [InlineData(1f, 72, 9, 90f)]   // a fly-start point turned to lay the boomerang flat: Euler angles at their pole
    public void Game_time_sets_the_lap_duration_and_the_spin(float timeScale, int lapFrames, int quarterTurnFrames, float pitch)
    {
        using var f = new ThrowerFixture();
        f.flyStart.localEulerAngles = new Vector3(pitch, 0, 0);
        Time.timeScale = timeScale;
        var boomerang = Launch(f, 100, -200);

        // The spin is ten times the lap rate, about the vertical: a quarter turn for 9° of lap.
        f.rt.Step(quarterTurnFrames - 1, Dt);
        // Taking out the fly-start rotation leaves the turn made since the throw, in world axes.
        // The same expectation, +X turned to −Z with Y unmoved, therefore holds for the pitched
        // start too.
        var turn = boomerang.transform.rotation * Quaternion.Inverse(f.flyStart.rotation);
        LapGeometryTests.AssertClose(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, turn), 1e-3f);
        LapGeometryTests.AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, turn), 1e-3f);

        int frames = quarterTurnFrames;
        // The count includes the launch frame. The cap of two laps keeps a lap that does not end
        // from hanging the test and makes the range check fail instead.
        while (!f.thrower.IsBoomerangInHand && frames < 2 * lapFrames)
        {
            f.rt.Step(1, Dt);
            frames++;
        }
        Assert.InRange(frames, lapFrames - 1, lapFrames + 1);
        Assert.True(f.held.activeSelf);
        // The hand is already full here; the copy is only required to be gone one step later.
        f.rt.Step(1, Dt);
        Assert.False(boomerang);
    }

    /// <summary>
    /// With the time scale at 0, a hundred steps must leave the position exactly equal, and a
    /// single step at normal scale must move it again.
    /// </summary>
    [Fact]
    public void A_paused_lap_resumes_where_it_stood()
    {
        using var f = new ThrowerFixture();
        var boomerang = Launch(f, 100, -200);
        var before = boomerang.transform.position;
        Time.timeScale = 0;
        f.rt.Step(100, Dt);
        Assert.Equal(before, boomerang.transform.position);
        Time.timeScale = 1;
        f.rt.Step(1, Dt);
        Assert.NotEqual(before, boomerang.transform.position);
    }

    [Fact]
    public void A_boomerang_hidden_during_the_lap_still_ends_it_and_refills_the_hand()
    {
        using var f = new ThrowerFixture();
        var boomerang = Launch(f, 100, -200);
        f.rt.Step(10, Dt);
        boomerang.gameObject.SetActive(false);
        var hiddenAt = boomerang.transform.position;

        // Launch and these steps add up to 41, then 81, while a lap takes 72. The first check thus
        // falls in mid-lap and the second after its end, showing that an inactive copy is still
        // moved and finished.
        f.rt.Step(30, Dt);
        Assert.NotEqual(hiddenAt, boomerang.transform.position);
        f.rt.Step(40, Dt);
        Assert.True(f.thrower.IsBoomerangInHand);
        Assert.True(f.held.activeSelf);
        Assert.False(boomerang);
    }

    [Fact]
    public void The_thrown_copy_is_armed_on_its_first_frame_and_the_held_one_never_is()
    {
        using var f = new ThrowerFixture();
        var boomerang = Launch(f, 100, -200);
        Assert.Null(boomerang.gameObject.GetComponent<BoxCollider>());

        f.rt.Step(1, Dt);
        Assert.Equal(Boomerang.Tag, boomerang.gameObject.tag);
        var box = boomerang.gameObject.GetComponent<BoxCollider>()!;
        // A newly added collider supplies the engine's default size, so the expected box, doubled
        // in X and Y only, is not tied to fixed numbers.
        var probe = new GameObject("Probe").AddComponent<BoxCollider>().size;
        Assert.Equal(new Vector3(2 * probe.X, 2 * probe.Y, probe.Z), box.size);
        Assert.Equal(GameObject.DefaultTag, f.held.tag);
        Assert.Null(f.held.GetComponent<BoxCollider>());
    }

    /// <summary>
    /// Without speed the angle does not advance, so the copy stays at the start point and the hand
    /// stays empty.
    /// </summary>
    [Fact]
    public void A_lap_of_speed_zero_never_ends()
    {
        using var f = new ThrowerFixture(speed: 0);
        var boomerang = Launch(f, 100, -200);
        f.rt.Advance(10);
        Assert.True(boomerang);
        Assert.False(f.thrower.IsBoomerangInHand);
        LapGeometryTests.AssertClose(f.flyStart.position, boomerang.transform.position);
    }
}
