using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Where the game's portrait picture sits in a window of any shape: the largest rectangle of the canvas's
/// proportions (1080 × 1920) that fits, centred, in whole pixels, with bars on the other two sides. The game draws
/// into that rectangle as if it were the whole screen, so its UI and its 3D view scale together and a pointer
/// maps onto it exactly.
/// </summary>
public readonly record struct Letterbox(int x, int y, int width, int height)
{
    /// <param name="windowWidth">The window's drawing area in pixels.</param>
    /// <param name="windowHeight">The window's drawing area in pixels.</param>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        // Compared in whole numbers so a window of exactly the canvas's proportions gets no bar at all.
        if ((long)w * Screen.DefaultHeight > (long)h * Screen.DefaultWidth)
        {
            int fitted = Math.Clamp((int)Math.Round((double)h * Screen.DefaultWidth / Screen.DefaultHeight), 1, w);
            return new Letterbox((w - fitted) / 2, 0, fitted, h);
        }
        int tall = Math.Clamp((int)Math.Round((double)w * Screen.DefaultHeight / Screen.DefaultWidth), 1, h);
        return new Letterbox(0, (h - tall) / 2, w, tall);
    }

    /// <summary>Whether the rectangle is the whole window, leaving no bar.</summary>
    public bool Fills(int windowWidth, int windowHeight) => x == 0 && y == 0 && width == windowWidth && height == windowHeight;

    /// <summary>A window pixel (top-left origin, y down) as a position on the game's screen (bottom-left origin, y up).</summary>
    public Vector2 WindowToScreen(Vector2 windowPixel) => new(windowPixel.X - x, height - (windowPixel.Y - y));

    /// <summary>A position on the game's screen as a window pixel: the inverse of <see cref="WindowToScreen"/>.</summary>
    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + x, y + height - screen.Y);

    /// <summary>Whether a window pixel falls on the game rather than on a bar.</summary>
    public bool Contains(Vector2 windowPixel) =>
        windowPixel.X >= x && windowPixel.X < x + width && windowPixel.Y >= y && windowPixel.Y < y + height;
}
