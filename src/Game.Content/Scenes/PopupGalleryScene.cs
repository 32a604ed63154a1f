using Engine;

namespace Content;

/// <summary>
/// A look at the pop-ups in the window: the start-up objects (manager, screens canvas, toast, message), then a
/// confirmation and a toast; answering it opens the tutorial, and completing that shows a message. Started with
/// "--scene PopupGallery" (with "--lang zh" for the Chinese texts).
/// </summary>
public sealed class PopupGalleryScene : SceneDefinition
{
    public override string name => "PopupGallery";
    public override int buildIndex => 1001;
    public override string summary => "the pop-ups: a confirmation, a toast, the tutorial and a message";

    public override void Build()
    {
        new StartupScene().Build();
        var gallery = new GameObject("PopupGallery");
        gallery.AddComponent<Camera>().clearFlags = CameraClearFlags.Skybox;
        gallery.AddComponent<PopupGalleryDriver>();
    }
}
