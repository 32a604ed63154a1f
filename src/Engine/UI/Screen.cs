using System.Numerics;

namespace Engine;

/// <summary>
/// The size of the window's drawing area in pixels, set by the host (and by tests). UI positions on screen
/// are pixels from the bottom-left corner with y growing upwards.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    static ScreenState State => Runtime.Current.GetSystem<ScreenState>();

    public static int width => State.width;

    public static int height => State.height;

    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "The screen needs a positive size.");
        State.width = width;
        State.height = height;
    }

    /// <summary>A window position (top-left origin, y down) as a screen position (bottom-left origin, y up).</summary>
    public static Vector2 FromWindow(Vector2 windowPosition) => new(windowPosition.X, height - windowPosition.Y);

    /// <summary>A screen position (bottom-left origin) as a window position (top-left origin), for drawing.</summary>
    public static Vector2 ToWindow(Vector2 screenPosition) => new(screenPosition.X, height - screenPosition.Y);
}
