/*
 * Tests when a tween starts, ends and runs its callbacks while its target, its linked owner or a
 * caller interferes. Each test creates a TestRuntime before any object, builds objects and tweens,
 * and moves the clock with Step (frames) or Advance (seconds). It then reads the tween's state,
 * the animated value and counters or flags set by the callbacks.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    /// <summary>
    /// Makes its tween from inside a running frame rather than from the test body, which is the
    /// case where the start has to wait.
    /// </summary>
    sealed class Starter : Behaviour
    {
        public Tween? made;

        protected override void OnUpdate()
        {
            // Without this guard each frame would replace the tween, and the test would look at a
            // new one that has not started.
            if (made is not null)
                return;
            made = transform.TweenScale(2, 1);
        }
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_on_the_next_tween_update()
    {
        using var rt = TestRuntime.Create();
        var starter = new GameObject("Starter").AddComponent<Starter>();
        rt.Step();
        Assert.False(starter.made!.IsPlaying());
        Assert.Equal(Vector3.One, starter.transform.localScale);
        rt.Step();
        Assert.True(starter.made.IsPlaying());
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_quietly()
    {
        using var rt = TestRuntime.Create();
        var group = new GameObject("Panel").AddComponent<UIGroup>();
        bool completed = false;
        var fade = group.TweenAlpha(0, 1).OnComplete(() => completed = true);
        // Five frames put the one-second fade well under way before its target goes; the 100
        // frames after that run past its normal end, so a late completion would show.
        rt.Step(5);
        EngineObject.Destroy(group.gameObject);
        rt.Step(100);
        Assert.False(fade.IsActive());
        Assert.False(completed);
    }

    [Fact]
    public void A_tween_on_an_inactive_target_keeps_running_but_a_linked_one_ends_with_its_owner()
    {
        using var rt = TestRuntime.Create();
        var panel = new GameObject("Panel");
        var group = panel.AddComponent<UIGroup>();
        var owner = panel.AddComponent<TweenOwner>();
        group.alpha = 1;
        var fade = group.TweenAlpha(0, 0.5f);
        // Both tweens last the same time on the same object; only the link to the owner component
        // differs, so it alone explains the different endings.
        var linked = panel.transform.TweenScale(2, 0.5f).SetLink(owner);
        panel.SetActive(false);
        rt.Advance(0.5f);
        Assert.Equal(0f, group.alpha);
        Assert.True(fade.IsComplete());
        Assert.False(linked.IsActive());
        // Ending through the link is not completion: the tween is neither active nor complete.
        Assert.False(linked.IsComplete());
    }

    public sealed class TweenOwner : Behaviour { }

    [Fact]
    public void Killing_the_tweens_of_a_target_reaches_its_components_when_given_the_object()
    {
        using var rt = TestRuntime.Create();
        var go = new GameObject("Label");
        var group = go.AddComponent<UIGroup>();
        var other = new GameObject("Other").transform;
        int completions = 0;
        group.TweenAlpha(0, 1).OnComplete(() => completions++);
        go.transform.TweenScale(2, 1).OnComplete(() => completions++);
        var untouched = other.TweenScale(2, 1);

        // Given the component, the call finds only the fade. Completing it writes the end value 0
        // and runs its callback at once, with no frame in between.
        Assert.Equal(1, group.KillTweens(complete: true));
        Assert.Equal((1, 0f), (completions, group.alpha));
        // Given the object, the call reaches the tween on its transform. Completion is not asked
        // for, so the counter stays at 1.
        Assert.Equal(1, go.KillTweens());
        Assert.Equal(1, completions);
        Assert.True(untouched.IsActive());
        Assert.Equal(1, TweenRunner.current.activeCount);
    }

    [Fact]
    public void Killing_without_completion_runs_no_callback_and_a_start_callback_may_kill()
    {
        using var rt = TestRuntime.Create();
        var t = new GameObject("Marker").transform;
        int completions = 0;
        var tween = t.TweenScale(2, 1).OnComplete(() => completions++);
        rt.Step();
        tween.Kill();
        // The tween has already been killed, so asking for completion now must not run the
        // callback either.
        tween.Kill(complete: true);
        rt.Advance(2);
        Assert.Equal(0, completions);

        // Declared before it is assigned so that the lambda can capture it; the start callback
        // runs in a later step, when the variable is set.
        Tween? self = null;
        // The update callback shares the counter, so any update after the kill in the start
        // callback would be seen.
        self = t.TweenScale(3, 1).OnStart(() => self!.Kill()).OnUpdate(() => completions++);
        rt.Step(3);
        Assert.Equal(0, completions);
        Assert.False(self.IsActive());
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        using var rt = TestRuntime.Create();
        // Lets the runtime log the callback's exception and carry on, where a rethrow would end
        // the test.
        rt.Runtime.rethrowFailures = false;
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        a.TweenScale(2, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        b.TweenScale(2, 0.1f).SetEase(Ease.Linear);
        rt.Advance(0.2f);
        Assert.True(rt.Log.Contains("boom"));
        Assert.Equal(new Vector3(2), b.localScale);
    }
}
