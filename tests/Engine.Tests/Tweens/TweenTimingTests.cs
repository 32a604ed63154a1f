/*
 * Tests how tween values follow the clock: durations, delays, real and game time, loops, punches,
 * rotations and plain floats. Each test creates a runtime, starts a tween and moves time on, then
 * compares the value with one worked out by hand. Linear easing is set where a value partway
 * through must be exact, because progress then equals elapsed time over duration. Tweens made
 * between steps already move on the first step, so frame counts turn directly into elapsed time.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Tweens;

public class TweenTimingTests
{
    /// <summary>
    /// The length of one step in seconds, used to stop exactly one frame short of a moment.
    /// </summary>
    const float Frame = 1f / 60f;

    static UIGroup Group(float alpha)
    {
        var group = new GameObject("Group").AddComponent<UIGroup>();
        group.alpha = alpha;
        return group;
    }

    [Fact]
    public void A_quarter_second_fade_reaches_its_end_at_a_quarter_second_and_completes_once()
    {
        using var rt = TestRuntime.Create();
        var group = Group(0);
        int starts = 0, completions = 0;
        var fade = group.TweenAlpha(1, 0.25f).SetEase(Ease.Linear).OnStart(() => starts++).OnComplete(() => completions++);

        // A quarter second is 15 frames, so 14 steps leave the fade at 14/15, about 0.9333, and
        // the next step must land on 1 exactly.
        rt.Step(14);
        Assert.Equal(14f / 15f, group.alpha, 4);
        Assert.True(fade.IsPlaying());
        rt.Step();
        Assert.Equal(1f, group.alpha);
        Assert.True(fade.IsComplete());
        // Extra frames after the end would reveal a callback that runs again.
        rt.Step(10);
        Assert.Equal((1, 1), (starts, completions));
        Assert.False(fade.IsActive());
    }

    [Fact]
    public void A_delay_holds_the_start_value_and_the_start_callback_comes_after_it()
    {
        using var rt = TestRuntime.Create();
        var group = Group(0.2f);
        bool started = false;
        group.TweenAlpha(1, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);

        // 29 of the 30 delay frames: one frame before the delay is over, nothing may have changed.
        rt.Advance(0.5f - Frame);
        Assert.Equal(0.2f, group.alpha);
        Assert.False(started);
        rt.Advance(Frame);
        Assert.True(started);
        // The frame that uses up the delay starts the tween at progress zero, so the callback has
        // run while the alpha is still 0.2.
        Assert.Equal(0.2f, group.alpha, 4);
        rt.Advance(0.25f);
        // Halfway through the 0.5 s that follow the delay: 0.2 + 0.8 × 0.5 = 0.6.
        Assert.Equal(0.6f, group.alpha, 4);
        rt.Advance(0.25f);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void Real_time_tweens_run_while_game_time_is_stopped_and_game_time_ones_wait()
    {
        using var rt = TestRuntime.Create();
        var real = Group(0);
        var game = Group(0);
        real.TweenAlpha(1, 0.25f).SetRealTime();
        game.TweenAlpha(1, 0.25f);
        Time.timeScale = 0;
        rt.Advance(0.25f);
        Assert.Equal((1f, 0f), (real.alpha, game.alpha));
        Time.timeScale = 0.5f;
        rt.Advance(0.25f);
        // At half speed 0.25 s of real time is 0.125 s of game time, half the duration. The
        // default ease is already past 0.5 there, so only a range is checked.
        Assert.True(game.alpha is > 0.5f and < 1f);
        rt.Advance(0.25f);
        Assert.Equal(1f, game.alpha);
    }

    [Theory]
    [InlineData(LoopType.Restart, new[] { 1.5f, 1f, 1.5f, 2f })]   // at 1 s the second loop starts again from 1
    [InlineData(LoopType.Yoyo, new[] { 1.5f, 2f, 1.5f, 1f })]
    [InlineData(LoopType.Incremental, new[] { 1.5f, 2f, 2.5f, 3f })]
    public void Two_loops_of_one_second_from_scale_one_to_two(LoopType loopType, float[] everyHalfSecond)
    {
        using var rt = TestRuntime.Create();
        var t = new GameObject("Marker").transform;
        int completions = 0;
        t.TweenScale(2, 1).SetEase(Ease.Linear).SetLoops(2, loopType).OnComplete(() => completions++);
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            // Thirty frames are half a second, so four samples cover both one-second loops.
            rt.Step(30);
            seen.Add(t.localScale.X);
        }
        // One frame of this linear tween changes the scale by 1/60, about 0.0167, so the tolerance
        // of 0.02 allows a sample to be one frame off at a loop boundary.
        Assert.Equal(everyHalfSecond, seen.ToArray(), (a, b) => MathF.Abs(a - b) < 0.02f);
        Assert.Equal(1, completions);
        // Only X was sampled; this checks that Y and Z ended at the same value.
        Assert.Equal(new Vector3(seen[^1]), t.localScale);
    }

    [Fact]
    public void Endless_loops_never_complete_until_killed_with_completion()
    {
        using var rt = TestRuntime.Create();
        var t = new GameObject("Marker").transform;
        int completions = 0;
        var pulse = t.TweenScale(1.1f, 0.4f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);
        // Ten seconds are 25 loops of 0.4 s, and none of them may count as completion.
        rt.Advance(10);
        Assert.True(pulse.IsPlaying());
        Assert.Equal(0, completions);
        pulse.Kill(complete: true);
        // The second kill finds the tween already ended, so the completion count must stay at 1.
        pulse.Kill(complete: true);
        Assert.Equal(1, completions);
        Assert.False(pulse.IsActive());
    }

    [Fact]
    public void A_punch_swings_out_and_returns_exactly_to_its_start()
    {
        using var rt = TestRuntime.Create();
        var t = new GameObject("Icon").transform;
        t.localScale = new Vector3(2);
        t.TweenPunchScale(new Vector3(0.5f), 1f, vibrato: 5, elasticity: 0.5f);
        float largest = 2, smallest = 2;
        // Sixty steps cover the whole second, and taking the extremes on each frame avoids having
        // to know when the peaks fall.
        for (int i = 0; i < 60; i++)
        {
            rt.Step();
            largest = MathF.Max(largest, t.localScale.X);
            smallest = MathF.Min(smallest, t.localScale.X);
        }
        Assert.True(largest > 2.3f, $"largest {largest}");
        Assert.True(smallest is < 2f and > 1.7f, $"smallest {smallest}");   // swings back by about half as far
        // Compared without tolerance: a punch must leave no residue, or repeated punches would
        // slowly change the size.
        Assert.Equal(new Vector3(2), t.localScale);
    }

    [Fact]
    public void Rotation_takes_the_short_way_or_the_whole_way_beyond_a_full_turn()
    {
        using var rt = TestRuntime.Create();
        var shortWay = new GameObject("Short").transform;
        shortWay.localEulerAngles = new Vector3(0, 0, 10);
        // From 10° to 350° the short way is 20° backwards through 0, not 340° forwards.
        shortWay.TweenRotate(new Vector3(0, 0, 350), 1).SetEase(Ease.Linear);
        var wheel = new GameObject("Wheel").transform;
        wheel.localEulerAngles = new Vector3(0, 0, 90);
        var angles = new List<float>();
        wheel.TweenRotate(new Vector3(0, 0, -2002.5f), 5.5f, RotateMode.FastBeyond360).SetEase(Ease.OutQuart).SetRealTime()
            .OnUpdate(() => angles.Add(wheel.localEulerAngles.Z));

        rt.Advance(0.5f);
        // Halfway along the short way the angle is 0, which rounding may show as just under 360.
        // The long way would be at 180 here.
        Assert.True(shortWay.localEulerAngles.Z < 1e-3f || shortWay.localEulerAngles.Z > 359.99f);
        rt.Advance(5f);
        Assert.Equal(157.5f, wheel.localEulerAngles.Z, 2);   // −2002.5° is six turns and 157.5° from 0
        int wraps = 0;
        for (int i = 1; i < angles.Count; i++)
            if (angles[i] > angles[i - 1] + 180)
                wraps++;
        Assert.Equal(6, wraps);   // from 90° down to −2002.5°: 2092.5° in the negative direction, six times through 0
    }

    [Fact]
    public void Any_float_through_a_getter_and_a_setter()
    {
        using var rt = TestRuntime.Create();
        float x = 2;
        // The getter supplies the start value 2, so half of the linear second gives 2 + 8 × 0.5 =
        // 6.
        Tween.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear);
        rt.Advance(0.5f);
        Assert.Equal(6f, x, 3);
        rt.Advance(0.5f);
        Assert.Equal(10f, x);
    }
}
