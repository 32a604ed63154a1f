namespace Content;

/// <summary>The menu scene the manager opens after start-up; it stays empty until the main menu is built.</summary>
public sealed class MainScene : SceneDefinition
{
    public override string name => "Main";
    public override int buildIndex => 1;

    public override void Build()
    {
    }
}
