using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws each frame in the window during the engine's render phase: cameras with render targets first (so images
/// can show them in the same frame), then the window's cameras in depth order, then the UI on top.
/// </summary>
public sealed class WindowRenderer : EngineSystem, IDisposable
{
    readonly DesktopWindow _window;
    readonly SceneRenderer _scene = new();
    readonly RenderTargetCache _targets = new();
    readonly TextureCache _textures;
    readonly UiRenderer _ui;

    public WindowRenderer(DesktopWindow window)
    {
        _window = window;
        _textures = new TextureCache(_targets);
        _ui = new UiRenderer(_textures);
        if (!_scene.isValid)
            Log.Warning("The mesh shader did not compile; meshes are not drawn.");
    }

    public override int order => 1000;

    public override void Render()
    {
        Raylib.BeginDrawing();
        var cameras = RenderRegistry.Current.cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.targetTexture is null || _targets.Get(camera.targetTexture) is not { } target)
                continue;
            Raylib.BeginTextureMode(target);
            _scene.Draw(camera, target.Texture.Width, target.Texture.Height);
            Raylib.EndTextureMode();
        }
        bool drewWindow = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.targetTexture is not null)
                continue;
            _scene.Draw(camera, _window.width, _window.height);
            drewWindow = true;
        }
        if (!drewWindow)
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        _ui.Draw(_window.height);
        _window.CaptureScreenshots();
        Raylib.EndDrawing();
        _scene.EndFrame();
        _textures.EndFrame();
        _targets.EndFrame();
    }

    public void Dispose()
    {
        _ui.Dispose();
        _scene.Dispose();
        _textures.Dispose();
        _targets.Dispose();
    }
}
