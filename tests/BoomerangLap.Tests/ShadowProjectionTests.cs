/*
 * Checks that the matrix fitted for a sun's shadow map covers what the camera sees of the ground.
 * The one test places a camera, turns a sun to each of three directions, and asks
 * ShadowProjection.Fit for a world-to-light matrix. GroundUnder then turns a grid of screen points
 * into ground points, and each must land inside the matrix's clip box, as must a point 3 units
 * above it.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Testing;

namespace BoomerangLap.Tests;

public class ShadowProjectionTests
{
    [Theory]
    [InlineData(55f, -30f)]   // the stage's sun
    [InlineData(89.5f, 0f)]   // straight overhead
    [InlineData(20f, 120f)]   // low, from behind the camera's right
    public void The_shadow_box_holds_the_ground_in_view_and_pieces_standing_on_it(float pitch, float yaw)
    {
        using var rt = TestRuntime.Create();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 8.5f, -5f);
        camera.transform.LookAt(new Vector3(0, 0, 7.2f));
        var sun = new GameObject("Sun").transform;
        sun.eulerAngles = new Vector3(pitch, yaw, 0);
        const float aspect = 540f / 960f;

        var toLight = ShadowProjection.Fit(camera, aspect, sun.forward, 40f, 1024, out float texel);

        Assert.InRange(texel, 0.005f, 0.1f);
        for (float x = 0.02f; x < 1f; x += 0.12f)
            for (float y = 0.02f; y < 0.75f; y += 0.12f)   // below the horizon of this camera
            {
                var ground = GroundUnder(camera, aspect, x, y);
                foreach (var point in new[] { ground, ground + new Vector3(0, 3, 0) })
                {
                    var clip = Vector4.Transform(new Vector4(point, 1), toLight);
                    Assert.InRange(clip.X / clip.W, -1f, 1f);
                    Assert.InRange(clip.Y / clip.W, -1f, 1f);
                    Assert.InRange(clip.Z / clip.W, -1f, 1f);
                }
            }
    }

    /// <summary>
    /// Casts a ray through a screen point, with x and y running from 0 to 1 and y upwards, and
    /// returns where it meets the plane y = 0. It fails the test if the ray does not point down,
    /// since it would then never reach the ground.
    /// </summary>
    static Vector3 GroundUnder(Camera camera, float aspect, float x, float y)
    {
        // Dividing by 360 instead of 180 halves the vertical field of view while turning degrees
        // into radians.
        float tan = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        var ray = Vector3.Transform(new Vector3((2 * x - 1) * tan * aspect, (2 * y - 1) * tan, 1), camera.transform.rotation);
        var eye = camera.transform.position;
        Assert.True(ray.Y < 0, $"({x}, {y}) looks at the sky");
        // The ray needs no unit length: from a height of 8.5 with ray.Y at -0.5, a factor of 17
        // brings it down to 0.
        return eye + ray * (eye.Y / -ray.Y);
    }
}
