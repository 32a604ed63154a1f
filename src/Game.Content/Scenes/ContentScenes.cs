using Engine;

namespace Content.Scenes;

/// <summary>Registers every scene of the game with its build index; the app opens build index 0.</summary>
public static class ContentScenes
{
    public static void Register(SceneDirector scenes)
    {
        scenes.Register(StartupScene.Name, StartupScene.BuildIndex, StartupScene.Build);
        scenes.Register(MainScene.Name, MainScene.BuildIndex, MainScene.Build);
    }
}
