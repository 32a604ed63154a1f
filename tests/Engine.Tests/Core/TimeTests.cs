/*
 * Checks the engine clocks by stepping a test runtime through frames of a chosen length.
 * StepCounter records how many physics steps ran and the delta it saw, which ties the accumulator
 * to scaled time.
 */
using Engine.Testing;

namespace Engine.Tests.Core;

public class TimeTests
{
    sealed class StepCounter : Behaviour
    {
        public int steps;
        public float stepDelta;

        protected override void OnPhysicsStep()
        {
            steps++;
            stepDelta = Time.deltaTime;
        }
    }

    /// <summary>
    /// Expected steps are the whole steps that fit in the scaled time: 60 frames of 1/60 s at scale
    /// 0.25 give 0.25 s, which holds 12 steps of 0.02 s and leaves half a step over.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 60, 1f / 60f, 50)]
    [InlineData(0.25f, 0.02f, 60, 1f / 60f, 12)]
    [InlineData(0f, 0.02f, 60, 1f / 60f, 0)]
    [InlineData(1f, 0.01f, 10, 0.1f, 100)]
    [InlineData(1f, 0.02f, 4, 0.5f, 20)]   // frames longer than 0.1 s count as 0.1 s
    public void The_fixed_step_accumulator_runs_steps_on_game_time(float scale, float step, int frames, float frameTime, int expectedSteps)
    {
        using var rt = TestRuntime.Create();
        Time.timeScale = scale;
        Time.fixedDeltaTime = step;
        var counter = new GameObject("C").AddComponent<StepCounter>();
        rt.Step(1, 0f);   // the first frame only starts the behaviour

        rt.Step(frames, frameTime);

        Assert.Equal(expectedSteps, counter.steps);
        // With no steps run, stepDelta still holds its initial 0.
        if (expectedSteps > 0)
            Assert.Equal(step, counter.stepDelta);
    }

    [Fact]
    public void Clocks_follow_the_time_scale_except_real_time()
    {
        using var rt = TestRuntime.Create();
        Time.timeScale = 0.5f;
        rt.Step(60, 1f / 60f);

        Assert.Equal(0.5f, Time.time, 3);
        Assert.Equal(1f, Time.unscaledTime, 3);
        Assert.Equal(60, Time.frameCount);
        Assert.Equal(1f / 120f, Time.deltaTime, 5);
        Assert.Equal(1f / 60f, Time.unscaledDeltaTime, 5);
    }
}
