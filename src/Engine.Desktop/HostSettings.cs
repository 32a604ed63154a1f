namespace Engine.Desktop;

/// <summary>How the host runs the engine.</summary>
public sealed record HostSettings
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string title { get; init; } = "Boomerang Lap";

    /// <summary>The window's icon, if the game has one.</summary>
    public Texture2D? icon { get; init; }
    public int width { get; init; } = DefaultWidth;
    public int height { get; init; } = DefaultHeight;

    /// <summary>Runs the same frames with no window and nothing drawn.</summary>
    public bool headless { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public int? frames { get; init; }

    /// <summary>Every frame lasts this many seconds of real time, whatever the clock says (repeatable runs).</summary>
    public float? fixedDeltaTime { get; init; }

    public InputScript? script { get; init; }

    /// <summary>Where relative screenshot paths of a script go; the data folder when not set.</summary>
    public string? screenshotFolder { get; init; }
}
