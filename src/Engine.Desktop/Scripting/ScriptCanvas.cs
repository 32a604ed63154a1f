namespace Engine.Desktop;

/// <summary>The coordinate space of script points: the game's reference canvas, origin top-left.</summary>
public static class ScriptCanvas
{
    public const float Width = 1080;
    public const float Height = 1920;
}
