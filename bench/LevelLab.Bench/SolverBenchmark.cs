using BenchmarkDotNet.Attributes;
using Content.Gameplay;
using Content.Levels;
using Content.Worlds;
using Engine;
using Engine.Testing;

namespace LevelLab.Bench;

/// <summary>
/// What the solver's speed rests on, on the second level of the meadow (a ring of cubes): one headless frame of the
/// playfield with a boomerang flying its lap (the baseline: 20,000 frames a second is 50 µs), one play of the
/// level's stored solution (proving it winnable), and one full search of the level over the grid of drags.
/// </summary>
[MemoryDiagnoser]
public class SolverBenchmark
{
    TestRuntime _runtime = null!;
    LevelSolver _solver = null!;
    LevelCatalog _catalog = null!;
    WorldLook _look = null!;
    Throw[] _stored = [];

    const int Level = 1;

    [GlobalSetup]
    public void Setup()
    {
        IconFilling._countOfCubes = 0;
        _runtime = TestRuntime.Create();
        _runtime.Runtime.rethrowFailures = false;
        _look = WorldCatalog.shipped.First();
        _catalog = LevelCatalog.Shipped(new TargetTemplates(), _look);
        _solver = new LevelSolver(new DragGrid());
        _stored = [.. _catalog.levels[Level].solution.Select(s => new Throw(s[0], s[1]))];
    }

    [GlobalSetup(Target = nameof(FlyingFrame))]
    public void SetupFlight()
    {
        Setup();
        // A lap so slow that the boomerang is in the air for the whole measurement; a throw that does not win.
        _solver.Play(_catalog.levelObjects[Level], _look, [Throw.Tap]);
        EngineObject.FindObjectOfType<BoomerangThrower>()!.m_boomerangSpeedOfRotationInAngles = 1e-3f;
        PointerInput.Press(new System.Numerics.Vector2(540, 1220));
        _runtime.Step();
        PointerInput.MoveTo(new System.Numerics.Vector2(540 + 160, 1220 - 160));
        _runtime.Step();
        PointerInput.Release();
        _runtime.Advance(1.5f);
        if (EngineObject.FindObjectOfType<Boomerang>() is null)
            throw new InvalidOperationException("the throw did not happen");
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Baseline = true)]
    public void FlyingFrame() => _runtime.Runtime.Frame(LevelTrial.FrameTime);

    [Benchmark]
    public bool ProveStoredSolution() => _solver.Play(_catalog.levelObjects[Level], _look, _stored).won;

    [Benchmark]
    public bool SearchTheGrid() => _solver.Solve(_catalog.levelObjects[Level], _look).winnable;
}
