using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The game's window: portrait, resizable, 60 frames per second; F11 toggles fullscreen and F12 saves a
/// screenshot in the data folder. Screenshots are read back from the frame just drawn, before it is shown.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int TargetFramesPerSecond = 60;

    /// <summary>raylib prints its own lines from this level up.</summary>
    public const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    readonly string _screenshotFolder;
    readonly List<string> _pendingScreenshots = new();

    public DesktopWindow(string title, int width, int height, string screenshotFolder)
    {
        _screenshotFolder = screenshotFolder;
        // raylib carries on after a failed start of its window system and then crashes, so look first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new NoDisplayException("There is no display to open the window on (DISPLAY is not set); run with --headless or under xvfb-run.");
        Raylib.SetTraceLogLevel(TraceLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new NoDisplayException("The window could not be opened.");
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(TargetFramesPerSecond);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public bool closeRequested => Raylib.WindowShouldClose();

    public int width => Raylib.GetRenderWidth();
    public int height => Raylib.GetRenderHeight();

    /// <summary>The window's own keys, read once per frame before the engine's input.</summary>
    public void HandleWindowKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            Raylib.ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            RequestScreenshot(Path.Combine(_screenshotFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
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
