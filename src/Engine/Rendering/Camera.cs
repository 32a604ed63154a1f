using System.Numerics;

namespace Engine;

/// <summary>
/// A perspective view of the scene from its object's position along its forward axis. Cameras draw in
/// ascending <see cref="depth"/>; one with a <see cref="targetTexture"/> draws into that texture instead of the window.
/// There are no culling layers: every camera draws the whole scene and clears what it draws over (so of several
/// window cameras the one of highest depth is seen), and a stage meant for one camera only, such as the shop's
/// preview, stands far from what the others see.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public SkyGradient sky = SkyGradient.Default;
    public float depth;
    public RenderTexture? targetTexture;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled one that draws to the window.</summary>
    public static Camera? main
    {
        get
        {
            var cameras = RenderRegistry.Current.cameras;
            Camera? fallback = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.CompareTag(MainCameraTag))
                    return camera;
                if (fallback is null && camera.targetTexture is null)
                    fallback = camera;
            }
            return fallback;
        }
    }

    /// <summary>World to the camera's own axes (X right, Y up, Z along the view), ignoring scale.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(pose, out var inverse);
            return inverse;
        }
    }

    /// <summary>Camera space to clip space with depth from −1 at the near plane to 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        float n = nearClipPlane, far = farClipPlane;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + n) / (far - n), 1,
            0, 0, -2 * far * n / (far - n), 0);
    }

    /// <summary>Where a world point appears: x and y from 0 to 1 (left to right, bottom to top), z its distance along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), worldToCameraMatrix * ProjectionMatrix(aspect));
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, clip.W);
    }

    /// <summary>
    /// How high on the view (0 bottom, 1 top; outside when out of sight) the horizon lies: the middle for a level
    /// camera, higher for one looking down. The sky gradient is painted around it.
    /// </summary>
    public float horizonViewportHeight
    {
        get
        {
            var forward = transform.forward;
            float pitchDown = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
            float halfView = fieldOfView * MathF.PI / 360f;
            if (MathF.Abs(pitchDown) >= MathF.PI / 2 - 1e-4f)
                return pitchDown > 0 ? float.PositiveInfinity : float.NegativeInfinity;
            return 0.5f + 0.5f * MathF.Tan(pitchDown) / MathF.Tan(halfView);
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Current.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Current.Remove(this);
}
