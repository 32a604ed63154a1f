using Bare;
using BenchmarkDotNet.Attributes;

namespace Render.Bench;

/// <summary>
/// One frame of 5,000 or 20,000 cubes sharing a mesh, each in its own colour, at 540 × 960, with the sun's shadows
/// and without: the engine's renderer against a bare raylib program drawing the same picture (<see cref="BareCubes"/>).
/// Runs in process, since each case holds a window.
/// </summary>
[Config(typeof(WindowBenchmarkConfig))]
public class CubeFrameBenchmark
{
    EngineWindow? _engine;
    BareCubes? _bare;

    [Params(5000, 20000)]
    public int cubes = 5000;

    [Params(true, false)]
    public bool shadows = true;

    [GlobalSetup(Target = nameof(EngineRenderer))]
    public void SetUpEngine()
    {
        _engine = new EngineWindow("Render benchmark");
        CubeScene.Build(cubes, shadows);
        _engine.runtime.Step(2);
    }

    [GlobalCleanup(Target = nameof(EngineRenderer))]
    public void TearDownEngine() => _engine!.Dispose();

    [Benchmark(Description = "engine renderer")]
    public void EngineRenderer() => _engine!.Frame();

    [GlobalSetup(Target = nameof(BareRaylib))]
    public void SetUpBare() => _bare = CubeScene.OpenBare(cubes, shadows);

    [GlobalCleanup(Target = nameof(BareRaylib))]
    public void TearDownBare() => _bare!.Dispose();

    [Benchmark(Baseline = true, Description = "bare raylib")]
    public void BareRaylib() => _bare!.Frame();
}
