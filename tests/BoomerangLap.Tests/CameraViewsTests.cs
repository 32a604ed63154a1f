/*
 * Checks when CameraViews.Opaque may call a RawImage opaque: its texture must be a render target
 * that enabled cameras clear without transparency, and the picture's own tint must be opaque too.
 * The test builds one camera, one target and one picture showing it, changes a single thing named
 * by the case, and asks again.
 */
using Engine;
using Engine.Desktop;
using Engine.Testing;

namespace BoomerangLap.Tests;

public class CameraViewsTests
{
    [Theory]
    [InlineData("sky", true)]
    [InlineData("solid colour", true)]
    [InlineData("see-through colour", false)]
    [InlineData("see-through sky", false)]
    [InlineData("faded picture", false)]
    [InlineData("camera off", false)]
    [InlineData("a second camera clearing see-through", false)]
    [InlineData("a picture, not a target", false)]
    public void A_cameras_target_is_opaque_only_when_every_camera_drawing_it_clears_it_opaquely(string change, bool opaque)
    {
        using var rt = TestRuntime.Create();
        var target = new RenderTexture(64, 32);
        var camera = new GameObject("Preview camera").AddComponent<Camera>();
        camera.targetTexture = target;
        var raw = new GameObject("Canvas").AddComponent<Canvas>().gameObject.CreateChild("Picture").AddComponent<RawImage>();
        raw.texture = target;
        // "sky" has no branch: it keeps the setup as built, the opaque baseline the other cases
        // depart from.
        switch (change)
        {
            case "solid colour":
                camera.clearFlags = CameraClearFlags.SolidColor;
                break;
            case "see-through colour":
                (camera.clearFlags, camera.backgroundColor) = (CameraClearFlags.SolidColor, Color.White.WithAlpha(0.5f));
                break;
            case "see-through sky":
                // One see-through end of the sky's gradient is enough to lose opacity.
                camera.sky = camera.sky with { bottom = Color.Black.WithAlpha(0f) };
                break;
            case "faded picture":
                raw.color = Color.White.WithAlpha(0.9f);
                break;
            case "camera off":
                camera.enabled = false;
                break;
            case "a second camera clearing see-through":
                var second = new GameObject("Overlay camera").AddComponent<Camera>();
                (second.targetTexture, second.clearFlags, second.backgroundColor) = (target, CameraClearFlags.SolidColor, Color.Black.WithAlpha(0f));
                break;
            case "a picture, not a target":
                raw.texture = new Texture2D(4, 4);
                break;
        }

        // No frame is stepped here, so the canvases are brought up to date by hand before the
        // question is asked.
        Canvas.ForceUpdateCanvases();

        Assert.Equal(opaque, CameraViews.Opaque(raw));
    }
}
