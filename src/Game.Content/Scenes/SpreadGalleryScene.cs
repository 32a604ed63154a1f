using System.Numerics;
using Content.Spread;
using Content.UI;
using Engine;

namespace Content;

/// <summary>
/// A look at the cross-promotion in the window, over the start-up objects: the icon button (top left) opens the
/// full-screen view, the panel (bottom) shows the cover inline. Following asks the cross-promotion server
/// (server/StudioServer on 127.0.0.1:8080) for the next app. Started with "--scene SpreadGallery".
/// </summary>
public sealed class SpreadGalleryScene : SceneDefinition
{
    public override string name => "SpreadGallery";
    public override int buildIndex => 1030;
    public override string summary => "the cross-promotion: the menu's icon button, the full-screen view and the inline panel";

    /// <summary>Over the menu scene's canvas, under the screens the manager opens (the full-screen view among them).</summary>
    public const int SortingOrder = 5;

    public override void Build()
    {
        new StartupScene().Build();
        var gallery = new GameObject("SpreadGallery");
        gallery.SetActive(false);   // the widgets are wired before any of their creation steps run
        EngineObject.DontDestroyOnLoad(gallery);   // the manager opens the menu scene on its first frame
        gallery.AddComponent<Camera>().clearFlags = CameraClearFlags.Skybox;
        gallery.AddComponent<Canvas>().sortingOrder = SortingOrder;
        UiKit.Place(SpreadWidgets.IconButton(gallery), new Vector2(0f, 1f), new Vector2(160, -220), new Vector2(SpreadWidgets.IconSize), UiKit.Centre);
        UiKit.Place(SpreadWidgets.Panel(gallery), UiKit.Bottom, new Vector2(0, 260), new Vector2(SpreadWidgets.IconSize), UiKit.Centre);
        gallery.SetActive(true);
    }
}
