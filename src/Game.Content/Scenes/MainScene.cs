using Content.Game;
using Quokka;
using Engine;

namespace Content;

/// <summary>The menu scene the manager opens after start-up: the menu-scene controller and the stand-in menu.</summary>
public sealed class MainScene : SceneDefinition
{
    public override string name => "Main";
    public override int buildIndex => 1;

    public override void Build()
    {
        new GameObject("Menu controller").AddComponent<DummyMain>();
        StandInMenu.Build();
    }
}
