using Engine;

namespace Content;

/// <summary>
/// A look at the reward screens in the window, over the start-up objects: the daily reward, and once it is closed or
/// claimed (and the reward screen dismissed), the spin wheel. Started with "--scene RewardGallery" ("--lang zh" for
/// Chinese). It plays on the save of the data folder, so use a folder of its own ("--data-dir") to keep a real save.
/// </summary>
public sealed class RewardGalleryScene : SceneDefinition
{
    public override string name => "RewardGallery";
    public override int buildIndex => 1002;
    public override string summary => "the daily reward, then the spin wheel (plays on the folder's save: give it a --data-dir of its own)";

    public override void Build()
    {
        new StartupScene().Build();
        var gallery = new GameObject("RewardGallery");
        gallery.AddComponent<Camera>().clearFlags = CameraClearFlags.Skybox;
        gallery.AddComponent<RewardGalleryDriver>();
    }
}
