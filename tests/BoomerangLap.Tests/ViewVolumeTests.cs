/*
 * Tests the culling of boxes against a view by comparing ViewVolume with a slower check made here.
 * For a camera's matrix or a sun's shadow matrix, 20000 random boxes are sampled point by point
 * through InClipSpace, and a box with any point in view must be kept by Intersects. The counts
 * gathered on the way then show that the volume also skips enough of the rest to be useful.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Testing;

namespace BoomerangLap.Tests;

public class ViewVolumeTests
{
    const float Aspect = 540f / 960f;

    static Camera StageCamera()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 8.5f, -5f);
        camera.transform.LookAt(new Vector3(0, 0, 7.2f));
        return camera;
    }

    /// <summary>
    /// Compares against W rather than dividing by it, which avoids a division by zero. W must be
    /// positive, so points behind a perspective camera do not count, and a point exactly on a
    /// border counts as outside.
    /// </summary>
    static bool InClipSpace(Vector3 point, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(point, 1), viewProjection);
        return clip.W > 0 && MathF.Abs(clip.X) < clip.W && MathF.Abs(clip.Y) < clip.W && MathF.Abs(clip.Z) < clip.W;
    }

    [Theory]
    [InlineData(false)]   // the camera's view
    [InlineData(true)]    // the box the sun's shadow map covers
    public void A_box_that_reaches_into_the_view_is_never_skipped_and_most_far_off_ones_are(bool sun)
    {
        using var rt = TestRuntime.Create();
        var camera = StageCamera();
        var light = new GameObject("Sun").transform;
        light.eulerAngles = new Vector3(55, -30, 0);
        var matrix = sun
            ? ShadowProjection.Fit(camera, Aspect, light.forward, 40f, 1024, out _)
            : camera.worldToCameraMatrix * camera.ProjectionMatrix(Aspect);
        var volume = new ViewVolume(matrix);
        // The fixed seed gives the same boxes on every run, so a failure can be repeated.
        var random = new Random(5);
        int inView = 0, skipped = 0;

        for (int i = 0; i < 20000; i++)
        {
            var centre = new Vector3(random.NextSingle() * 160 - 80, random.NextSingle() * 60 - 20, random.NextSingle() * 160 - 80);
            // About half the boxes are small, up to 0.5 from centre to face, and the others reach
            // up to 12, so that large ones can straddle the borders of the view.
            var half = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * (random.Next(2) == 0 ? 0.5f : 12f);
            // Corners, face centres, edge middles and the centre of the box: any of them in view means it shows.
            bool shows = false;
            // Tries up to 27 points and stops at the first one in view. A box may still show
            // between these points, so shows can be false for a visible box but is never true for
            // a hidden one.
            for (int x = -1; x <= 1 && !shows; x++)
                for (int y = -1; y <= 1 && !shows; y++)
                    for (int z = -1; z <= 1 && !shows; z++)
                        shows = InClipSpace(centre + half * new Vector3(x, y, z), matrix);
            bool kept = volume.Intersects(centre - half, centre + half);

            // Only skipping a visible box is an error; keeping one that does not show is allowed,
            // as it costs drawing time but loses nothing from the picture.
            Assert.True(kept || !shows, $"the box at {centre} ± {half} shows but was skipped");
            inView += shows ? 1 : 0;
            skipped += kept ? 0 : 1;
        }

        // Guards the test itself: with hardly any boxes in view, or hardly any out of it, the
        // other checks would prove little.
        Assert.InRange(inView, 500, 19000);
        // With 4000 boxes in view, for example, more than 8000 of the other 16000 must be skipped.
        // A volume that kept everything would pass the check in the loop but fail here.
        Assert.True(skipped > (20000 - inView) / 2, $"only {skipped} of {20000 - inView} boxes out of view were skipped");
    }
}
