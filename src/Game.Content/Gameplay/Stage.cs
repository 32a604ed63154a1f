using System.Numerics;
using Content.Worlds;
using Engine;

namespace Content.Gameplay;

/// <summary>
/// The outdoor set: a camera, the sun casting soft shadows, and ground that reaches the horizon, where it melts
/// into the sky through the haze. <see cref="Build"/> is where every level is played, the camera behind and above the
/// character facing +Z, dressed in a world's look; other scenes place their own.
/// </summary>
public static class Stage
{
    /// <summary>World units from the camera where the haze begins and where the ground has become the sky's colour.</summary>
    public static readonly Haze DefaultHaze = new(28f, 130f);

    /// <summary>The middle of the field the levels stand on.</summary>
    static readonly Vector3 s_fieldCentre = new(0, 0, 10);

    public static readonly Vector3 CameraPosition = new(0, 8.5f, -5f);
    public static readonly Vector3 CameraTarget = new(0, 0, 7.2f);
    public const float FieldOfView = 60;

    /// <summary>The set in the default (meadow) look.</summary>
    public static Camera Build() => Build(new WorldLook());

    public static Camera Build(WorldLook look)
    {
        var camera = MainCamera(CameraPosition, CameraTarget, FieldOfView);
        camera.sky = look.Sky();
        RenderSettings.haze = look.hazeEnd > look.hazeStart ? new Haze(look.hazeStart, look.hazeEnd) : DefaultHaze;
        var sun = Sun(look.SunAngles(), look.sunIntensity);
        sun.color = WorldCatalog.Paint(look.sunColor, "#FFFFFF", "sun");
        RenderSettings.ambientLight = WorldCatalog.Paint(look.ambient, "#6B737F", "ambient light");
        Ground(s_fieldCentre, look.Ground());
        new GameObject("Hit effects").AddComponent<HitEffects>();
        return camera;
    }

    public static Camera MainCamera(Vector3 position, Vector3 lookAt, float fieldOfView)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.position = position;
        camera.transform.LookAt(lookAt);
        camera.fieldOfView = fieldOfView;
        return camera;
    }

    public static Light Sun(Vector3 eulerAngles, float intensity)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.eulerAngles = eulerAngles;
        sun.intensity = intensity;
        return sun;
    }

    /// <summary>Ground 600 units a side (to the horizon), its texture the look's (<see cref="GroundTexture.For"/>), solid under its top.</summary>
    public static GameObject Ground(Vector3 position, GroundLook look)
    {
        const float side = 600f;
        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.name = "Ground";
        ground.transform.localScale = new Vector3(side / 10f, 1, side / 10f);
        ground.transform.position = position;
        var texture = GroundTexture.For(look);
        var renderer = ground.GetComponent<MeshRenderer>()!;
        renderer.sharedMaterial = new Material(look.color, "Ground")
        {
            mainTexture = texture,
            textureTiling = new Vector2(side / MathF.Max(0.5f, look.tileSize)),
        };
        renderer.castShadows = false;
        // Solid under the grass, its top at the grass, so pieces come to rest on it.
        var solid = ground.AddComponent<BoxCollider>();
        solid.size = new Vector3(10, 1, 10);
        solid.center = new Vector3(0, -0.5f, 0);
        return ground;
    }
}
