using System.Numerics;
using Content.Gameplay;
using Engine;
using Engine.Testing;
using Quokka.Manager;

namespace Game.Tests.Gameplay;

/// <summary>What hits look like, on the shipped target templates, and that the look leaves the level's rules alone.</summary>
public sealed class HitEffectsTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test case, so the runtime,
    /// templates and effects are not shared between cases.
    /// </summary>
    readonly TestRuntime _rt = LevelState.FreshRuntime();
    readonly TargetTemplates _templates = new();
    readonly HitEffects _effects;

    public HitEffectsTests()
    {
        // Lets an exception thrown inside a component's callback reach the test, so that it fails
        // there.
        _rt.Runtime.rethrowFailures = true;
        _effects = new GameObject("Hit effects").AddComponent<HitEffects>();
        Stage.Ground(new Vector3(0, 0, 5), Content.Worlds.WorldCatalog.shipped[0].Ground());
    }

    public void Dispose()
    {
        _rt.Runtime.Shutdown();
        _rt.Dispose();
    }

    GameObject Place(GameObject template, Vector3 at) => EngineObject.Instantiate(template, at, Quaternion.Identity);

    /// <summary>
    /// The cube itself goes inactive at once, so the pop is a separate object under the effects,
    /// found by its name. The count is read again after the pop has gone, to show that neither its
    /// appearance nor its removal changes the number of cubes.
    /// </summary>
    [Fact]
    public void A_knocked_cube_pops_up_swelling_in_its_colour_with_sparks_and_is_gone_within_the_pop_while_the_count_falls_once()
    {
        var red = new Color(0.9f, 0.1f, 0.1f);
        var cube = Place(_templates.Cube(red, "Red"), new Vector3(1, 0.45f, 4));
        var boomerang = TargetScene.Probe(Boomerang.Tag);
        _rt.Step(2, TargetScene.Step);
        int before = IconFilling._countOfCubes;

        _rt.Touch(boomerang, cube.transform.position);
        _rt.Step(2, TargetScene.Step);

        Assert.Equal(before - 1, IconFilling._countOfCubes);
        Assert.False(cube.activeSelf);
        var pop = Assert.Single(_effects.GetComponentsInChildren<MeshRenderer>(), r => r.gameObject.name == "Knocked cube");
        Assert.Equal(red, pop.color);
        Assert.True(pop.transform.position.Y > 0.45f, "it pops upwards");
        Assert.True(pop.transform.localScale.X > TargetTemplates.CubeSize, "it swells first");
        var sparks = _effects.GetComponentsInChildren<ParticleSystem>().Where(p => p.isPlaying).ToList();
        Assert.Contains(sparks, p => p.startColor == red);

        _rt.Step(30, TargetScene.Step);
        Assert.DoesNotContain(_effects.GetComponentsInChildren<MeshRenderer>(), r => r.gameObject.name == "Knocked cube");
        Assert.Equal(before - 1, IconFilling._countOfCubes);
    }

    /// <summary>
    /// The catch sets the time scale to 0, so the end of the hold cannot depend on scaled time. In
    /// the paused case the event must restore 1 immediately, with no step between, and the hold's
    /// own ending must not later overwrite the pause's 0.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_catch_holds_game_time_a_moment_and_gives_it_back_also_to_a_pause_opened_meanwhile(bool pausedDuringIt)
    {
        Place(_templates.Enemy(), new Vector3(0, 0, 6));
        var boomerang = TargetScene.Probe(Boomerang.Tag);
        _rt.Step(2, TargetScene.Step);

        _rt.Touch(boomerang, new Vector3(0, 0.9f, 6));

        Assert.True(LevelManager.IsBoomerangCaught);
        Assert.Equal(0f, Time.timeScale);
        if (pausedDuringIt)
        {
            // The pause panel keeps the scale it finds to give it back on resuming: it must find normal time.
            GameEvent.LevelPaused?.Invoke();
            Assert.Equal(1f, Time.timeScale);
            // Plays the part of the pause panel, which stops time after the event.
            Time.timeScale = 0f;
        }
        _rt.Step(15, TargetScene.Step);
        Assert.Equal(pausedDuringIt ? 0f : 1f, Time.timeScale);
    }

    /// <summary>
    /// Looks at the particle systems of the whole scene, not just those under the effects, so the
    /// trail's are included.
    /// </summary>
    [Fact]
    public void The_effects_and_the_boomerangs_trail_stay_still_until_something_sets_them_off()
    {
        new GameObject("Thrower").AddComponent<BoomerangTrail>();
        _rt.Step(2, TargetScene.Step);

        var playing = EngineObject.FindObjectsOfType<ParticleSystem>().Where(p => p.isPlaying).Select(p => p.gameObject.name);
        Assert.Empty(playing);
    }

    [Fact]
    public void A_barrel_blast_plays_fire_smoke_and_a_ring_on_the_ground()
    {
        Place(_templates.Barrel(), new Vector3(0, 0, 5));
        var boomerang = TargetScene.Probe(Boomerang.Tag);
        _rt.Step(2, TargetScene.Step);

        _rt.Touch(boomerang, new Vector3(0, 0.5f, 5));

        // The query is lazy and runs again for each check below, so both must come before the next
        // step.
        var playing = _effects.GetComponentsInChildren<ParticleSystem>().Where(p => p.isPlaying).Select(p => p.gameObject.name);
        Assert.Contains("Fireball", playing);
        Assert.Contains("Smoke", playing);
        var ring = _effects.GetComponentsInChildren<MeshRenderer>().Single(r => r.gameObject.name == "Shock ring");
        Assert.Equal(5f, ring.transform.position.Z);
        Assert.InRange(ring.transform.position.Y, 0f, 0.1f);

        // Fire and smoke squares face the camera, so one reaching under the ground would be cut along a hard line.
        var clouds = _effects.GetComponentsInChildren<ParticleSystem>().Where(p => p.gameObject.name is "Fireball" or "Smoke").ToList();
        // Runs until both clouds have stopped, or for 80 frames at most, and starts with the frame
        // of the blast itself.
        for (int frame = 0; frame < 80 && clouds.Any(c => c.isPlaying); frame++)
        {
            foreach (var cloud in clouds)
                for (int i = 0; i < cloud.particleCount; i++)
                {
                    var p = cloud.GetParticle(i);
                    // The lower edge is the centre's height less half the size: a square of size
                    // 0.6 centred at 0.4 ends at 0.1, above the ground.
                    Assert.True(p.position.Y - p.size / 2 >= -1e-4f, $"{cloud.gameObject.name} reaches {p.position.Y - p.size / 2} under the ground at frame {frame}");
                }
            _rt.Step(1, TargetScene.Step);
        }
    }

    [Fact]
    public void A_burst_blocks_pieces_come_to_rest_near_where_it_stood()
    {
        var block = Place(_templates.Block(), new Vector3(0, 0.5f, 6));
        var boomerang = TargetScene.Probe(Boomerang.Tag);
        _rt.Step(2, TargetScene.Step);

        _rt.Touch(boomerang, block.transform.position);
        _rt.Step(150, TargetScene.Step);

        var pieces = EngineObject.FindObjectsOfType<TimeToOff>().Select(p => p.transform.position).ToList();
        // All 125 pieces must still be found after the 150 steps, so the distance below covers the
        // complete burst.
        Assert.Equal(125, pieces.Count);
        // Height is left out: the distance is measured on the ground plane from the block's X and
        // Z, (0, 6).
        float farthest = pieces.Max(p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(0, 6)));
        Assert.True(farthest < 4f, $"a piece came to rest {farthest} from the block");
    }
}
