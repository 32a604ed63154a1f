/*
 * Measures a runtime frame while tweens with different targets, loop types and eases run side by
 * side. Setup starts five on each of 200 objects (200 × 5 = 1,000) and steps ten frames before
 * measuring. Each is given -1 loops, so the load stays the same however many frames are measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;

namespace Engine.Bench;

/// <summary>One frame with 1,000 endless tweens running (scale, alpha, anchored position, a float, a punch); steady state must allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenFrameBenchmark
{
    TestRuntime _runtime = null!;
    float _value;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = TestRuntime.Create();
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("Tweened");
            go.transform.TweenScale(1.1f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
            go.AddComponent<UIGroup>().TweenAlpha(0, 0.25f).SetEase(Ease.OutQuart).SetLoops(-1, LoopType.Restart);
            go.AddComponent<RectTransform>().TweenAnchorPosY(50, 0.5f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.InOutBack);
            // These 200 tweens share the one _value field and overwrite each other; only the cost
            // of the getter and setter calls matters, not the number left behind.
            Tween.To(() => _value, v => _value = v, 10f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce);
            go.transform.TweenRotate(new Vector3(0, 0, -2002.5f), 5.5f, RotateMode.FastBeyond360).SetLoops(-1).SetEase(Ease.OutElastic);
        }
        _runtime.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Frame() => _runtime.Runtime.Frame(1f / 60f);
}
