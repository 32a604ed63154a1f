using System.Collections;
using System.Numerics;
using Engine;

namespace Quokka.Utils;

/// <summary>
/// Shows what an off-screen camera sees inside the raw image on the same object, through a render target exactly
/// as large in pixels as the image is on screen. The target is made again when the image's size changes, never
/// per frame, and the camera draws only while this component is enabled.
/// </summary>
public sealed class RenderTextureConsumer : Behaviour
{
    /// <summary>Lets the layout settle before the target's size is read.</summary>
    public const float CreateDelay = 0.01f;

    public const int DepthBits = 16;

    public Camera? m_OffscreenCam;

    RawImage? m_Image;
    RectTransform? m_Rect;
    Canvas? m_Canvas;
    Routine? _pendingCreation;
    readonly WaitForSecondsRealtime _createDelay = new(CreateDelay);

    /// <summary>The current target, or null; one consumer never holds two.</summary>
    public RenderTexture? s_CurrentRt { get; private set; }

    protected override void OnEnable()
    {
        UpdateSize();
        m_Rect!.dimensionsChanged += OnDimensionsChanged;
    }

    protected override void OnDisable()
    {
        if (m_Rect)
            m_Rect!.dimensionsChanged -= OnDimensionsChanged;
        ReleaseTarget();
        if (m_OffscreenCam)
            m_OffscreenCam!.enabled = false;
    }

    // Only subscribed while enabled and active, which is when a size change must be followed.
    void OnDimensionsChanged(RectTransform rect) => UpdateSize();

    public void UpdateSize()
    {
        m_Image ??= GetComponent<RawImage>();
        m_Rect ??= RectTransform.Require(gameObject);
        m_Canvas ??= GetComponentInParent<Canvas>();
        ReleaseTarget();
        StopRoutine(_pendingCreation);
        _pendingCreation = StartRoutine(CreateAfterDelay());
    }

    IEnumerator CreateAfterDelay()
    {
        yield return _createDelay;
        _pendingCreation = null;
        SetCameraTexture();
    }

    public void SetCameraTexture()
    {
        if (!m_OffscreenCam || !m_Image)
            return;
        float scale = m_Canvas ? m_Canvas!.scaleFactor : 1f;
        Vector2 size = m_Rect!.size * scale;
        int width = (int)size.X, height = (int)size.Y;
        // Before its first layout the image has no size; the layout's size change brings it back here.
        if (width <= 0 || height <= 0)
            return;
        s_CurrentRt = new RenderTexture(width, height, DepthBits, name + " target") { format = RenderTextureFormat.ARGB32 };
        if (QualitySettings.antiAliasing > 0)
            s_CurrentRt.antiAliasing = QualitySettings.antiAliasing;
        m_OffscreenCam!.enabled = true;
        m_OffscreenCam.targetTexture = s_CurrentRt;
        m_Image!.texture = s_CurrentRt;
    }

    void ReleaseTarget()
    {
        if (s_CurrentRt is null)
            return;
        if (m_OffscreenCam && m_OffscreenCam!.targetTexture == s_CurrentRt)
            m_OffscreenCam.targetTexture = null;
        s_CurrentRt.Release();
        s_CurrentRt = null;
    }
}
