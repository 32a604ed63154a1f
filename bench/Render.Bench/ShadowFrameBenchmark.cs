using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content.Gameplay;
using Content.Levels;
using Content.Worlds;
using Engine;

namespace Render.Bench;

/// <summary>
/// One window frame of the heaviest shipped level of all worlds on the stage (the character, its pieces, the textured ground and
/// the hazy horizon) at 540 × 960, with the sun's shadows and without them, in one process and one window.
/// </summary>
[Config(typeof(WindowBenchmarkConfig))]
public class ShadowFrameBenchmark
{
    EngineWindow? _engine;

    [GlobalSetup]
    public void SetUp()
    {
        _engine = new EngineWindow("Shadow benchmark");
        // The level of most pieces among every world's, in its world's look.
        var (world, heaviest) = WorldCatalog.shipped
            .SelectMany(w => LevelCatalog.Shipped(new TargetTemplates(), w).levelObjects.Select(l => (w, l)))
            .MaxBy(p => p.l.GetComponentsInChildren<MeshRenderer>(true).Length);
        _engine.runtime.RegisterScene("Level", 1, () =>
        {
            Stage.Build(world);
            AimingControls.Build(PlayerRig.Build(Vector3.Zero, TargetTemplates.wood));
            EngineObject.Instantiate(heaviest, heaviest.transform.position, heaviest.transform.rotation);
        });
        _engine.runtime.LoadScene("Level");
        _engine.runtime.Step(3);
    }

    [GlobalCleanup]
    public void TearDown()
    {
        _engine!.Dispose();
    }

    [Benchmark(Baseline = true, Description = "heaviest level, no shadows")]
    public void WithoutShadows()
    {
        _engine!.renderer.shadows = false;
        _engine.Frame();
    }

    [Benchmark(Description = "heaviest level, soft shadows")]
    public void WithShadows()
    {
        _engine!.renderer.shadows = true;
        _engine.Frame();
    }
}
