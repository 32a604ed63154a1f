/*
 * Checks that warm-up work stays out of the way of the game. The first test queues named steps on
 * the WarmUp system and counts frames to see when they run: after a scene has settled, one per
 * frame, and not after a slow frame. The second runs the same fall with and without a physics
 * warm-up and compares where the box ends.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Core;

public class WarmUpTests
{
    [Fact]
    public void Steps_run_one_per_frame_in_order_once_a_scene_has_settled_and_only_in_frames_that_kept_time()
    {
        using var rt = TestRuntime.Create();
        rt.RegisterScene("Level", 1, () => new GameObject("Stage"));
        rt.LoadScene("Level");
        var warmUp = rt.Runtime.GetSystem<WarmUp>();
        var ran = new List<string>();
        // Added before the system is enabled, this step is dropped: it does not show up in ran,
        // nor in the pending count at the end.
        warmUp.Add("while off", () => ran.Add("while off"));
        warmUp.enabled = true;
        warmUp.Add("first", () => ran.Add("first"));
        warmUp.Add("broken", () => throw new InvalidOperationException("no device"));
        warmUp.Add("second", () => ran.Add("second"));
        warmUp.Add("third", () => ran.Add("third"));

        rt.Step(WarmUp.SettleFrames);
        Assert.Empty(ran);
        rt.Step();
        Assert.Equal(["first"], ran);
        rt.Step(1, deltaTime: 0.05f);   // a frame that fell behind
        Assert.Equal(["first"], ran);
        rt.Step();   // the broken step is reported and dropped
        Assert.True(rt.Log.Contains(LogLevel.Warning, "Warming up broken failed"));
        rt.Step();
        Assert.Equal(["first", "second"], ran);

        rt.Runtime.Scenes.Load("Level");   // built again at the end of the frame: its first frames are left alone
        // The load takes effect at the end of the first of these frames, so the settling count
        // starts one frame later.
        rt.Step(WarmUp.SettleFrames + 1);
        Assert.Equal(["first", "second"], ran);
        rt.Step();
        Assert.Equal(["first", "second", "third"], ran);
        Assert.Equal(0, warmUp.pending);
    }

    [Fact]
    public void The_physics_warm_up_leaves_the_game_world_as_it_was()
    {
        Vector3 FallenAfterWarmUp(bool warm)
        {
            using var rt = TestRuntime.Create();
            new GameObject("Floor").AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
            var box = new GameObject("Box");
            box.transform.position = new Vector3(0.3f, 3, 0);
            box.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
            rt.Step(20);
            // The box has already been simulated for 20 frames, so a warm-up that disturbed live
            // physics state would alter the rest of its fall.
            if (warm)
                PhysicsWarmUp.Run();
            rt.Step(60);
            // A collider left behind by the warm-up would make this 3.
            Assert.Equal(2, rt.Runtime.GetSystem<PhysicsSystem>().colliderCount);
            return box.transform.position;
        }

        // Compared without tolerance: the two runs must agree exactly.
        Assert.Equal(FallenAfterWarmUp(false), FallenAfterWarmUp(true));
    }
}
