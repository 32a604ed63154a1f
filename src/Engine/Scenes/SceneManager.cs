namespace Engine;

/// <summary>Scene loading for game code, on the current runtime.</summary>
public static class SceneManager
{
    static SceneDirector Director => Runtime.Current.Scenes;

    public static void LoadScene(string name) => Director.Load(name);

    public static void LoadScene(int buildIndex) => Director.Load(buildIndex);

    public static Scene GetActiveScene() => Director.activeScene;

    public static int sceneCountInBuild => Director.sceneCountInBuild;
}
