using System.Numerics;
using Raylib_cs;

namespace Bare;

/// <summary>
/// The bare raylib program our renderer is measured against: a window of the game's size, a sky-blue clear and
/// the same cubes drawn with one instanced call and the plainest lit shader, nothing else.
/// </summary>
public sealed class BareCubes : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    readonly Mesh _mesh;
    readonly Material _material;
    readonly Shader _shader;
    readonly Matrix4x4[] _transforms;
    readonly Camera3D _camera;

    /// <summary>Opens the window and places <paramref name="count"/> cubes at the given engine positions (Z forward).</summary>
    public unsafe BareCubes(IReadOnlyList<Vector3> positions, Vector3 cameraPosition, Vector3 cameraTarget, float size)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Bare raylib");
        Raylib.SetTargetFPS(0);
        _mesh = Raylib.GenMeshCube(size, size, size);
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // raylib takes the world to the right-handed GL convention: mirror Z as the engine's renderer does.
        _transforms = positions.Select(p => Matrix4x4.Transpose(Matrix4x4.CreateTranslation(p.X, p.Y, -p.Z))).ToArray();
        var mirror = new Vector3(1, 1, -1);
        _camera = new Camera3D(cameraPosition * mirror, cameraTarget * mirror, Vector3.UnitY, 60, CameraProjection.Perspective);
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        if (_transforms.Length > 0)
        {
            Raylib.BeginMode3D(_camera);
            Raylib.DrawMeshInstanced(_mesh, _material, _transforms, _transforms.Length);
            Raylib.EndMode3D();
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadMesh(_mesh);
        Raylib.CloseWindow();
    }

    const string VertexShader = """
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

    const string FragmentShader = """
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
