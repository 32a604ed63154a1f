using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The mesh shader: per-instance model matrix and colour, a repeating picture, one directional light (diffuse)
/// whose shadow map darkens what it cannot reach, ambient light, and distance haze towards the sky's colour.
/// Instance attributes sit at fixed locations above raylib's own vertex attributes.
/// </summary>
public sealed class LitShader : IDisposable
{
    public const uint InstanceModelLocation = 8;
    public const uint InstanceColorLocation = 12;
    const int ShadowSlot = 1;

    const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform mat4 lightViewProjection;
        uniform float shadowOffset;
        uniform vec2 tiling;
        out vec4 surfaceColor;
        out vec3 worldNormal;
        out vec3 worldPosition;
        out vec3 mapPosition;
        out vec2 uv;
        void main()
        {
            mat3 normalMatrix = transpose(inverse(mat3(instanceModel)));
            worldNormal = normalMatrix * vertexNormal;
            surfaceColor = vertexColor * instanceColor;
            uv = vertexTexCoord * tiling;
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            // Where the surface lies in the shadow map, pushed out along its normal so it does not shadow itself.
            vec4 light = lightViewProjection * vec4(world.xyz + normalize(worldNormal) * shadowOffset, 1.0);
            mapPosition = light.xyz / light.w * 0.5 + 0.5;
            gl_Position = viewProjection * world;
        }
        """;

    // The shadow test is a 3 × 3 percentage-closer filter with bilinear weights over a 4 × 4 block of map texels,
    // so a shadow's edge fades over about three texels instead of stepping.
    const string FragmentSource = """
        #version 330
        in vec4 surfaceColor;
        in vec3 worldNormal;
        in vec3 worldPosition;
        in vec3 mapPosition;
        in vec2 uv;
        uniform sampler2D picture;
        uniform sampler2D shadowMap;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 eye;
        uniform vec3 hazeColor;
        uniform vec2 hazeRange;
        out vec4 finalColor;

        float Lit(ivec2 at, float depth)
        {
            return depth <= texelFetch(shadowMap, at, 0).r ? 1.0 : 0.0;
        }

        float Sunlight()
        {
            vec3 map = mapPosition;
            if (map.x <= 0.0 || map.x >= 1.0 || map.y <= 0.0 || map.y >= 1.0 || map.z >= 1.0)
                return 1.0;
            float depth = map.z - 0.0008;
            vec2 texel = map.xy / shadowTexel - 0.5;
            vec2 f = fract(texel);
            ivec2 corner = ivec2(floor(texel));
            float a = Lit(corner, depth);
            float b = Lit(corner + ivec2(1, 0), depth);
            float c = Lit(corner + ivec2(0, 1), depth);
            float d = Lit(corner + ivec2(1, 1), depth);
            return 1.0 - shadowStrength * (1.0 - mix(mix(a, b, f.x), mix(c, d, f.x), f.y));
        }

        void main()
        {
            vec4 base = surfaceColor * texture(picture, uv);
            vec3 normal = normalize(worldNormal);
            float diffuse = max(dot(normal, toLight), 0.0);
            if (diffuse > 0.0 && shadowStrength > 0.0)
                diffuse *= Sunlight();
            vec3 color = base.rgb * (ambientColor + lightColor * diffuse);
            if (hazeRange.y > 0.0)
            {
                float h = clamp((distance(worldPosition, eye) - hazeRange.x) * hazeRange.y, 0.0, 1.0);
                color = mix(color, hazeColor, h * h * (3.0 - 2.0 * h));
            }
            finalColor = vec4(color, base.a);
        }
        """;

    readonly int _viewProjection, _tiling, _toLight, _lightColor, _ambient, _eye, _hazeColor, _hazeRange;
    readonly int _picture, _shadowMap, _lightViewProjection, _shadowStrength, _shadowTexel, _shadowOffset;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _viewProjection = Location("viewProjection");
        _tiling = Location("tiling");
        _toLight = Location("toLight");
        _lightColor = Location("lightColor");
        _ambient = Location("ambientColor");
        _eye = Location("eye");
        _hazeColor = Location("hazeColor");
        _hazeRange = Location("hazeRange");
        _picture = Location("picture");
        _shadowMap = Location("shadowMap");
        _lightViewProjection = Location("lightViewProjection");
        _shadowStrength = Location("shadowStrength");
        _shadowTexel = Location("shadowTexel");
        _shadowOffset = Location("shadowOffset");
    }

    int Location(string name) => Raylib.GetShaderLocation(shader, name);

    public Shader shader { get; }

    public bool isValid => shader.Id != 0 && _viewProjection >= 0;

    /// <summary>Makes the shader current with the frame's view, light, shadow and haze; pictures bind per batch.</summary>
    /// <param name="frame">Matrices in System.Numerics (row-vector) convention.</param>
    public void Begin(in LitFrame frame)
    {
        Rlgl.EnableShader(shader.Id);
        // raylib reads a Matrix4x4 as a column-vector matrix, the transpose of the System.Numerics one.
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(frame.viewProjection));
        SetVector(_toLight, frame.lightDirection.LengthSquared() > 0 ? -Vector3.Normalize(frame.lightDirection) : Vector3.UnitY);
        SetVector(_lightColor, frame.lightColor);
        SetVector(_ambient, frame.ambient);
        SetVector(_eye, frame.eye);
        SetVector(_hazeColor, frame.hazeColor);
        var haze = frame.haze.isOn ? new Vector2(frame.haze.start, 1f / (frame.haze.end - frame.haze.start)) : Vector2.Zero;
        Raylib.SetShaderValue(shader, _hazeRange, haze, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, _picture, 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, _shadowMap, ShadowSlot, ShaderUniformDataType.Int);
        float strength = frame.shadowMapId != 0 ? frame.shadowStrength : 0f;
        Raylib.SetShaderValue(shader, _shadowStrength, strength, ShaderUniformDataType.Float);
        if (strength > 0)
        {
            Rlgl.SetUniformMatrix(_lightViewProjection, Matrix4x4.Transpose(frame.lightViewProjection));
            Raylib.SetShaderValue(shader, _shadowTexel, frame.shadowTexel, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, _shadowOffset, frame.shadowOffset, ShaderUniformDataType.Float);
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(frame.shadowMapId);
            Rlgl.ActiveTextureSlot(0);
        }
        SetPicture(Rlgl.GetTextureIdDefault(), Vector2.One);
    }

    /// <summary>The picture (raylib's white one for none) and its tiling for the next draws.</summary>
    public void SetPicture(uint textureId, Vector2 tiling)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        Raylib.SetShaderValue(shader, _tiling, tiling, ShaderUniformDataType.Vec2);
    }

    public static void End()
    {
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(shader);
}
