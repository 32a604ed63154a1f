using System.Numerics;
using Bare;
using Engine;
using Engine.Desktop;

namespace Render.Bench;

/// <summary>
/// The cube field both sides of <see cref="CubeFrameBenchmark"/> draw: layers of 100 × 50 cubes, each in its own
/// colour, under the engine's default sun and ambient light, seen from a camera in front of them, with or without
/// the sun's shadows (the sun's own setting).
/// </summary>
public static class CubeScene
{
    const int Columns = 100;
    const int Rows = 50;
    const float CubeSize = 0.25f;

    static readonly Vector3 s_eye = new(0, 7, -8);
    static readonly Vector3 s_lookAt = new(0, 7, 10);
    static readonly Vector3 s_sunAngles = new(50, -30, 0);

    /// <summary>5,000 cubes a layer; further layers stand behind the first.</summary>
    static IEnumerable<Vector3> Positions(int cubes)
    {
        for (int layer = 0; layer < cubes / (Columns * Rows); layer++)
            for (int column = 0; column < Columns; column++)
                for (int row = 0; row < Rows; row++)
                    yield return new Vector3((column - Columns / 2) * 0.3f, row * 0.3f, 10 + (column % 7) * 0.3f + layer * 2.5f);
    }

    static Engine.Color ColorAt(Vector3 position) => new(position.X / 30f + 0.5f, position.Y / 15f, 0.6f);

    /// <summary>Builds the scene in the running engine.</summary>
    public static void Build(int cubes, bool shadows)
    {
        var camera = new GameObject("Camera").AddComponent<Engine.Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Engine.Color(102 / 255f, 191 / 255f, 1f);   // raylib's sky blue
        camera.transform.position = s_eye;
        camera.transform.LookAt(s_lookAt);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.eulerAngles = s_sunAngles;
        sun.shadows = shadows ? LightShadows.Soft : LightShadows.None;
        var material = new Engine.Material(Engine.Color.White);
        foreach (var position in Positions(cubes))
        {
            var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
            cube.transform.position = position;
            cube.transform.localScale = new Vector3(CubeSize);
            var renderer = cube.GetComponent<MeshRenderer>()!;
            renderer.sharedMaterial = material;
            renderer.color = ColorAt(position);
        }
    }

    /// <summary>Opens the bare program's window on the same scene, lit as the engine lights it.</summary>
    public static BareCubes OpenBare(int cubes, bool shadows)
    {
        var positions = Positions(cubes).ToList();
        var colors = positions.Select(p => ColorAt(p)).Select(c => new Vector4(c.r, c.g, c.b, c.a)).ToList();
        return new BareCubes(positions, colors, s_eye, s_lookAt, CubeSize, Sun(shadows));
    }

    /// <summary>The engine's sun over this scene: its light, and the shadow box the engine fits to this camera.</summary>
    static BareSun Sun(bool shadows)
    {
        using var runtime = Engine.Testing.TestRuntime.Create();
        Build(0, shadows);
        var camera = Engine.Camera.main!;
        var sun = RenderSettings.sun!;
        var ambient = RenderSettings.ambientLight;
        var light = new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity;
        if (!shadows)
            return new BareSun(sun.direction, light, new Vector3(ambient.r, ambient.g, ambient.b), null, 0f, 0f);
        var box = ShadowProjection.Fit(camera, BareCubes.Width / (float)BareCubes.Height, sun.direction, RenderSettings.shadowDistance,
            ShadowMap.Size, out float texel);
        return new BareSun(sun.direction, light, new Vector3(ambient.r, ambient.g, ambient.b), box, sun.shadowStrength, texel * ShadowMap.NormalOffsetTexels);
    }

    /// <summary>Saves one frame of each side, shadows on and off, as FOLDER/engine-shadows.png and so on.</summary>
    public static void SavePictures(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (bool shadows in new[] { true, false })
        {
            string name = shadows ? "shadows" : "plain";
            using (var engine = new EngineWindow("Render pictures"))
            {
                Build(5000, shadows);
                engine.runtime.Step(2);
                engine.FrameToFile(Path.Combine(folder, $"engine-{name}.png"));
            }
            using var bare = OpenBare(5000, shadows);
            bare.FrameToFile(Path.Combine(folder, $"bare-{name}.png"));
        }
    }

    /// <summary>Bytes allocated on the drawing thread per engine frame, after ten frames of warming up, for each case.</summary>
    public static void ReportAllocations()
    {
        foreach (int cubes in new[] { 5000, 20000 })
            foreach (bool shadows in new[] { true, false })
            {
                using var engine = new EngineWindow("Render allocations");
                Build(cubes, shadows);
                engine.runtime.Step(2);
                for (int i = 0; i < 10; i++)
                    engine.Frame();
                const int frames = 100;
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < frames; i++)
                    engine.Frame();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                Console.WriteLine($"{cubes} cubes, shadows {(shadows ? "on" : "off")}: {bytes / (double)frames:F1} B per frame");
            }
    }
}
