/*
 * Fixes the conventions that drawing relies on: which way a camera looks, how depth is mapped,
 * which camera counts as the main one and in what order cameras draw. Each test creates its own
 * TestRuntime before any GameObject and disposes it at the end. The expected numbers come from the
 * geometry, so a flipped axis or a different depth range shows up here.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void Camera_sees_along_its_forward_axis_with_world_x_to_the_right()
    {
        using var rt = TestRuntime.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);

        // The view runs from 0 to 1 with its centre at 0.5, and Z carries the distance ahead: from
        // z = -10 to the origin that is 10.
        var ahead = camera.WorldToViewportPoint(Vector3.Zero, 1);
        var right = camera.WorldToViewportPoint(new Vector3(1, 0, 0), 1);
        var up = camera.WorldToViewportPoint(new Vector3(0, 1, 0), 1);

        Assert.Equal(0.5f, ahead.X, 4);
        Assert.Equal(0.5f, ahead.Y, 4);
        Assert.Equal(10f, ahead.Z, 3);
        Assert.True(right.X > 0.5f);
        Assert.True(up.Y > 0.5f);
    }

    [Fact]
    public void Projection_puts_the_near_and_far_planes_at_the_ends_of_the_depth_range()
    {
        using var rt = TestRuntime.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 100f;
        var projection = camera.ProjectionMatrix(0.5625f);

        // Points in front of the camera have positive z in view space. Dividing by W gives a depth
        // from -1 to 1, whereas the perspective helpers of System.Numerics use negative z and a
        // range from 0 to 1.
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), projection);
        var far = Vector4.Transform(new Vector4(0, 0, 100f, 1), projection);

        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void Main_camera_is_the_tagged_one_else_the_first_that_draws_to_the_window()
    {
        using var rt = TestRuntime.Create();
        var offscreen = new GameObject("Preview").AddComponent<Camera>();
        offscreen.targetTexture = new RenderTexture(64, 64);
        var plain = new GameObject("Plain").AddComponent<Camera>();
        // The preview camera was made first but draws into a texture, so it is passed over.
        Assert.Same(plain, Camera.main);

        var tagged = new GameObject("Main") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.main);

        // With both window cameras disabled the answer is null: neither the tag nor the remaining
        // offscreen camera can fill in.
        tagged.enabled = false;
        plain.enabled = false;
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_even_when_it_changes_after_enabling()
    {
        using var rt = TestRuntime.Create();
        var late = new GameObject("Late").AddComponent<Camera>();
        var early = new GameObject("Early").AddComponent<Camera>();
        var tied = new GameObject("Tied").AddComponent<Camera>();
        // The depths are set after the cameras have been registered, so the list has to be put in
        // order again. The third camera keeps its default depth, which lies between -1 and 5.
        late.depth = 5;
        early.depth = -1;

        Assert.Equal([early, tied, late], RenderRegistry.Current.cameras);
    }

    /// <summary>
    /// With a 60 degree field of view the horizon stands at 0.5 + tan(pitch) / (2 tan 30°). For 15
    /// degrees that is 0.5 + 0.268 / 1.155 = 0.732, and at 30 degrees it reaches the edge of the
    /// view.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(30f, 1f)]
    [InlineData(-30f, 0f)]
    [InlineData(15f, 0.7320f)]
    public void Horizon_rises_on_the_view_as_the_camera_looks_down(float pitchDown, float expected)
    {
        using var rt = TestRuntime.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.fieldOfView = 60;
        // The turn of 40 degrees about the vertical must not move the horizon.
        camera.transform.eulerAngles = new Vector3(pitchDown, 40, 0);

        Assert.Equal(expected, camera.horizonViewportHeight, 3);
    }
}
