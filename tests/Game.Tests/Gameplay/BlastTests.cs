/*
 * Checks explosions in stepped physics: barrels whose blasts hit cubes and enemies, blocks that
 * burst into pieces, and the timer that switches pieces off. The helpers Barrel, Enemy and Block
 * build objects with the components and tags the scripts need. Most tests then take one step so
 * that start-up has run, bring a tagged probe to the target with Touch, and advance the time
 * before looking at the result. Distances and times are chosen close to the limits, so changing a
 * size, a position or a step can change what a test proves.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Gameplay;

public class BlastTests
{
    /// <summary>
    /// Shared by all barrels here, so counting the sources that play this clip counts the
    /// explosions heard.
    /// </summary>
    static readonly AudioClip Bang = Signal.Noise(1f).ToClip("bang");

    /// <summary>A barrel whose cube blast is a sphere of radius 2 and whose enemy blast a flat box 8 wide and 1 deep.</summary>
    static ExplosionBarrel Barrel(Vector3 at, float radius = 2f)
    {
        var go = new GameObject("Barrel");
        // Kept inactive while it is put together, so that start-up finds the children and fields
        // in place once it is switched on at the end.
        go.SetActive(false);
        go.transform.position = at;
        TargetScene.Trigger<CapsuleCollider>(go, default);
        go.AddComponent<MeshRenderer>();
        go.AddComponent<AudioSource>().clip = Bang;
        var cubeBlast = go.CreateChild("Blast");
        cubeBlast.tag = ExplosionBarrel.CubeBlastTag;
        var enemyBlast = go.CreateChild("Enemy blast");
        enemyBlast.tag = ExplosionBarrel.EnemyBlastTag;
        var fx = go.CreateChild("Fx").AddComponent<ParticleSystem>();

        var barrel = go.AddComponent<ExplosionBarrel>();
        barrel._explosion = TargetScene.Trigger<SphereCollider>(cubeBlast, default);
        // Centred on the barrel, the box reaches 4 to each side along X but just 0.5 along Z.
        barrel._explosionForEnemies = TargetScene.Trigger<BoxCollider>(enemyBlast, new Vector3(8, 2, 1));
        barrel._explosionRadius = radius;
        barrel._explosionFX = fx;
        go.SetActive(true);
        return barrel;
    }

    static Enemy Enemy(Vector3 at)
    {
        var go = new GameObject("Enemy");
        go.transform.position = at;
        go.AddComponent<Animator>();
        TargetScene.Trigger<CapsuleCollider>(go, default);
        var enemy = go.AddComponent<Enemy>();
        enemy._boomerang = go.CreateChild("Held boomerang");
        return enemy;
    }

    [Fact]
    public void A_barrel_touched_twice_explodes_once_and_switches_off_five_seconds_later()
    {
        using var rt = LevelState.FreshRuntime();
        var barrel = Barrel(Vector3.Zero);
        var boomerang = TargetScene.Probe(Boomerang.Tag);
        rt.Step(1, TargetScene.Step);
        // The first step has switched the blast collider off and given it the radius from the
        // barrel's field.
        Assert.False(barrel._explosion.enabled);
        Assert.Equal(2f, barrel._explosion.radius);

        rt.Touch(boomerang, Vector3.Zero);
        // The barrel is hidden at once, but its object stays active so that the sound and the
        // particles can play out.
        Assert.False(barrel.gameObject.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(barrel._explosion.enabled && barrel._explosionForEnemies.enabled);
        Assert.True(barrel._explosionFX!.isPlaying);
        Assert.Equal(1, TargetScene.Playing(Bang));

        // The blast is already under way, so a second touch must not start the sound again.
        rt.Touch(boomerang, Vector3.Zero);
        Assert.Equal(1, TargetScene.Playing(Bang));

        // 4.8 and then 0.2 seconds approach the five-second limit from both sides.
        rt.Advance(4.8f, TargetScene.Step);
        Assert.True(barrel.gameObject.activeSelf);
        rt.Advance(0.2f, TargetScene.Step);
        Assert.False(barrel.gameObject.activeSelf);
    }

    [Fact]
    public void The_blast_reaches_cubes_only_through_its_sphere_and_enemies_only_through_its_box()
    {
        using var rt = LevelState.FreshRuntime();
        // The sphere reaches 2 in all directions, the box 4 along X and 0.5 along Z. The cube at Z
        // 1.5 is thus inside the sphere alone, and the cube at X 3.5 inside the box alone; the
        // enemies mirror this on the other sides.
        var barrel = Barrel(Vector3.Zero);
        var nearCube = TargetScene.Cube(new Vector3(0, 0, 1.5f));        // in the sphere, behind the box
        var sideCube = TargetScene.Cube(new Vector3(3.5f, 0, 0));        // in the box only
        var nearEnemy = Enemy(new Vector3(0, 0, -2));                    // in the sphere only
        var sideEnemy = Enemy(new Vector3(-3.5f, 0, 0));                 // in the box
        var anotherBarrel = Barrel(new Vector3(0, 0, 1.8f), radius: 0.5f);
        var boomerang = TargetScene.Probe(Boomerang.Tag);
        rt.Step(1, TargetScene.Step);

        rt.Touch(boomerang, new Vector3(0, 0, -0.6f));
        // Overlaps with the newly enabled blasts are found in the physics steps that follow, so
        // the results are read after two of them.
        rt.Step(2, TargetScene.Step);

        Assert.False(nearCube.gameObject.activeSelf);
        Assert.True(sideCube.gameObject.activeSelf);
        // The counter is static, so the 1 holds only when it starts from zero; it stands for the
        // near cube alone.
        Assert.Equal(1, IconFilling._countOfCubes);
        // The global prefix is needed because this class has a method named Enemy, which hides the
        // type in an expression.
        Assert.False(nearEnemy.gameObject.GetComponent<Animator>()!.GetBool(global::Enemy.FallParameter));
        Assert.True(sideEnemy.gameObject.GetComponent<Animator>()!.GetBool(global::Enemy.FallParameter));
        // The second barrel lies within the sphere at Z 1.8, yet one blast does not set off
        // another barrel.
        Assert.False(anotherBarrel._explosion.enabled);
    }

    static Explosion Block(Vector3 at)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.transform.position = at;
        // The name Brick serves as a tracer: the log must mention it and the pieces must carry the
        // same material.
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(new Color(0.8f, 0.3f, 0.2f), "Brick");
        go.AddComponent<BoxCollider>().isTrigger = true;
        return go.AddComponent<Explosion>();
    }

    [Theory]
    [InlineData("Boomerang")]
    [InlineData("ExpBarrel")]
    public void A_block_bursts_into_125_scattered_pieces_that_rest_on_the_ground_and_switch_off_after_five_seconds(string tag)
    {
        using var rt = LevelState.FreshRuntime();
        var ground = new GameObject("Ground");
        // The box is 1 high and centred at -0.5, so its top is at height 0 and the block's centre
        // at 0.5 is above it.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        var block = Block(new Vector3(0, 0.5f, 0));
        var probe = TargetScene.Probe(tag);
        rt.Step(1, TargetScene.Step);
        Assert.True(rt.Log.Contains("material Brick"));

        rt.Touch(probe, new Vector3(0, 0.5f, -0.6f));
        Assert.False(block.gameObject.activeSelf);
        var pieces = EngineObject.FindObjectsOfType<TimeToOff>();
        Assert.Equal(125, pieces.Count);
        Assert.All(pieces, p => Assert.Equal(0.2f, p.gameObject.GetComponent<Rigidbody>()!.mass));
        Assert.All(pieces, p => Assert.Equal("Brick", p.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial!.name));

        rt.Advance(4.5f, TargetScene.Step);
        // Measures distance along the ground, leaving height out, so pieces that merely flew up or
        // dropped would not count as scattered.
        var spread = pieces.Max(p => new Vector2(p.transform.position.X, p.transform.position.Z).Length());
        Assert.True(spread > 1.5f, $"the pieces stayed within {spread} of the block");
        Assert.All(pieces, p => Assert.InRange(p.transform.position.Y, 0f, 1.5f));
        // The search finds active objects, so this shows that all the pieces are still on after
        // 4.5 seconds; half a second later it must find none.
        Assert.Equal(125, EngineObject.FindObjectsOfType<TimeToOff>().Count);

        rt.Advance(0.5f, TargetScene.Step);
        Assert.Empty(EngineObject.FindObjectsOfType<TimeToOff>());
    }

    [Fact]
    public void Pieces_made_ahead_in_spare_frames_take_no_part_until_the_burst_and_then_fly_exactly_as_pieces_made_at_it()
    {
        (Vector3, Quaternion, bool)[] Burst(bool madeAhead)
        {
            using var rt = LevelState.FreshRuntime();
            // The single difference between the two runs: with WarmUp off, the pieces are made at
            // the burst itself.
            rt.Runtime.GetSystem<WarmUp>().enabled = madeAhead;
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
            var block = Block(new Vector3(0.3f, 0.5f, 0.1f));
            var probe = TargetScene.Probe("Boomerang");
            rt.Step(1, TargetScene.Step);
            // These steps are taken in both runs, even when nothing is made ahead, so that both
            // reach the touch after the same number of physics steps.
            rt.Step(WarmUp.SettleFrames + 5, TargetScene.Step);
            Assert.Equal(madeAhead ? 125 : 0, block.readyPieces);
            var physics = rt.Runtime.GetSystem<PhysicsSystem>();
            // Ground, block and probe. Pieces waiting ready must not add colliders, or they would
            // take part in the physics too early.
            Assert.Equal(3, physics.colliderCount);
            Assert.Empty(EngineObject.FindObjectsOfType<TimeToOff>());

            rt.Touch(probe, new Vector3(0.3f, 0.5f, -0.5f));
            Assert.Equal(0, block.readyPieces);
            var pieces = EngineObject.FindObjectsOfType<TimeToOff>();
            Assert.Equal(125, pieces.Count);
            rt.Advance(2f, TargetScene.Step);
            rt.Step(WarmUp.SettleFrames + 5, TargetScene.Step);   // nothing is left to make
            // Ground and probe remain beside the 125 pieces; the burst block no longer counts.
            Assert.Equal(2 + 125, physics.colliderCount);
            return [.. pieces.Select(p => (p.transform.position, p.transform.rotation, p.gameObject.GetComponent<Rigidbody>()!.IsSleeping()))];
        }

        // Compares positions, rotations and sleep states exactly and in order, with no tolerance,
        // so even a small change in the order or timing of making pieces shows up.
        Assert.Equal(Burst(madeAhead: false), Burst(madeAhead: true));
    }

    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(0.25f, 20f)]   // slow motion stretches it
    public void A_piece_switches_off_after_five_seconds_of_game_time(float timeScale, float realSeconds)
    {
        using var rt = LevelState.FreshRuntime();
        var piece = new GameObject("Piece").AddComponent<TimeToOff>();
        // Set after the runtime is created and before the piece's first step, so its whole life
        // runs at this rate.
        Time.timeScale = timeScale;
        rt.Step(1, TargetScene.Step);

        // Physics steps come every 0.02 s of game time, so the switch lands within a step of the five seconds.
        rt.Advance(realSeconds - 0.2f, TargetScene.Step);
        Assert.True(piece.gameObject.activeSelf);
        // At normal speed the two checks fall at about 4.8 and 5.2 seconds. At a quarter speed
        // they fall at 19.8 and 20.2 real seconds, which are 4.95 and 5.05 of game time.
        rt.Advance(0.4f, TargetScene.Step);
        Assert.False(piece.gameObject.activeSelf);
    }
}
