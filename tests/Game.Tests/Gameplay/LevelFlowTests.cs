using System.Numerics;
using Engine;
using Engine.Testing;
using Quokka;
using Quokka.Manager;

namespace Game.Tests.Gameplay;

/// <summary>
/// The outcome of a level as the game scene decides it: cubes knocked down by a boomerang-tagged probe, a catch as an
/// enemy reports it, the controller reporting through the game-wide events (no manager here).
/// </summary>
public sealed class LevelFlowTests : IDisposable
{
    readonly TestRuntime _rt = LevelState.FreshRuntime();
    readonly GameObject _probe;
    readonly List<string> _outcomes = [];

    public LevelFlowTests()
    {
        _probe = TargetScene.Probe(Boomerang.Tag);
        GameEvent.LevelComplete += OnComplete;
        GameEvent.LevelFail += OnFail;
    }

    public void Dispose()
    {
        GameEvent.LevelComplete -= OnComplete;
        GameEvent.LevelFail -= OnFail;
        _rt.Runtime.Shutdown();   // the controllers leave the game-wide events
        _rt.Dispose();
    }

    void OnComplete() => _outcomes.Add("win");

    void OnFail(string reason) => _outcomes.Add($"loss '{reason}'");

    /// <summary>The controller and the outcome test, and <paramref name="cubes"/> counted cubes 3 apart along X.</summary>
    ImageCube[] Level(int cubes)
    {
        var flow = new GameObject("Level flow");
        flow.SetActive(false);
        flow.AddComponent<LevelManager>().dummy = flow.AddComponent<DummyGame>();
        flow.SetActive(true);
        var built = Enumerable.Range(0, cubes).Select(i => TargetScene.Cube(new Vector3(3 * i, 0, 0))).ToArray();
        _rt.Step(2, TargetScene.Step);
        return built;
    }

    void KnockDown(ImageCube cube) => _rt.Touch(_probe, cube.transform.position);

    [Fact]
    public void The_level_is_won_once_2_5_s_after_the_last_counted_cube_falls_and_not_before()
    {
        var cubes = Level(3);
        KnockDown(cubes[0]);
        KnockDown(cubes[1]);
        _rt.Advance(5f);
        Assert.Empty(_outcomes);

        KnockDown(cubes[2]);
        _rt.Advance(2.4f);
        Assert.Empty(_outcomes);
        _rt.Advance(0.2f);
        Assert.Equal(["win"], _outcomes);
        _rt.Advance(5f);
        Assert.Equal(["win"], _outcomes);
    }

    [Fact]
    public void A_catch_loses_the_level_once_whatever_happens_to_the_cubes_afterwards()
    {
        var cubes = Level(2);
        KnockDown(cubes[0]);
        LevelManager.IsBoomerangCaught = true;
        _rt.Advance(1f);
        KnockDown(cubes[1]);
        _rt.Advance(1.4f);
        Assert.Empty(_outcomes);
        _rt.Advance(0.2f);
        Assert.Equal(["loss ''"], _outcomes);
        _rt.Advance(5f);
        Assert.Equal(["loss ''"], _outcomes);
    }

    [Theory]
    [InlineData(0f, "loss ''")]    // caught in the frame the last cube falls: there was no clear win
    [InlineData(0.5f, "win")]      // caught while the win waits to be reported: the win stands
    public void One_level_has_one_outcome(float catchAfter, string expected)
    {
        var cubes = Level(1);
        if (catchAfter == 0)
            LevelManager.IsBoomerangCaught = true;
        KnockDown(cubes[0]);
        _rt.Advance(catchAfter);
        LevelManager.IsBoomerangCaught = true;
        _rt.Advance(6f);
        Assert.Equal([expected], _outcomes);
    }

    [Fact]
    public void A_count_of_zero_before_the_levels_cubes_exist_wins_nothing()
    {
        Level(0);
        _rt.Advance(5f);
        Assert.Empty(_outcomes);
    }

