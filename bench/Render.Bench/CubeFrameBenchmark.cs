using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop;
using Raylib_cs;

namespace Render.Bench;

/// <summary>
/// One frame of 5,000 cubes sharing a mesh and a material (each with its own colour in the engine) at 540 × 960:
/// the engine's renderer against a bare raylib loop that draws the same cubes with one instanced call.
/// Runs in process, since each case holds a window.
/// </summary>
[Config(typeof(WindowBenchmarkConfig))]
public class CubeFrameBenchmark
{
    const int Columns = 100;
    const int Rows = 50;

    EngineWindow? _engine;
    Raylib_cs.Mesh _mesh;
    Raylib_cs.Material _material;
    Shader _shader;
    Matrix4x4[] _transforms = [];
    Camera3D _camera;

    static Vector3 CubePosition(int column, int row) => new((column - Columns / 2) * 0.3f, row * 0.3f, 10 + (column % 7) * 0.3f);

    [GlobalSetup(Target = nameof(EngineRenderer))]
    public void SetUpEngine()
    {
        _engine = new EngineWindow("Render benchmark");
        var camera = new GameObject("Camera").AddComponent<Engine.Camera>();
        camera.transform.position = new Vector3(0, 7, -8);
        camera.transform.LookAt(new Vector3(0, 7, 10));
        new GameObject("Sun").AddComponent<Light>().transform.eulerAngles = new Vector3(50, -30, 0);
        var material = new Engine.Material(Engine.Color.White);
        for (int column = 0; column < Columns; column++)
            for (int row = 0; row < Rows; row++)
            {
                var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
                cube.transform.position = CubePosition(column, row);
                cube.transform.localScale = new Vector3(0.25f);
                var renderer = cube.GetComponent<MeshRenderer>()!;
                renderer.sharedMaterial = material;
                renderer.color = new Engine.Color(column / (float)Columns, row / (float)Rows, 0.6f);
            }
        _engine.runtime.Step(2);
    }

    [GlobalCleanup(Target = nameof(EngineRenderer))]
    public void TearDownEngine()
    {
        _engine!.Dispose();
    }

    [Benchmark(Description = "engine renderer, 5,000 cubes")]
    public void EngineRenderer() => _engine!.Frame();

    [GlobalSetup(Target = nameof(BareRaylib))]
    public unsafe void SetUpBare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(HostSettings.DefaultWidth, HostSettings.DefaultHeight, "Bare raylib benchmark");
        Raylib.SetTargetFPS(0);
        _mesh = Raylib.GenMeshCube(0.25f, 0.25f, 0.25f);
        _shader = Raylib.LoadShaderFromMemory(BareVertexShader, BareFragmentShader);
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _transforms = new Matrix4x4[Columns * Rows];
        for (int column = 0; column < Columns; column++)
            for (int row = 0; row < Rows; row++)
            {
                var p = CubePosition(column, row);
                // raylib takes the world to the right-handed GL convention: mirror Z as the engine's renderer does.
                _transforms[column * Rows + row] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(p.X, p.Y, -p.Z));
            }
        _camera = new Camera3D(new Vector3(0, 7, 8), new Vector3(0, 7, -10), Vector3.UnitY, 60, CameraProjection.Perspective);
    }

    [GlobalCleanup(Target = nameof(BareRaylib))]
    public void TearDownBare()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadMesh(_mesh);
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true, Description = "bare raylib loop, 5,000 cubes")]
    public void BareRaylib()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.BeginMode3D(_camera);
        Raylib.DrawMeshInstanced(_mesh, _material, _transforms, _transforms.Length);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    const string BareVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 normal;
        void main()
        {
            normal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    const string BareFragmentShader = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normal, normalize(vec3(0.4, 0.8, -0.3))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.45 + 0.55 * diffuse), colDiffuse.a);
        }
        """;
}
