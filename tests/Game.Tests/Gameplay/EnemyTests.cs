/*
 * Checks how enemies react to the boomerang, to barrel blasts and to jump volumes. The helpers
 * build an enemy from an animator, a trigger capsule and a held boomerang, and a sidestepper also
 * gets a separate jump volume. Each test runs one step first, then touches the enemy or volume
 * with a tagged probe and reads the animator parameters, colliders and flags. The catch flag on
 * LevelManager and the jump flag on EnemyJumpCollider are static, so what one enemy or volume sets
 * applies to the whole level.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Gameplay;

public class EnemyTests
{
    static T Enemy<T>(Vector3 at) where T : Enemy, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = at;
        go.AddComponent<Animator>();
        var capsule = TargetScene.Trigger<CapsuleCollider>(go, default);
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        var enemy = go.AddComponent<T>();
        enemy._boomerang = go.CreateChild("Held boomerang");
        return enemy;
    }

    /// <summary>A sidestepping enemy with its jump volume a little in front of it (towards −Z).</summary>
    static Enemy_sidestep Sidestepper(Vector3 at)
    {
        var enemy = Enemy<Enemy_sidestep>(at);
        var volume = new GameObject("Jump volume");
        // The volume is centred 1.5 ahead while the capsule's radius is 0.4, so a probe can enter
        // the volume without touching the body.
        volume.transform.position = at - new Vector3(0, 0, 1.5f);
        enemy._jumpCollider = TargetScene.Trigger<BoxCollider>(volume, new Vector3(2, 2, 1));
        volume.AddComponent<EnemyJumpCollider>()._enemyCollider = enemy.gameObject.GetComponent<CapsuleCollider>()!;
        return enemy;
    }

    static bool Parameter(Enemy enemy, string name) => enemy.gameObject.GetComponent<Animator>()!.GetBool(name);

    [Theory]
    [InlineData(typeof(Enemy))]
    [InlineData(typeof(Enemy_sidestep))]
    public void An_enemy_touched_by_the_boomerang_catches_it_and_shows_it_in_its_hand(Type kind)
    {
        using var rt = LevelState.FreshRuntime();
        var enemy = kind == typeof(Enemy) ? Enemy<Enemy>(Vector3.Zero) : Sidestepper(Vector3.Zero);
        var boomerang = TargetScene.Probe(Boomerang.Tag);
        rt.Step(1, TargetScene.Step);
        // The hand starts empty: the held boomerang is hidden by the end of the first step and
        // shown by the catch.
        Assert.False(enemy._boomerang.activeSelf);

        rt.Touch(boomerang, new Vector3(0, 1, 0));

        Assert.True(LevelManager.IsBoomerangCaught);
        Assert.False(boomerang.activeSelf);
        // The global:: prefix is needed because the generic helper method Enemy in this class
        // hides the type of that name in such an expression.
        Assert.True(Parameter(enemy, global::Enemy.CaughtParameter));
        Assert.True(enemy._boomerang.activeSelf);
    }

    /// <summary>
    /// The two blast tags work the other way round than for cubes: ExpBarrelCollider fells an enemy
    /// and ExpBarrel does not. A fall switches the capsule off, which is why the boomerang touching
    /// the same spot afterwards is not caught.
    /// </summary>
    [Theory]
    [InlineData("ExpBarrelCollider", true)]
    [InlineData("ExpBarrel", false)]
    public void Only_the_enemy_blast_fells_an_enemy_which_then_catches_nothing(string tag, bool falls)
    {
        using var rt = LevelState.FreshRuntime();
        var enemy = Enemy<Enemy>(Vector3.Zero);
        var blast = TargetScene.Probe(tag);
        var boomerang = TargetScene.Probe(Boomerang.Tag);
        rt.Step(1, TargetScene.Step);

        rt.Touch(blast, Vector3.Zero);
        Assert.Equal(falls, Parameter(enemy, global::Enemy.FallParameter));
        Assert.Equal(!falls, enemy.gameObject.GetComponent<CapsuleCollider>()!.enabled);

        rt.Touch(boomerang, Vector3.Zero);
        Assert.Equal(!falls, LevelManager.IsBoomerangCaught);
    }

    [Fact]
    public void Entering_one_jump_volume_makes_every_sidestepper_jump_and_none_can_catch()
    {
        using var rt = LevelState.FreshRuntime();
        var first = Sidestepper(Vector3.Zero);
        var second = Sidestepper(new Vector3(6, 0, 0));
        var boomerang = TargetScene.Probe(Boomerang.Tag);
        rt.Step(1, TargetScene.Step);
        Assert.False(Parameter(second, Enemy_sidestep.JumpParameter));

        // The probe enters only the first enemy's volume; the second enemy, 6 units aside, jumps
        // because the flag is shared.
        rt.Touch(boomerang, new Vector3(0, 0, -1.5f));
        Assert.True(EnemyJumpCollider.isJumping);
        Assert.True(Parameter(first, Enemy_sidestep.JumpParameter));
        Assert.True(Parameter(second, Enemy_sidestep.JumpParameter));
        Assert.False(first.gameObject.GetComponent<CapsuleCollider>()!.enabled);
        Assert.False(first._jumpCollider.enabled);

        // The second enemy is touched directly this time. Its catch must be off as well, so the
        // boomerang stays active.
        rt.Touch(boomerang, new Vector3(6, 0, 0));
        Assert.False(LevelManager.IsBoomerangCaught);
        Assert.True(boomerang.activeSelf);
    }

    [Fact]
    public void A_fallen_sidestepper_switches_its_jump_volume_off_too()
    {
        using var rt = LevelState.FreshRuntime();
        var enemy = Sidestepper(Vector3.Zero);
        var blast = TargetScene.Probe(ExplosionBarrel.EnemyBlastTag);
        var boomerang = TargetScene.Probe(Boomerang.Tag);
        rt.Step(1, TargetScene.Step);

        rt.Touch(blast, Vector3.Zero);
        Assert.True(Parameter(enemy, global::Enemy.FallParameter));
        Assert.False(enemy._jumpCollider.enabled);

        // A volume left on would still set the shared flag, and a fallen enemy would then make the
        // others jump.
        rt.Touch(boomerang, new Vector3(0, 0, -1.5f));
        Assert.False(EnemyJumpCollider.isJumping);
    }
}
