using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content;
using Engine;
using Engine.Desktop;
using Engine.Testing;
using Raylib_cs;

namespace Render.Bench;

/// <summary>
/// One window frame that draws only the UI, laid out once beforehand: nothing (the baseline), 250 small painted
/// images (eight pictures), 250 labels, the two mixed in turn (500), and the shop screen as it opens. What the UI
/// costs is a case's time less the baseline's. Software OpenGL (Mesa's llvmpipe) rasterizes on every free core, so
/// on a busy machine run it with <c>LP_NUM_THREADS=0</c> (rasterizing on the drawing thread) for steady figures.
/// </summary>
[Config(typeof(WindowBenchmarkConfig))]
public class UiDrawBenchmark
{
    [Params("none", "250 images", "250 labels", "500 mixed", "shop")]
    public string content = "none";

    /// <summary>
    /// The window's size as a share of the game's: at a tenth the same elements draw with a hundredth of the
    /// pixels, so what is measured is the UI's work per element rather than the GPU's (here the CPU's) fill rate.
    /// </summary>
    [Params(1f, 0.1f)]
    public float windowScale = 1f;

    int width => (int)(HostSettings.DefaultWidth * windowScale);
    int height => (int)(HostSettings.DefaultHeight * windowScale);

    TestRuntime? _runtime;
    DesktopWindow? _window;
    RenderTargetCache? _targets;
    TextureCache? _textures;
    UiRenderer? _ui;

    [GlobalSetup]
    public void SetUp()
    {
        _runtime = TestRuntime.Create();
        _window = new DesktopWindow("UI benchmark", width, height, null, _runtime.DataFolder);
        Raylib.SetTargetFPS(0);
        Screen.SetSize(width, height);
        _targets = new RenderTargetCache();
        _textures = new TextureCache(_targets);
        _ui = new UiRenderer(_textures);
        if (content == "shop")
        {
            SceneCatalog.RegisterAll(_runtime.Runtime.Scenes);
            _runtime.LoadScene("ShopGallery");
            _runtime.Step(90);
        }
        else
            BuildElements();
        Canvas.ForceUpdateCanvases();
        Frame();
    }

    void BuildElements()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var pictures = Enumerable.Range(0, 8).Select(i => new TexturePainter(64, 64)
            .Circle(new Vector2(32, 32), 20 + i, new Engine.Color(i / 8f, 0.5f, 1 - i / 8f)).ToSprite($"Dot {i}")).ToArray();
        var font = new Engine.Font("Latin");
        bool images = content != "250 labels", labels = content != "250 images";
        int count = content == "500 mixed" ? 500 : 250;
        for (int i = 0; i < count; i++)
        {
            var element = canvas.gameObject.CreateChild($"Element {i}");
            var rect = element.AddComponent<RectTransform>();
            rect.anchorMin = rect.anchorMax = Vector2.Zero;
            rect.anchoredPosition = new Vector2(60 + i % 20 * 50, 60 + i / 20 * 70);
            rect.sizeDelta = new Vector2(120, 50);
            if (images && (!labels || i % 2 == 0))
                element.AddComponent<Engine.Image>().sprite = pictures[i % pictures.Length];
            else
            {
                var text = element.AddComponent<Engine.Text>();
                (text.text, text.font, text.fontSize) = ($"Item {i}", font, 28);
            }
        }
    }

    [GlobalCleanup]
    public void TearDown()
    {
        _ui!.Dispose();
        _textures!.Dispose();
        _targets!.Dispose();
        _window!.Dispose();
        _runtime!.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
        if (content != "none")
            _ui!.Draw(height, _ui.FindCover(height));
        Raylib.EndDrawing();
    }
}
