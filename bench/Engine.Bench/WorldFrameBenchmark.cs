/*
 * Times a frame in which physics, triggers, particles, audio and posing all have work at once.
 * Setup builds everything in code and runs the level forward before measuring, and each measured
 * frame continues from where the last one ended. Lean gives the animator a pose driver that reads
 * the parameter Setup stores under the same name, "Aiming".
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;

namespace Engine.Bench;

/// <summary>
/// One 0.02 s frame (one physics step) of a level at its busiest: 60 trigger cubes, a boomerang moved by code
/// around them, a burst block's 125 pieces settling on the ground, an explosion effect, a looping music voice and
/// an animated character. Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class WorldFrameBenchmark
{
    TestRuntime _runtime = null!;


    sealed class Lean : Behaviour, IPoseDriver
    {
        /// <summary>
        /// CreateFromAxisAngle takes radians, so the 1 stored in Setup is a target lean of about
        /// 57.3 degrees around X.
        /// </summary>
        public void Pose(Animator animator, float deltaTime) =>
            transform.localRotation = Blend.Toward(transform.localRotation,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, animator.GetFloat("Aiming")), 8f, deltaTime);
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = TestRuntime.Create();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        for (int i = 0; i < 60; i++)
        {
            var cube = new GameObject("Cube");
            // Integer division makes ten columns and six rows, one unit apart: i = 0 lands at
            // (-4.5, 0.5, -2.5) and i = 59 at (4.5, 0.5, 2.5), so the boomerang's circle of radius
            // 4 crosses the field.
            cube.transform.position = new Vector3(i % 10 - 4.5f, 0.5f, i / 10 - 2.5f);
            cube.AddComponent<BoxCollider>().isTrigger = true;
        }
        var boomerang = new GameObject("Boomerang");
        boomerang.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.1f, 0.3f);
        boomerang.AddComponent<Circler>();
        for (int i = 0; i < 125; i++)
        {
            var piece = new GameObject("Piece");
            // A 5 × 5 × 5 block with spacing equal to the pieces' scale; i = 124 gives (8.8, 0.9,
            // 0.8).
            piece.transform.position = new Vector3(i % 5 * 0.2f + 8f, i / 25 * 0.2f + 0.1f, i / 5 % 5 * 0.2f);
            piece.transform.localScale = new Vector3(0.2f);
            piece.AddComponent<BoxCollider>();
            piece.AddComponent<Rigidbody>().mass = 0.2f;
        }
        var fx = new GameObject("Explosion").AddComponent<ParticleSystem>();
        fx.maxParticles = 200;
        fx.burstCount = 200;
        // A million seconds, so that the particles do not expire during the measurement.
        fx.lifetime = 1e6f;
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.clip = Signal.Tone(Waveform.Sine, 220f, 1f).ToClip("Loop");
        music.loop = true;
        music.Play();
        var thrower = new GameObject("Thrower");
        thrower.AddComponent<Animator>().SetFloat("Aiming", 1f);
        thrower.AddComponent<Lean>();
        // 200 × 0.02 = 4 simulated seconds for the pieces to settle.
        _runtime.Step(200, 0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Frame() => _runtime.Runtime.Frame(0.02f);
}
