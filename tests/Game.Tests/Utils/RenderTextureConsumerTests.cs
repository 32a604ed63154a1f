/*
 * Checks how RenderTextureConsumer supplies an offscreen camera and a RawImage with one shared
 * render target. The constructor builds an inactive picture, and Show activates it and waits until
 * the target exists. The target's pixel size follows the image rectangle, and it is released on
 * resizing, disabling or destruction. Its creation is deferred, so a test has to advance time
 * before reading s_CurrentRt.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Quokka.Utils;

namespace Game.Tests.Utils;

public sealed class RenderTextureConsumerTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();
    readonly Camera _camera;
    readonly RawImage _image;

    public RenderTextureConsumerTests()
    {
        Screen.SetSize(1620, 2880);   // 1.5 pixels per unit of the 1080 × 1920 canvas
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        _camera = new GameObject("Offscreen").AddComponent<Camera>();
        // Starts switched off, so finding it enabled later proves that the consumer did it.
        _camera.enabled = false;
        var holder = canvas.gameObject.CreateChild("Picture");
        // Inactive until Show, so that the camera is assigned before the consumer is first
        // enabled.
        holder.SetActive(false);
        _image = holder.AddComponent<RawImage>();
        // With both anchors on one point, sizeDelta is the full size of the image and does not
        // depend on its parent.
        _image.rectTransform.anchorMin = _image.rectTransform.anchorMax = new Vector2(0.5f);
        _image.rectTransform.sizeDelta = new Vector2(300, 200);
        holder.AddComponent<RenderTextureConsumer>().m_OffscreenCam = _camera;
    }

    public void Dispose() => _rt.Dispose();

    RenderTextureConsumer consumer => _image.GetComponent<RenderTextureConsumer>()!;

    void Show()
    {
        _image.gameObject.SetActive(true);
        // The target is not made at the moment of activation; this short wait covers the delay.
        _rt.Advance(0.1f);
    }

    [Fact]
    public void The_target_is_as_large_in_pixels_as_the_image_on_screen_and_feeds_camera_and_image()
    {
        QualitySettings.antiAliasing = 4;

        Show();

        RenderTexture target = consumer.s_CurrentRt!;
        // 300 × 1.5 = 450 and 200 × 1.5 = 300 pixels.
        Assert.Equal((450, 300), (target.width, target.height));
        Assert.Equal(16, target.depthBits);
        Assert.Equal(RenderTextureFormat.ARGB32, target.format);
        Assert.Equal(4, target.antiAliasing);
        Assert.Same(target, _camera.targetTexture);
        Assert.Same(target, _image.texture);
        Assert.True(_camera.enabled);
    }

    [Fact]
    public void Size_changes_in_quick_succession_leave_one_target_of_the_last_size()
    {
        Show();
        RenderTexture first = consumer.s_CurrentRt!;

        _image.rectTransform.sizeDelta = new Vector2(100, 100);
        // Forces the layout to deliver the new size now, so both changes arrive without a frame
        // between them.
        Canvas.ForceUpdateCanvases();
        _image.rectTransform.sizeDelta = new Vector2(400, 120);
        Canvas.ForceUpdateCanvases();
        // The old target goes as soon as the size changes, and until the size has settled there is
        // none at all; readers of s_CurrentRt must allow for null.
        Assert.True(first.released);
        Assert.Null(consumer.s_CurrentRt);
        _rt.Advance(0.1f);

        RenderTexture last = consumer.s_CurrentRt!;
        // Only the last size counts: 400 × 1.5 = 600 and 120 × 1.5 = 180.
        Assert.Equal((600, 180), (last.width, last.height));
        Assert.Same(last, _camera.targetTexture);
        Assert.Same(last, _image.texture);
    }

    [Fact]
    public void Disabling_releases_the_target_and_switches_the_camera_off_and_enabling_makes_a_new_one()
    {
        Show();
        RenderTexture target = consumer.s_CurrentRt!;

        consumer.enabled = false;
        _rt.Step();

        Assert.True(target.released);
        Assert.Null(consumer.s_CurrentRt);
        // The camera must let go of the released texture as well as stop rendering.
        Assert.Null(_camera.targetTexture);
        Assert.False(_camera.enabled);

        consumer.enabled = true;
        _rt.Advance(0.1f);
        Assert.NotSame(target, consumer.s_CurrentRt);
        Assert.False(consumer.s_CurrentRt!.released);
    }

    [Fact]
    public void Destroying_the_picture_releases_its_target()
    {
        Show();
        RenderTexture target = consumer.s_CurrentRt!;

        EngineObject.Destroy(_image.gameObject);
        // Destroy takes effect with the frame, so the release can be checked only after a step.
        _rt.Step();

        Assert.True(target.released);
        Assert.False(_camera.enabled);
    }
}
