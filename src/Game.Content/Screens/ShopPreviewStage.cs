using System.Numerics;
using Engine;
using Quokka.Shop;

namespace Content.Screens;

/// <summary>
/// The shop's turntable, far below everything the menu's camera sees: the picked boomerang lies flat and turns
/// slowly under a camera of its own, which stays off until the shop's picture asks it to draw into its target. It
/// hangs below the panel's root (screens do not move their transforms), so a copy of a panel template brings its own
/// stage, wired to its own name label.
/// </summary>
public static class ShopPreviewStage
{
    public static readonly Vector3 Offset = new(0, -1000, 0);
    public static readonly Color Background = Color.FromHex("#DCE6F5");
    static readonly SkyGradient Sky = new(Color.FromHex("#9CC3F0"), Background, Color.FromHex("#F3EBDD"));

    const float ModelScale = 1.15f;
    const float TurnDegreesPerSecond = 40f;

    /// <summary>Builds the stage below <paramref name="parent"/>; its stand names the picked item on <paramref name="nameLabel"/>.</summary>
    public static Camera Build(GameObject parent, Text nameLabel)
    {
        var stage = parent.CreateChild("ShopPreviewStage");
        stage.transform.localPosition = Offset;

        var camera = stage.CreateChild("ShopPreviewCamera").AddComponent<Camera>();
        camera.enabled = false;
        camera.fieldOfView = 30f;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.sky = Sky;
        camera.transform.localPosition = new Vector3(0, 1.55f, -1.45f);
        camera.transform.localRotation = LookDown(camera.transform.localPosition);

        var light = stage.CreateChild("ShopPreviewLight").AddComponent<Light>();
        light.transform.localEulerAngles = new Vector3(50, 30, 0);

        var turntable = stage.CreateChild("Turntable");
        turntable.AddComponent<DemoSpinner>().degreesPerSecond = TurnDegreesPerSecond;
        var itemRoot = turntable.CreateChild("ItemRoot");
        // The models lie in their local XY plane; laid flat they show their whole shape at every turn.
        itemRoot.transform.localEulerAngles = new Vector3(90, 0, 0);
        itemRoot.transform.localScale = new Vector3(ModelScale);

        var stand = stage.AddComponent<SelectedItemStand>();
        stand.itemRoot = itemRoot.transform;
        stand.nameLabel = nameLabel;
        return camera;
    }

    // LookAt works in world space, which a template's children do not have yet; the camera looks at the stage's centre.
    static Quaternion LookDown(Vector3 from)
    {
        Vector3 forward = Vector3.Normalize(-from);
        float pitch = MathF.Asin(-forward.Y) * (180f / MathF.PI);
        return EulerAngles.ToQuaternion(new Vector3(pitch, 0, 0));
    }
}
