using Engine;

namespace Content;

/// <summary>
/// A look at the shop screen in the window: the start-up objects, then the shop panel opened over an empty menu
/// scene. Started with "--scene ShopGallery" (with "--lang zh" for the Chinese texts); a save poorer than 700 coins
/// is given 700 so that prices show both colours, so point "--data-dir" at a scratch folder.
/// </summary>
public sealed class ShopGalleryScene : SceneDefinition
{
    public override string name => "ShopGallery";
    public override int buildIndex => 1010;
    public override string summary => "the shop screen (tops a save up to 700 coins: give it a --data-dir of its own)";

    public override void Build()
    {
        new StartupScene().Build();
        new GameObject("ShopGallery").AddComponent<ShopGalleryDriver>();
    }
}
