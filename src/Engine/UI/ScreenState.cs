namespace Engine;

/// <summary>Holds the screen size per runtime, so every test starts from the default portrait size.</summary>
public sealed class ScreenState : EngineSystem
{
    public int width = Screen.DefaultWidth;
    public int height = Screen.DefaultHeight;
}
