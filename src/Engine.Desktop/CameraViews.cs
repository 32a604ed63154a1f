namespace Engine.Desktop;

/// <summary>
/// Which raw images show a camera's finished picture. A camera that clears its target to an opaque colour or sky
/// leaves every pixel of it fully painted, whatever it draws over that: such a target is shown as it is, not blended,
/// and hides what the UI drew under it.
/// </summary>
public static class CameraViews
{
    /// <summary>Whether <paramref name="raw"/> shows, unfaded, a target that enabled cameras draw into, each clearing it opaquely.</summary>
    public static bool Opaque(RawImage raw)
    {
        if (raw.texture is not RenderTexture target || raw.finalColor.a < 1f)
            return false;
        bool drawn = false;
        var cameras = RenderRegistry.Current.cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].targetTexture != target)
                continue;
            if (!ClearsOpaque(cameras[i]))
                return false;
            drawn = true;
        }
        return drawn;
    }

    static bool ClearsOpaque(Camera camera) => camera.clearFlags == CameraClearFlags.SolidColor
        ? camera.backgroundColor.a >= 1f
        : camera.sky.top.a >= 1f && camera.sky.horizon.a >= 1f && camera.sky.bottom.a >= 1f;
}
