using System.Numerics;
using Bare;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop;

namespace Render.Bench;

/// <summary>
/// One frame of 5,000 or 20,000 cubes sharing a mesh and a material (each with its own colour in the engine) at 540 × 960:
/// the engine's renderer against a bare raylib loop that draws the same cubes with one instanced call.
/// Runs in process, since each case holds a window.
/// </summary>
[Config(typeof(WindowBenchmarkConfig))]
public class CubeFrameBenchmark
{
    const int Columns = 100;
    const int Rows = 50;

    EngineWindow? _engine;
    BareCubes? _bare;

    /// <summary>5,000 cubes a layer; further layers stand behind the first.</summary>
    [Params(5000, 20000)]
    public int cubes = 5000;

    IEnumerable<Vector3> CubePositions()
    {
        for (int layer = 0; layer < cubes / (Columns * Rows); layer++)
            for (int column = 0; column < Columns; column++)
                for (int row = 0; row < Rows; row++)
                    yield return new Vector3((column - Columns / 2) * 0.3f, row * 0.3f, 10 + (column % 7) * 0.3f + layer * 2.5f);
    }

    [GlobalSetup(Target = nameof(EngineRenderer))]
    public void SetUpEngine()
    {
        _engine = new EngineWindow("Render benchmark");
        var camera = new GameObject("Camera").AddComponent<Engine.Camera>();
        camera.transform.position = new Vector3(0, 7, -8);
        camera.transform.LookAt(new Vector3(0, 7, 10));
        new GameObject("Sun").AddComponent<Light>().transform.eulerAngles = new Vector3(50, -30, 0);
        var material = new Engine.Material(Engine.Color.White);
        foreach (var position in CubePositions())
        {
            var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
            cube.transform.position = position;
            cube.transform.localScale = new Vector3(0.25f);
            var renderer = cube.GetComponent<MeshRenderer>()!;
            renderer.sharedMaterial = material;
            renderer.color = new Engine.Color(position.X / 30f + 0.5f, position.Y / 15f, 0.6f);
        }
        _engine.runtime.Step(2);
    }

    [GlobalCleanup(Target = nameof(EngineRenderer))]
    public void TearDownEngine()
    {
        _engine!.Dispose();
    }

    [Benchmark(Description = "engine renderer")]
    public void EngineRenderer() => _engine!.Frame();

    [GlobalSetup(Target = nameof(BareRaylib))]
    public void SetUpBare()
    {
        _bare = new BareCubes(CubePositions().ToList(), new Vector3(0, 7, -8), new Vector3(0, 7, 10), 0.25f);
    }

    [GlobalCleanup(Target = nameof(BareRaylib))]
    public void TearDownBare() => _bare!.Dispose();

    [Benchmark(Baseline = true, Description = "bare raylib loop")]
    public void BareRaylib() => _bare!.Frame();
}
