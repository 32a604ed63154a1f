using System.Numerics;
using Engine;

namespace Content.Gameplay;

/// <summary>Where every level is played: the camera behind and above the character facing +Z, the sun and the meadow.</summary>
public static class Stage
{
    public static Camera Build()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 8.5f, -5f);
        camera.transform.LookAt(new Vector3(0, 0, 7.2f));
        camera.fieldOfView = 60;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(55, -30, 0);
        sun.intensity = 0.9f;

        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.name = "Ground";
        ground.transform.localScale = new Vector3(3, 1, 4);
        ground.transform.position = new Vector3(0, 0, 10);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.FromHex("#7CC46A"), "Grass");
        // Solid under the grass, so burst pieces come to rest on it.
        var solid = ground.AddComponent<BoxCollider>();
        solid.size = new Vector3(10, 1, 10);
        solid.center = new Vector3(0, -0.5f, 0);
        return camera;
    }
}
