using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;

namespace Engine.Bench;

/// <summary>
/// The layout pass over 200 labels, half of them too long for their rectangles and drawn smaller: in steady state the
/// best fit is kept and nothing is allocated; <see cref="RefitEveryLabel"/> changes every text each pass, the worst case.
/// </summary>
[MemoryDiagnoser]
public class TextFitBenchmark
{
    TestRuntime _runtime = null!;
    readonly List<Text> _labels = [];
    readonly string[] _texts = ["+320", "+99999 coins for a level"];
    int _pass;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = TestRuntime.Create();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        for (int i = 0; i < 200; i++)
        {
            var label = canvas.gameObject.CreateChild("Label").AddComponent<Text>();
            label.rectTransform.sizeDelta = new Vector2(140, 110);
            (label.text, label.fontSize) = (_texts[i % 2], 72f);
            _labels.Add(label);
        }
        _runtime.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Baseline = true)]
    public void Refresh() => CanvasSystem.current.Refresh();

    [Benchmark]
    public void RefitEveryLabel()
    {
        _pass++;
        for (int i = 0; i < _labels.Count; i++)
            _labels[i].text = _texts[(i + _pass) % 2];
        CanvasSystem.current.Refresh();
    }
}
