using Engine.Desktop;
using Engine.Testing;
using Raylib_cs;

namespace Render.Bench;

/// <summary>A test runtime drawing into a real window at the default size, its frame rate not capped.</summary>
public sealed class EngineWindow : IDisposable
{
    public readonly TestRuntime runtime = TestRuntime.Create();
    readonly DesktopWindow _window;
    public readonly WindowRenderer renderer;

    public EngineWindow(string title)
    {
        _window = new DesktopWindow(title, HostSettings.DefaultWidth, HostSettings.DefaultHeight, null, runtime.DataFolder);
        Raylib.SetTargetFPS(0);
        renderer = new WindowRenderer(_window);
        runtime.Runtime.AddSystem(renderer);
    }

    public void Frame() => runtime.Runtime.Frame(1f / 60f);

    /// <summary>Draws a frame and saves it as a PNG.</summary>
    public void FrameToFile(string path)
    {
        _window.RequestScreenshot(path);
        Frame();
    }

    public void Dispose()
    {
        renderer.Dispose();
        _window.Dispose();
        runtime.Runtime.Shutdown();
        runtime.Dispose();
    }
}
