using Content.Gameplay;
using Content.Levels;
using Content.Worlds;
using Engine.Testing;

namespace LevelLab.Tests;

/// <summary>The solver on small levels whose answers are known: what it finds is what the game's own play confirms.</summary>
public sealed class SolverTests : IDisposable
{
    readonly TestRuntime _rt;

    public SolverTests()
    {
        IconFilling._countOfCubes = 0;
        LevelManager.IsBoomerangCaught = false;
        EnemyJumpCollider.isJumping = false;
        _rt = TestRuntime.Create();
    }

    public void Dispose()
    {
        _rt.Runtime.Shutdown();
        _rt.Dispose();
    }

    static LevelCatalog Levels(string pieces) =>
        new(new TargetTemplates(), $$"""{"levels": [{"name": "Test", "pieces": [{{pieces}}]}]}""", "test.json");

    [Theory]
    // A ring on the lap (2, 3) to the right: one throw, a few drags win.
    [InlineData("""{"kind": "cube", "at": [[2, 3.7], [1.41, 5.82], [0, 6.7], [1.41, 1.58]]}""", 1)]
    // A short row near the hand, one cube far left and one far right: no one lap passes all of them.
    [InlineData("""{"kind": "cube", "at": [[0.7, 2.9], [0.7, 3.9], [0.7, 4.9], [-3.4, 7.6], [2.4, 10.7]]}""", 2)]
    public void It_finds_the_fewest_throws_and_a_solution_the_game_confirms(string pieces, int throws)
    {
        var catalog = Levels(pieces);
        var look = new WorldLook();
        var solver = new LevelSolver(new DragGrid(step: 0.5f), beam: 2);

        var report = solver.Solve(catalog.levelObjects[0], look);

        Assert.True(report.winnable);
        Assert.Equal(throws, report.throws);
        Assert.InRange(report.winChance, double.Epsilon, 0.5);
        Assert.Equal(-Math.Log2(report.winChance), report.difficulty, 6);
        Assert.True(solver.Play(catalog.levelObjects[0], look, report.solution).won);
    }

    [Fact]
    public void A_level_no_drag_can_win_is_reported_unwinnable()
    {
        // Cubes stacked two high: a lap passes under the top one and no barrel is there to bring it down.
        var catalog = Levels("""{"kind": "cube", "at": [[0, 5]], "layers": 2}""");
        var report = new LevelSolver(new DragGrid(step: 2f), maxThrows: 2, beam: 2).Solve(catalog.levelObjects[0], new WorldLook());

        Assert.False(report.winnable);
        Assert.Empty(report.solution);
        Assert.True(report.trials > 0);
    }

    [Fact]
    public void The_grid_spans_the_widest_laps_and_a_drag_has_up_to_eight_neighbours()
    {
        var grid = new DragGrid(step: 0.5f);
        Assert.Equal(25 * 12, grid.count);
        Assert.Equal(new Throw(-6, 0.5f), grid.throws[0]);
        Assert.Equal(new Throw(6, 6), grid.throws[^1]);
        Assert.Equal(3, grid.Neighbours(0).Count());
        Assert.Equal(8, grid.Neighbours(grid.columns + 1).Count());
    }
}
