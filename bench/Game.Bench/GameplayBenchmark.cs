using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content;
using Engine;
using Engine.Testing;

namespace Game.Bench;

/// <summary>
/// One step of a boomerang's flight, and one whole frame of the Sandbox level with a boomerang in the air (physics
/// with every trigger of the level, poses, particles, the preview); both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GameplayBenchmark
{
    TestRuntime _runtime = null!;
    IEnumerator _flight = null!;

    [GlobalSetup(Target = nameof(FlightStep))]
    public void SetupFlight()
    {
        _runtime = TestRuntime.Create();
        var boomerang = new GameObject("Boomerang").AddComponent<Boomerang>();
        // So slow that the lap never ends while measured.
        _flight = boomerang.Fly(new Vector2(3, 5), 1e-6f);
        _runtime.Step();
    }

    [GlobalSetup(Target = nameof(SandboxFrame))]
    public void SetupSandbox()
    {
        _runtime = TestRuntime.Create();
        var sandbox = new SandboxScene();
        _runtime.RegisterScene(sandbox.name, sandbox.buildIndex, sandbox.Build);
        _runtime.LoadScene(sandbox.name);
        _runtime.Step(2);

        // A lap slow enough to hang near the hand for the whole measurement.
        EngineObject.FindObjectOfType<BoomerangThrower>()!.m_boomerangSpeedOfRotationInAngles = 1e-3f;
        PointerInput.Press(new Vector2(540, 1200));
        PointerInput.MoveTo(new Vector2(300, 800));
        PointerInput.Release();
        _runtime.Advance(1.5f);
        if (EngineObject.FindObjectOfType<Boomerang>() is null)
            throw new InvalidOperationException("the Sandbox throw did not happen");
        _runtime.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public bool FlightStep() => _flight.MoveNext();

    [Benchmark]
    public void SandboxFrame() => _runtime.Runtime.Frame(TestRuntime.DefaultDeltaTime);
}
