using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;

namespace Engine.Bench;

/// <summary>
/// One 0.02 s frame (one physics step) of a large level: a ground, a boomerang moved by code and a field of
/// static trigger cubes that do not touch each other. The trigger test should grow linearly with the count.
/// </summary>
[MemoryDiagnoser]
public class TriggerStepBenchmark
{
    TestRuntime _runtime = null!;

    [Params(50, 500, 5000)]
    public int triggers;


    [GlobalSetup]
    public void Setup()
    {
        _runtime = TestRuntime.Create();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
        int side = (int)MathF.Ceiling(MathF.Sqrt(triggers));
        for (int i = 0; i < triggers; i++)
        {
            var cube = new GameObject("Cube");
            cube.transform.position = new Vector3((i % side - side / 2) * 1.5f, 0.5f, (i / side - side / 2) * 1.5f);
            cube.AddComponent<BoxCollider>().isTrigger = true;
        }
        var boomerang = new GameObject("Boomerang");
        boomerang.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.1f, 0.3f);
        boomerang.AddComponent<Circler>().radius = 20f;
        _runtime.Step(50, 0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Step() => _runtime.Runtime.Frame(0.02f);
}
