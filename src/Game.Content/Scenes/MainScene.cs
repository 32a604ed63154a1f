namespace Content.Scenes;

/// <summary>The menu scene the manager opens after start-up; it stays empty until the main menu is built.</summary>
public static class MainScene
{
    public const string Name = "Main";
    public const int BuildIndex = 1;

    public static void Build()
    {
    }
}
