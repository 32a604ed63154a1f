using System.Numerics;
using Content;
using Engine;
using Engine.Testing;

namespace BoomerangLap.Tests;

/// <summary>The Sandbox as authored, played headless through the pointer: its parts must be wired for a lap to do its work.</summary>
public class SandboxSceneTests
{
    /// <summary>A fresh runtime with the Sandbox loaded and two frames run.</summary>
    internal static TestRuntime Sandbox()
    {
        IconFilling._countOfCubes = 0;
        LevelManager.IsBoomerangCaught = false;
        EnemyJumpCollider.isJumping = false;
        var rt = TestRuntime.Create();
        var sandbox = new SandboxScene();
        rt.RegisterScene(sandbox.name, sandbox.buildIndex, sandbox.Build);
        rt.LoadScene(sandbox.name);
        rt.Step(2);
        return rt;
    }

    /// <summary>Screen pixels, y up, of a canvas point given from the top-left as the scripts give them.</summary>
    static Vector2 Screen(float x, float y) => new(x, 1920 - y);

    [Fact]
    public void The_first_scripted_lap_knocks_down_cubes_bursts_the_block_sets_off_the_barrel_and_returns()
    {
        using var rt = Sandbox();
        var thrower = EngineObject.FindObjectOfType<BoomerangThrower>()!;
        Assert.Equal(6 + 62, IconFilling._countOfCubes);   // six cubes and the heart's pixels
        Assert.NotNull(GameObject.Find("Level/Block"));
        Assert.NotNull(GameObject.Find("Level/Barrel"));
        var enemy = EngineObject.FindObjectsOfType<Enemy>().Single(e => e.GetType() == typeof(Enemy) && e.transform.position.X > 3);

        PointerInput.Press(Screen(540, 700));
        rt.Step();
        PointerInput.MoveTo(Screen(300, 1148));
        rt.Step();
        Assert.Equal(new Vector2(-3, 5.6f), EngineObject.FindObjectOfType<BoomerangDirectionSelector>()!.EllipseConstants);
        PointerInput.Release();
        rt.Advance(1.2f);
        Assert.False(thrower.IsBoomerangInHand);

        rt.Advance(2f);
        Assert.True(thrower.IsBoomerangInHand);
        Assert.False(LevelManager.IsBoomerangCaught);
        Assert.True(EnemyJumpCollider.isJumping);
        Assert.True(IconFilling._countOfCubes < 6 + 62 - 10, $"{IconFilling._countOfCubes} cubes still stand");
        Assert.Null(GameObject.Find("Level/Block"));
        Assert.NotEmpty(EngineObject.FindObjectsOfType<TimeToOff>());
        Assert.True(enemy.gameObject.GetComponent<Animator>()!.GetBool(Enemy.FallParameter));

        rt.Advance(5f);
        Assert.Null(GameObject.Find("Level/Barrel"));
        Assert.Empty(EngineObject.FindObjectsOfType<TimeToOff>());
    }
}
