using System.Numerics;
using Content;
using Content.Gameplay;
using Content.Levels;
using Engine;
using Engine.Testing;

namespace Game.Tests.Levels;

/// <summary>The levels of the shipped category, each played on the stage with the throws its file gives.</summary>
public sealed class ShippedLevelsTests : IDisposable
{
    readonly TestRuntime _rt;
    readonly LevelCatalog _catalog;

    public ShippedLevelsTests()
    {
        IconFilling._countOfCubes = 0;
        LevelManager.IsBoomerangCaught = false;
        EnemyJumpCollider.isJumping = false;
        _rt = TestRuntime.Create();
        _catalog = LevelCatalog.Shipped(new TargetTemplates());
    }

    public void Dispose()
    {
        _rt.Runtime.Shutdown();
        _rt.Dispose();
    }

    public static TheoryData<int> Levels() => new(Enumerable.Range(0, LevelCatalog.Shipped(new TargetTemplates()).levelObjects.Length));

    void Load(int level)
    {
        _rt.RegisterScene("Level", 1, () =>
        {
            Stage.Build();
            AimingControls.Build(PlayerRig.Build(Vector3.Zero, TargetTemplates.wood));
            var template = _catalog.levelObjects[level];
            EngineObject.Instantiate(template, template.transform.position, template.transform.rotation);
        });
        _rt.LoadScene("Level");
        _rt.Step(2);
    }

    [Fact]
    public void The_category_has_eight_levels_each_with_counted_cubes_and_a_solution()
    {
        Assert.True(_catalog.levelObjects.Length >= 8);
        Assert.All(_catalog.file.levels, level => Assert.NotEmpty(level.solution));
        Assert.True(_rt.Log.Count(LogLevel.Warning) + _rt.Log.Count(LogLevel.Error) == 0, _rt.Log.ToString());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_is_won_by_its_solution_without_a_catch(int level)
    {
        Load(level);
        int cubes = IconFilling._countOfCubes;
        Assert.True(cubes > 0);

        var left = new List<int>();
        foreach (var shot in _catalog.file.levels[level].solution)
        {
            LevelPlayer.Throw(_rt, shot[0], shot[1]);
            left.Add(IconFilling._countOfCubes);
            Assert.False(LevelManager.IsBoomerangCaught, $"caught on throw {left.Count} ({shot[0]}, {shot[1]}); cubes left after each: {string.Join(", ", left)} of {cubes}");
        }
        Assert.True(IconFilling._countOfCubes == 0, $"cubes left after each throw: {string.Join(", ", left)} of {cubes}");
    }

    [Theory]
    [InlineData("First throw", 4f, 1f, false)]         // too short and wide: the row stands
    [InlineData("Around the guard", 0.5f, 4.2f, true)]  // straight at the guard
    public void A_careless_throw_does_not_win(string name, float a, float b, bool caught)
    {
        Load(Array.FindIndex(_catalog.file.levels, l => l.name == name));
        LevelPlayer.Throw(_rt, a, b);
        Assert.True(IconFilling._countOfCubes > 0);
        Assert.Equal(caught, LevelManager.IsBoomerangCaught);
    }
}