    [Fact]
    public void A_level_starts_with_the_caught_and_jump_flags_cleared()
    {
        LevelManager.IsBoomerangCaught = true;
        EnemyJumpCollider.isJumping = true;
        Level(1);
        _rt.Advance(5f);
        Assert.False(LevelManager.IsBoomerangCaught);
        Assert.False(EnemyJumpCollider.isJumping);
        Assert.Empty(_outcomes);
    }

    [Fact]
    public void Under_quarter_speed_the_outcome_wait_takes_four_times_as_long_in_real_time()
    {
        var cubes = Level(1);
        KnockDown(cubes[0]);   // two frames of 0.02 s at normal speed, then the rest of the wait at quarter speed
        Time.timeScale = 0.25f;
        _rt.Advance(9.6f);
        Assert.Empty(_outcomes);
        _rt.Advance(0.4f);
        Assert.Equal(["win"], _outcomes);
    }

    [Fact]
    public void The_last_cube_falls_at_quarter_speed_once_then_normal_time_returns_and_a_later_pause_holds()
    {
        var slow = new GameObject("Slow motion").AddComponent<SlowMotionEffect>();
        var cubes = Level(2);
        KnockDown(cubes[0]);
        _rt.Step();
        Assert.Equal(1f, Time.timeScale);

        KnockDown(cubes[1]);
        Assert.Equal(0.25f, Time.timeScale);
        Assert.Equal(0.005f, Time.fixedDeltaTime, 6);
        // A timer of 1 spent 5.5 times as fast as quarter-speed game time lasts about 0.73 s of real time.
        _rt.Advance(0.6f);
        Assert.Equal(0.25f, Time.timeScale);
        _rt.Advance(0.2f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime, 6);
        Assert.True(slow.SlowMotionTimer <= 0);

        Time.timeScale = 0f;
        _rt.Step();
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void A_pause_during_the_slow_motion_holds_it_and_the_slow_motion_goes_on_after_it()
    {
        new GameObject("Slow motion").AddComponent<SlowMotionEffect>();
        KnockDown(Level(1)[0]);
        _rt.Advance(0.3f);
        Time.timeScale = 0f;   // the game canvas's pause
        _rt.Advance(3f);
        Assert.Equal(0f, Time.timeScale);

        Time.timeScale = 0.25f;   // resumed: the pause gives back the scale it replaced
        _rt.Advance(0.3f);
        Assert.Equal(0.25f, Time.timeScale);
        _rt.Advance(0.3f);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void No_slow_motion_before_the_levels_cubes_exist()
    {
        new GameObject("Slow motion").AddComponent<SlowMotionEffect>();
        _rt.Step(5);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_progress_icon_shows_the_share_of_cubes_down_even_when_the_level_is_built_after_it()
    {
        var icon = new GameObject("Icon");
        var image = icon.AddComponent<Image>();
        var filling = icon.AddComponent<IconFilling>();
        _rt.Step();
        Assert.Equal(0f, image.fillAmount);

        var cubes = Level(8);
        Assert.Equal(0f, image.fillAmount);
        foreach (var cube in cubes.Take(3))
            KnockDown(cube);
        Assert.Equal(3f / 8f, image.fillAmount, 5);
        foreach (var cube in cubes.Skip(3))
            KnockDown(cube);
        Assert.Equal(1f, filling.fill);
    }

    [Fact]
    public void Each_fallen_cube_makes_the_icon_jump_a_tenth_larger_and_it_shrinks_back_in_the_frames_after()
    {
        var icon = new GameObject("Icon").AddComponent<IconFillingAnimation>();
        icon.SetTimers(animationTimer: 1f, animationTimer2: 1f, intermediateTimer: 1f);
        var cubes = Level(2);
        Assert.Equal(Vector3.One, icon.transform.localScale);

        _probe.transform.position = cubes[0].transform.position;
        _rt.Step(1, TargetScene.Step);   // the cube falls in the physics step, the icon sees it in the same frame
        Assert.Equal(1.1f, icon.transform.localScale.X, 5);
        _probe.transform.position = new Vector3(0, -100, 0);
        _rt.Step(1, TargetScene.Step);
        Assert.Equal(1f, icon.transform.localScale.X, 5);
        Assert.Equal(1.1f, icon.IntermediateTimer, 5);
    }
}
