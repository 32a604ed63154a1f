using Content.Screens;
using Engine;
using Quokka;

namespace Content;

/// <summary>The menu scene the manager opens after start-up: the menu-scene controller and the main menu canvas.</summary>
public sealed class MainScene : SceneDefinition
{
    public override string name => "Main";
    public override int buildIndex => 1;
    public override string summary => "the main menu (started on its own, without the manager the start-up scene makes)";

    public override void Build()
    {
        new GameObject("Menu controller").AddComponent<DummyMain>();
        EngineObject.Instantiate(MainMenuScreen.CreateTemplate().gameObject);
    }
}
