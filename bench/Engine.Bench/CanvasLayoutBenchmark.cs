/*
 * Times repeated refreshes of a UI tree that nothing changes between calls. Setup builds the tree
 * and steps the runtime three times before measuring starts. Refresh keeps no reference to the
 * canvas but goes through CanvasSystem.current, so it depends on Setup having run and on Cleanup
 * not yet having disposed the runtime.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;

namespace Engine.Bench;

/// <summary>The layout pass over a canvas of 500 elements in nested groups and lists; steady state must allocate nothing.</summary>
[MemoryDiagnoser]
public class CanvasLayoutBenchmark
{
    TestRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = TestRuntime.Create();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // Ten panels, each one object plus 49 rows: 10 × (1 + 49) = 500 elements below the canvas.
        for (int p = 0; p < 10; p++)
        {
            var panel = canvas.gameObject.CreateChild("Panel");
            panel.AddComponent<RectTransform>().Stretch();
            panel.AddComponent<UIGroup>().alpha = 0.9f;
            panel.AddComponent<RectMask>();
            var list = panel.AddComponent<VerticalLayoutGroup>();
            list.spacing = 4;
            list.fitContent = true;
            for (int i = 0; i < 49; i++)
            {
                var row = panel.CreateChild("Row");
                row.AddComponent<RectTransform>().sizeDelta = new Vector2(300, 40);
                row.AddComponent<Image>();
                row.transform.localScale = new Vector3(1.05f);
            }
        }
        _runtime.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Refresh() => CanvasSystem.current.Refresh();
}
