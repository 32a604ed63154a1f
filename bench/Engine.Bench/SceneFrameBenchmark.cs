/*
 * Drives a flat scene of spinning objects through the runtime's own frame call, so the time covers
 * the engine's dispatch to the behaviours as well as their small transform writes. Setup runs ten
 * frames of the measured length first, and the measured frames carry on from that state.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;

namespace Engine.Bench;

/// <summary>One frame of a scene of 1,000 objects, each with a behaviour that works every frame and every physics step.</summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    TestRuntime _runtime = null!;

    sealed class Spinner : Behaviour
    {
        float _angle;

        protected override void OnUpdate()
        {
            // Degrees, never wrapped: a deltaTime of 0.02 adds 1.8. Only the quaternion needs
            // radians.
            _angle += 90f * Time.deltaTime;
            transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * Mathf.Deg2Rad);
        }

        protected override void OnPhysicsStep() => transform.localPosition += new Vector3(0, 0, 0.001f);
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = TestRuntime.Create();
        for (int i = 0; i < 1000; i++)
            new GameObject("Spinner").AddComponent<Spinner>();
        _runtime.Step(10, 0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Frame() => _runtime.Runtime.Frame(0.02f);
}
