using System.Numerics;
using Engine;
using Quokka.Shop;

namespace Content.Screens;

/// <summary>
/// The shop's turntable, far below everything the menu's camera sees: the picked boomerang lies flat and turns
/// slowly under a camera of its own, which stays off until the shop's picture asks it to draw into its target.
/// </summary>
public static class ShopPreviewStage
{
    public static readonly Vector3 Position = new(0, -1000, 0);
    public static readonly Color Background = Color.FromHex("#DCE6F5");
    static readonly SkyGradient Sky = new(Color.FromHex("#9CC3F0"), Background, Color.FromHex("#F3EBDD"));

    const float ModelScale = 1.15f;
    const float TurnDegreesPerSecond = 40f;

    /// <summary>Builds the stage in the current scene; its stand names the picked item on <paramref name="nameLabel"/>.</summary>
    public static Camera Build(Text nameLabel)
    {
        var stage = new GameObject("ShopPreviewStage");
        stage.transform.position = Position;

        var camera = stage.CreateChild("ShopPreviewCamera").AddComponent<Camera>();
        camera.enabled = false;
        camera.fieldOfView = 30f;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.sky = Sky;
        camera.transform.localPosition = new Vector3(0, 1.55f, -1.45f);
        camera.transform.LookAt(Position + new Vector3(0, 0.05f, 0));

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
}
