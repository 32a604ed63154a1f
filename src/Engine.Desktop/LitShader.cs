using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The mesh shader: per-instance model matrix and colour, one directional light (diffuse) plus ambient light.
/// Instance attributes sit at fixed locations above raylib's own vertex attributes.
/// </summary>
public sealed class LitShader : IDisposable
{
    public const uint InstanceModelLocation = 8;
    public const uint InstanceColorLocation = 12;

    const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec4 surfaceColor;
        out vec3 worldNormal;
        void main()
        {
            mat3 normalMatrix = transpose(inverse(mat3(instanceModel)));
            worldNormal = normalMatrix * vertexNormal;
            surfaceColor = vertexColor * instanceColor;
            gl_Position = viewProjection * instanceModel * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec4 surfaceColor;
        in vec3 worldNormal;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(worldNormal), toLight), 0.0);
            finalColor = vec4(surfaceColor.rgb * (ambientColor + lightColor * diffuse), surfaceColor.a);
        }
        """;

    readonly int _viewProjection, _toLight, _lightColor, _ambient;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        _toLight = Raylib.GetShaderLocation(shader, "toLight");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
    }

    public Shader shader { get; }

    public bool isValid => shader.Id != 0 && _viewProjection >= 0;

    /// <summary>Makes the shader current with the frame's view and light.</summary>
    /// <param name="viewProjection">World to clip space in System.Numerics (row-vector) convention.</param>
    public void Begin(Matrix4x4 viewProjection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient)
    {
        Rlgl.EnableShader(shader.Id);
        // raylib reads a Matrix4x4 as a column-vector matrix, the transpose of the System.Numerics one.
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        SetVector(_toLight, lightDirection.LengthSquared() > 0 ? -Vector3.Normalize(lightDirection) : Vector3.UnitY);
        SetVector(_lightColor, lightColor);
        SetVector(_ambient, ambient);
    }

    public static void End() => Rlgl.DisableShader();

    void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(shader);
}
