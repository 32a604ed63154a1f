using Content.Audio;
using Content.Localization;
using Content.Screens;
using Content.Settings;
using Content.Spread;
using Engine;
using Quokka.Localization;
using Quokka.Manager;

namespace Content;

/// <summary>
/// Build index 0, where the app starts: the framework's manager with the settings asset, the UI canvas every
/// framework screen is created under, the message and toast pop-ups, the localization child and the sound objects, and the entry points of the social and attribution services. The manager loads the menu scene on its first frame.
/// </summary>
public sealed class StartupScene : SceneDefinition
{
    public override string name => "Startup";
    public override int buildIndex => 0;
    public override string summary => "where the game starts (the default): the framework's manager, which opens the menu";

    /// <summary>The manager's screens draw above the canvases of the scenes (order 0); the message and the toast above them.</summary>
    public const int ScreensSortingOrder = 10;

    public override void Build()
    {
        SpreadArt.Register();
        var root = new GameObject("VexaManager");
        root.SetActive(false);   // its components are set up before any of their creation steps run
        VexaManager manager = root.AddComponent<VexaManager>();
        manager.gameSettings = BoomerangSettings.Create();
        manager.UICanvas = root.CreateChild("UICanvas").AddComponent<Canvas>();
        manager.UICanvas.sortingOrder = ScreensSortingOrder;
        EngineObject.Instantiate(MessageScreen.CreateTemplate().gameObject, root.transform);
        EngineObject.Instantiate(ToastScreen.CreateTemplate().gameObject, root.transform);
        LocalizationTables.Assign(root.CreateChild("Localization").AddComponent<LocalizationManager>());
        GameAudio.Build(root);
        root.SetActive(true);
        // They outlive the scenes; entering this one again keeps the first ones, as it keeps the first manager.
        if (FacebookManager.Instance)
            return;
        new GameObject("FacebookManager").AddComponent<FacebookManager>();
        new GameObject("AdjustManager").AddComponent<AdjustManager>();
    }
}
