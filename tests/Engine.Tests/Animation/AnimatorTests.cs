/*
 * Tests the Animator as a store of named parameters that a pose driver on the same object reads
 * each frame. Thrower builds a body with an arm, an Animator and a ThrowerPose; the tests set
 * parameters, step the runtime, and look at the angles, the jump count and the delta time that
 * Pose recorded. Every test creates its runtime before it builds the thrower.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    const float Frame = 0.02f;

    /// <summary>A thrower's arm: "Aiming" 0..3 raises it to 90°, "Fall" tips the body over smoothly, "Jump" hops once.</summary>
    sealed class ThrowerPose : Behaviour, IPoseDriver
    {
        public Transform arm = null!;
        public int jumps;
        public float lastDeltaTime;

        /// <summary>
        /// The arm's angle follows directly from the parameter, so Aiming at 1.5 gives 45°. The
        /// lean has no field of its own: each call eases on from the angle the last one left in the
        /// transform, so its speed depends on deltaTime.
        /// </summary>
        public void Pose(Animator animator, float deltaTime)
        {
            lastDeltaTime = deltaTime;
            arm.localEulerAngles = new Vector3(0, 0, animator.GetFloat("Aiming") / 3f * 90f);
            var lean = Blend.Toward(transform.localEulerAngles.X, animator.GetBool("Fall") ? 90f : 0f, 10f, deltaTime);
            transform.localEulerAngles = new Vector3(lean, 0, 0);
            // Reading the trigger also clears it, so one SetTrigger adds one jump however many
            // frames follow.
            if (animator.ConsumeTrigger("Jump"))
                jumps++;
        }
    }

    static (Animator animator, ThrowerPose pose) Thrower()
    {
        var body = new GameObject("Thrower");
        var arm = body.CreateChild("Arm");
        var animator = body.AddComponent<Animator>();
        var pose = body.AddComponent<ThrowerPose>();
        // Must be set before the first step, because Pose uses the arm without a null check.
        pose.arm = arm.transform;
        return (animator, pose);
    }

    [Fact]
    public void Parameters_read_back_and_unknown_ones_read_as_nothing()
    {
        using var rt = TestRuntime.Create();
        var (animator, _) = Thrower();
        animator.SetFloat("Aiming", 1.5f);
        animator.SetBool("Caught", true);

        Assert.Equal(1.5f, animator.GetFloat("Aiming"));
        Assert.True(animator.GetBool("Caught"));
        // A name that was never set reads as 0 or false instead of throwing, so HasParameter is
        // the way to tell it from one that was set to those values.
        Assert.Equal(0f, animator.GetFloat("Missing"));
        Assert.False(animator.GetBool("Missing"));
        Assert.True(animator.HasParameter("Caught"));
        Assert.False(animator.HasParameter("Missing"));
    }

    [Fact]
    public void The_pose_driver_turns_parameters_into_a_pose_every_frame()
    {
        using var rt = TestRuntime.Create();
        var (animator, pose) = Thrower();
        animator.SetFloat("Aiming", 3f);
        animator.SetTrigger("Jump");
        rt.Step(1, Frame);

        Assert.Equal(90f, pose.arm.localEulerAngles.Z, 0.01f);
        Assert.Equal(1, pose.jumps);

        animator.SetBool("Fall", true);
        // Five frames make 0.1 seconds, long enough for the body to have moved clearly but not to
        // have arrived.
        rt.Step(5, Frame);
        float partway = pose.transform.localEulerAngles.X;
        Assert.InRange(partway, 30f, 80f);   // easing in, not jumping
        rt.Advance(2f, Frame);
        Assert.Equal(90f, pose.transform.localEulerAngles.X, 0.5f);
        Assert.Equal(1, pose.jumps);   // a trigger is consumed once
    }

    [Fact]
    public void Drivers_run_on_game_time_scaled_by_speed_and_not_while_disabled()
    {
        using var rt = TestRuntime.Create();
        var (animator, pose) = Thrower();
        Time.timeScale = 0.25f;
        animator.speed = 2f;
        rt.Step(1, Frame);
        // 0.02 × 0.25 × 2 gives 0.01: the game's time scale and the animator's own speed multiply.
        Assert.Equal(Frame * 0.25f * 2f, pose.lastDeltaTime, 1e-6f);

        animator.unscaledTime = true;
        rt.Step(1, Frame);
        // The time scale is still 0.25 but no longer counts, while speed does: 0.02 × 2 gives
        // 0.04.
        Assert.Equal(Frame * 2f, pose.lastDeltaTime, 1e-6f);

        animator.SetFloat("Aiming", 3f);
        animator.enabled = false;
        rt.Step(1, Frame);
        // Aiming at 3 would raise the arm to 90° in a single frame, so an angle of 0 shows that
        // Pose did not run.
        Assert.Equal(0f, pose.arm.localEulerAngles.Z, 0.01f);
    }
}
