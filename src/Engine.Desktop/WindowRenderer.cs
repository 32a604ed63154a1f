using System.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws each frame in the window during the engine's render phase: cameras with render targets first (so images
/// can show them in the same frame), then the window's cameras in depth order and the UI on top. When the letterbox
/// fills the window (a window of the game's own proportions) they draw straight into the window; otherwise into a
/// picture the size of the letterbox, which is then copied pixel for pixel into the window between black bars.
/// </summary>
public sealed class WindowRenderer : EngineSystem, IDisposable
{
    readonly DesktopWindow _window;
    readonly SceneRenderer _scene;
    readonly RenderTargetCache _targets = new();
    readonly TextureCache _textures;
    readonly UiRenderer _ui;
    readonly SceneDirector _scenes;
    RenderTexture2D _view;

    public WindowRenderer(DesktopWindow window)
    {
        _window = window;
        _textures = new TextureCache(_targets);
        _scene = new SceneRenderer(_textures);
        _ui = new UiRenderer(_textures);
        if (!_scene.isValid)
            Log.Warning("The mesh shader did not compile; meshes are not drawn.");
        else
            QueueUnseenDraws();
        _scenes = Runtime.Current.Scenes;
        _scenes.SceneLoaded += PrepareFor;
    }

    /// <summary>
    /// A scene's build is a frame with nothing drawn: the atlas makes room and the shadow map is made then, rather
    /// than in the scene's first frame.
    /// </summary>
    void PrepareFor(Scene _)
    {
        _ui.MakeRoom();
        _scene.MakeShadowMapFor(RenderSettings.sun, RenderRegistry.Current.cameras);
    }

    public override int order => 1000;

    /// <summary>The 3D drawing's GPU programs, made in spare frames of the menu instead of in the first level's first frame.</summary>
    void QueueUnseenDraws()
    {
        var stage = new HiddenStage();
        for (int kinds = 1; kinds <= stage.kinds; kinds++)
        {
            int upto = kinds;
            WarmUp.Queue($"the 3D drawing's GPU programs ({upto} of {stage.kinds})", () => _scene.DrawUnseen(stage, upto));
        }
    }

    /// <summary>Whether the sun casts shadows in the window (a benchmark compares frames with and without).</summary>
    public bool shadows
    {
        get => _scene.shadowsEnabled;
        set => _scene.shadowsEnabled = value;
    }

    public override void Render()
    {
        var phases = new DrawPhases { begun = Stopwatch.GetTimestamp() };
        var letterbox = _window.letterbox;
        bool direct = letterbox.Fills(_window.width, _window.height);
        var view = direct ? WindowAsTarget(letterbox) : View(letterbox.width, letterbox.height);
        Raylib.BeginDrawing();
        var cameras = RenderRegistry.Current.cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.targetTexture is null || _targets.Get(camera.targetTexture) is not { } target)
                continue;
            int width = target.Texture.Width, height = target.Texture.Height;
            Raylib.BeginTextureMode(target);
            _scene.Prepare(camera, width, height, target.Id);
            _scene.Draw(camera, width, height);
            Raylib.EndTextureMode();
        }
        Raylib.BeginTextureMode(view);
        // Under an opaque screen over everything the world cannot show, so it is not drawn.
        int cover = _ui.FindCover(letterbox.height);
        if (cover < 0 && !DrawWorld(cameras, letterbox, view))
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        phases.drewScene = Stopwatch.GetTimestamp();
        _ui.Draw(letterbox.height, cover);
        Raylib.EndTextureMode();
        phases.drewUi = Stopwatch.GetTimestamp();
        if (!direct)
            Show(view, letterbox);
        _window.CaptureScreenshots();
        Raylib.EndDrawing();
        phases.shown = Stopwatch.GetTimestamp();
        lastFrame = phases;
        _scene.EndFrame();
        _textures.EndFrame();
        _targets.EndFrame();
    }

    /// <summary>Draws what the cameras without a render target see into the view; false when there is no such camera.</summary>
    bool DrawWorld(IReadOnlyList<Camera> cameras, Letterbox letterbox, RenderTexture2D view)
    {
        bool drew = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.targetTexture is not null)
                continue;
            _scene.Prepare(camera, letterbox.width, letterbox.height, view.Id);
            _scene.Draw(camera, letterbox.width, letterbox.height);
            drew = true;
        }
        return drew;
    }

    /// <summary>Where the last drawn frame's time went.</summary>
    public DrawPhases lastFrame { get; private set; }

    /// <summary>
    /// The window's own framebuffer (id 0) as a target of the letterbox's size: drawing into it works as into a
    /// picture (pixel coordinates from the top left, scissor boxes in pixels) without the copy. The letterbox picture
    /// is freed meanwhile.
    /// </summary>
    RenderTexture2D WindowAsTarget(Letterbox letterbox)
    {
        if (_view.Id != 0)
        {
            Raylib.UnloadRenderTexture(_view);
            _view = default;
        }
        return new RenderTexture2D { Id = 0, Texture = new Raylib_cs.Texture2D { Width = letterbox.width, Height = letterbox.height } };
    }

    /// <summary>The picture the game draws into, made again only when the letterbox changes size.</summary>
    RenderTexture2D View(int width, int height)
    {
        if (_view.Id != 0 && _view.Texture.Width == width && _view.Texture.Height == height)
            return _view;
        if (_view.Id != 0)
            Raylib.UnloadRenderTexture(_view);
        _view = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_view.Texture, TextureFilter.Point);
        return _view;
    }

    /// <summary>
    /// Copies the picture as it is, alpha included: blending it over the bars would darken where see-through UI
    /// left the picture's alpha below one. Positions here are desktop units, which raylib scales to pixels.
    /// </summary>
    void Show(RenderTexture2D view, Letterbox letterbox)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        float scale = _window.pixelScale;
        // Render textures are stored bottom row first, hence the negative source height.
        var source = new Rectangle(0, 0, view.Texture.Width, -view.Texture.Height);
        var target = new Rectangle(letterbox.x / scale, letterbox.y / scale, letterbox.width / scale, letterbox.height / scale);
        Raylib.DrawTexturePro(view.Texture, source, target, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        _scenes.SceneLoaded -= PrepareFor;
        if (_view.Id != 0)
            Raylib.UnloadRenderTexture(_view);
        _ui.Dispose();
        _scene.Dispose();
        _textures.Dispose();
        _targets.Dispose();
    }
}
