using System.Numerics;
using Engine;

namespace Content.Gameplay;

/// <summary>
/// The outdoor set: a camera, the sun and a meadow with solid ground under it. <see cref="Build"/> is where every
/// level is played, the camera behind and above the character facing +Z; other scenes place their own.
/// </summary>
public static class Stage
{
    public static Camera Build()
    {
        var camera = MainCamera(new Vector3(0, 8.5f, -5f), new Vector3(0, 0, 7.2f), fieldOfView: 60);
        Sun(new Vector3(55, -30, 0), intensity: 0.9f);
        Ground(new Vector3(0, 0, 10), new Vector3(3, 1, 4), Color.FromHex("#7CC46A"));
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

    public static GameObject Ground(Vector3 position, Vector3 scale, Color grass)
    {
        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.name = "Ground";
        ground.transform.localScale = scale;
        ground.transform.position = position;
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(grass, "Grass");
        // Solid under the grass, its top at the grass, so pieces come to rest on it.
        var solid = ground.AddComponent<BoxCollider>();
        solid.size = new Vector3(10, 1, 10);
        solid.center = new Vector3(0, -0.5f, 0);
        return ground;
    }
}
