/*
 * Checks on which frame a routine resumes after each kind of wait, and what ends it early. The
 * Host behaviour offers routines that write labelled marks with the current frame number, so a
 * test starts one, steps the runtime and reads the marks. A routine runs to its first yield inside
 * StartRoutine, so its first mark exists before any further step.
 */
using System.Collections;
using Engine.Testing;

namespace Engine.Tests.Core;

public class RoutineTests
{
    sealed class Host : Behaviour
    {
        public readonly List<string> marks = new();

        /// <summary>
        /// Leaves one mark before the wait and one after it, so a single mark means still waiting
        /// and two mean finished.
        /// </summary>
        public IEnumerator Waits(object? wait, string label)
        {
            marks.Add($"{label} start@{Time.frameCount}");
            yield return wait;
            marks.Add($"{label} resumed@{Time.frameCount}");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                marks.Add($"tick@{Time.frameCount}");
                yield return null;
            }
        }
    }

    static Host NewHost() => new GameObject("Host").AddComponent<Host>();

    /// <summary>
    /// At 60 frames a second a wait of 0.5 s is 30 frames. At half speed the same game time takes
    /// 60, while a real-time wait stays at 30 even when the time scale is 0.
    /// </summary>
    [Theory]
    [InlineData("frame", 1f, 1)]
    [InlineData("0.5 s game", 1f, 30)]
    [InlineData("0.5 s real", 1f, 30)]
    [InlineData("0.5 s real", 0f, 30)]
    [InlineData("0.5 s game", 0.5f, 60)]
    public void A_wait_resumes_on_the_expected_frame(string wait, float timeScale, int framesLater)
    {
        using var rt = TestRuntime.Create();
        Time.timeScale = timeScale;
        var host = NewHost();
        object? instruction = wait switch
        {
            "frame" => null,
            "0.5 s game" => new WaitForSeconds(0.5f),
            _ => new WaitForSecondsRealtime(0.5f),
        };
        // Moves the frame count to 1, so the routine starts at 1 and a plain frame wait resumes at
        // 2.
        rt.Step();
        host.StartRoutine(host.Waits(instruction, "w"));   // started outside the frame, as from a test driver

        // Stops one frame short to show that the wait is still on, then takes the last step;
        // together they pin the exact frame.
        for (int i = 0; i < framesLater - 1; i++)
            rt.Step(1, 1f / 60f);
        Assert.Single(host.marks);
        rt.Step(1, 1f / 60f);
        Assert.Equal(["w start@1", $"w resumed@{1 + framesLater}"], host.marks);
    }

    [Fact]
    public void Game_time_waits_hold_while_time_is_paused()
    {
        using var rt = TestRuntime.Create();
        var host = NewHost();
        Time.timeScale = 0f;
        host.StartRoutine(host.Waits(new WaitForSeconds(0.1f), "w"));

        // Five seconds is far longer than the 0.1 s wait, but at time scale 0 no game time passes,
        // so it cannot run out.
        rt.Advance(5f);
        Assert.Single(host.marks);

        Time.timeScale = 1f;
        rt.Advance(0.2f);
        Assert.Equal(2, host.marks.Count);
    }

    [Fact]
    public void End_of_frame_and_condition_waits()
    {
        using var rt = TestRuntime.Create();
        var host = NewHost();
        bool open = false;
        host.StartRoutine(host.Waits(WaitForEndOfFrame.Instance, "eof"));
        host.StartRoutine(host.Waits(new WaitUntil(() => open), "until"));

        rt.Step();
        // Resumes within frame 1 itself, where a plain frame wait would also be served, but a
        // WaitUntil that is still false stays put.
        Assert.Contains("eof resumed@1", host.marks);
        rt.Step(3);
        Assert.DoesNotContain(host.marks, m => m.StartsWith("until resumed"));

        open = true;
        rt.Step();
        // One step, then three, then this one: the condition is noticed in frame 5, the first to
        // run after it became true.
        Assert.Contains("until resumed@5", host.marks);
    }

    [Fact]
    public void Yielding_a_routine_waits_for_its_end()
    {
        using var rt = TestRuntime.Create();
        var host = NewHost();
        host.StartRoutine(Outer(host));
        rt.Advance(0.3f);
        // The inner part starts inside StartRoutine at frame 0 and its 0.1 s ends on frame 6. The
        // outer routine goes on one frame after the inner one finishes, not in the same frame.
        Assert.Equal(["inner start@0", "inner resumed@6", "outer resumed@7"], host.marks);

        static IEnumerator Outer(Host h)
        {
            yield return h.Waits(new WaitForSeconds(0.1f), "inner");
            h.marks.Add($"outer resumed@{Time.frameCount}");
        }
    }

    [Theory]
    [InlineData("stop one")]
    [InlineData("stop all")]
    [InlineData("disable host")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void A_stopped_routine_or_a_host_that_goes_away_ends_its_routines(string how)
    {
        using var rt = TestRuntime.Create();
        var host = NewHost();
        var routine = host.StartRoutine(host.Forever());
        rt.Step(2);
        // Three ticks by now: one from the start at frame 0 and one for each of the two steps.
        int ticks = host.marks.Count;

        switch (how)
        {
            case "stop one": host.StopRoutine(routine); break;
            case "stop all": host.StopAllRoutines(); break;
            case "disable host": host.enabled = false; break;
            case "deactivate object": host.gameObject.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(host.gameObject); break;
        }
        rt.Step(3);
        // Brings the host back to show that an ended routine does not pick up again; a destroyed
        // host has nothing to bring back.
        if (how != "destroy object")
        {
            host.enabled = true;
            host.gameObject.SetActive(true);
            rt.Step(2);
        }

        // A destroyed host still has the rest of that frame; its routine ends with the frame.
        Assert.Equal(how == "destroy object" ? ticks + 1 : ticks, host.marks.Count);
        Assert.False(routine!.IsRunning);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_host()
    {
        using var rt = TestRuntime.Create();
        var host = NewHost();
        host.gameObject.SetActive(false);

        // A refused start returns null, and the routine does not even run to its first yield, so
        // there are no marks.
        Assert.Null(host.StartRoutine(host.Forever()));
        Assert.Empty(host.marks);
        Assert.True(rt.Log.Contains("cannot start"));
    }
}
