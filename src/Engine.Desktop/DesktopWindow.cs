using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The game's window: resizable, drawn at the display's own resolution (sharp on high-DPI screens), 60 frames per
/// second; F11 switches between the window and the whole screen (a borderless window the size of the monitor, so
/// the desktop keeps its resolution) and F12 saves a screenshot in the data folder. Screenshots are read back from
/// the frame just drawn, before it is shown. The game draws into <see cref="letterbox"/>, the portrait rectangle
/// that fits the window.
/// </summary>
public sealed unsafe class DesktopWindow : IDisposable
{
    public const int TargetFramesPerSecond = 60;

    /// <summary>raylib prints its own lines from this level up.</summary>
    public const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    readonly string _screenshotFolder;
    readonly List<string> _pendingScreenshots = new();
    WindowPlacement _windowed;

    /// <param name="stored">Where the player left the window last time, if known: fitted to the monitors there are now.</param>
    public DesktopWindow(string title, int defaultWidth, int defaultHeight, WindowPlacement? stored, string screenshotFolder)
    {
        _screenshotFolder = screenshotFolder;
        // raylib carries on after a failed start of its window system and then crashes, so look first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new NoDisplayException("There is no display to open the window on (DISPLAY is not set); run with --headless or under xvfb-run.");
        X11Display? held = null;
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display && !X11Display.TryConnect(display, out held))
            throw new NoDisplayException($"The display '{LogText.Escape(display)}' (DISPLAY) does not answer; run with --headless or under xvfb-run.");
        Raylib.SetTraceLogLevel(TraceLevel);
        // Running on while minimised (raylib would otherwise stop inside the frame) is what lets the game notice
        // that the player left and pause the level.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow);
        using (held)
            Raylib.InitWindow(defaultWidth, defaultHeight, title);
        if (!Raylib.IsWindowReady())
            throw new NoDisplayException("The window could not be opened.");
        Raylib.SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        Raylib.SetTargetFPS(TargetFramesPerSecond);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        _windowed = placement;
        if (stored is not { } last)
            return;
        _windowed = last.FitTo(Monitors()) with { fullscreen = false };
        Raylib.SetWindowSize(_windowed.width, _windowed.height);
        Raylib.SetWindowPosition(_windowed.x, _windowed.y);
        if (last.fullscreen)
            ToggleFullscreen();
    }

    public bool closeRequested => Raylib.WindowShouldClose();

    /// <summary>The drawing area in pixels (more than the window's size in desktop units on a scaled display).</summary>
    public int width => Raylib.GetRenderWidth();
    public int height => Raylib.GetRenderHeight();

    /// <summary>Drawing pixels per desktop unit.</summary>
    public float pixelScale => Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());

    public Letterbox letterbox => Letterbox.Fit(width, height);

    public bool fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Whether the player has left the window: it lost the focus or is minimised.</summary>
    public bool away => !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();

    /// <summary>Where the window is now, or, while it fills the screen, where it was before.</summary>
    public WindowPlacement placement
    {
        get
        {
            if (fullscreen)
                return _windowed with { fullscreen = true };
            var at = Raylib.GetWindowPosition();
            return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        }
    }

    /// <summary>The window's own keys, read once per frame before the engine's input.</summary>
    public void HandleWindowKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            RequestScreenshot(Path.Combine(_screenshotFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
    }

    /// <summary>Gives the window a new size in desktop units (a script's way of trying window shapes).</summary>
    public void Resize(int newWidth, int newHeight)
    {
        if (fullscreen)
            ToggleFullscreen();
        Raylib.SetWindowSize(Math.Max(WindowPlacement.MinimumWidth, newWidth), Math.Max(WindowPlacement.MinimumHeight, newHeight));
    }

    void ToggleFullscreen()
    {
        if (!fullscreen)
            _windowed = placement;
        Raylib.ToggleBorderlessWindowed();
    }

    static List<Rect> Monitors()
    {
        var monitors = new List<Rect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new Rect(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>
    /// Shows the picture (RGBA, rows from the top) as the window's icon. The window system keeps its own copy, so a
    /// picture that is not readable gives its pixels up, as one uploaded does.
    /// </summary>
    public void SetIcon(Texture2D icon)
    {
        fixed (byte* pixels = icon.rgba)
        {
            Raylib.SetWindowIcon(new Raylib_cs.Image
            {
                Data = pixels,
                Width = icon.width,
                Height = icon.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        icon.ReleasePixels();
    }

    /// <summary>Saves the next frame drawn as a PNG at that path (folders are created).</summary>
    public void RequestScreenshot(string path) => _pendingScreenshots.Add(path);

    /// <summary>Called after the frame is drawn and before it is shown.</summary>
    public void CaptureScreenshots()
    {
        if (_pendingScreenshots.Count == 0)
            return;
        var image = Raylib.LoadImageFromScreen();
        foreach (var path in _pendingScreenshots)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
                Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, path))
                Log.Info($"Screenshot saved: {path}");
            else
                Log.Error($"Screenshot could not be saved: {path}");
        }
        Raylib.UnloadImage(image);
        _pendingScreenshots.Clear();
    }

    public void Dispose() => Raylib.CloseWindow();
}
