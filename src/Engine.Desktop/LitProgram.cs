using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// One compiled form of the mesh shader, with only the features it was made for: per-instance model matrix and
/// colour, one directional light (diffuse) over ambient light, and as asked a repeating picture, the mesh's vertex
/// colours, the shadow map darkening what the sun cannot reach, and distance haze towards the sky's colour.
/// Instance attributes sit at fixed locations above raylib's own vertex attributes.
/// </summary>
public sealed class LitProgram : IDisposable
{
    public const uint InstanceModelLocation = 8;
    public const uint InstanceColorLocation = 12;
    public const uint InstanceNormalScaleLocation = 13;
    public const int PictureSlot = 0;
    public const int ShadowSlot = 1;

    const string VertexSource = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceNormalScale;
        uniform mat4 viewProjection;
        uniform mat4 lightViewProjection;
        uniform float shadowOffset;
        uniform vec2 tiling;
        out vec4 surfaceColor;
        out vec3 worldNormal;
        #if HAZE
        out vec3 worldPosition;
        #endif
        #if SHADOWS
        out vec3 mapPosition;
        #endif
        #if PICTURE
        out vec2 uv;
        #endif
        void main()
        {
            // Normals turn by the inverse transpose of the model's 3 × 3 part. While its axes are at right angles
            // that is the part itself after scaling the normal by each axis's inverse square scale; otherwise it is,
            // up to a scale, the cofactor matrix, whose determinant's sign keeps mirrored pieces' normals outwards.
            mat3 m = mat3(instanceModel);
        #if SHEARED_NORMALS
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            worldNormal = cofactor * vertexNormal * (dot(m[0], cofactor[0]) < 0.0 ? -1.0 : 1.0);
        #else
            worldNormal = m * (vertexNormal * instanceNormalScale.xyz);
        #endif
        #if VERTEX_COLORS
            surfaceColor = vertexColor * instanceColor;
        #else
            surfaceColor = instanceColor;
        #endif
        #if PICTURE
            uv = vertexTexCoord * tiling;
        #endif
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
        #if HAZE
            worldPosition = world.xyz;
        #endif
        #if SHADOWS
            // Where the surface lies in the shadow map, pushed out along its normal so it does not shadow itself.
            vec4 light = lightViewProjection * vec4(world.xyz + normalize(worldNormal) * shadowOffset, 1.0);
            mapPosition = light.xyz / light.w * 0.5 + 0.5;
        #endif
            gl_Position = viewProjection * world;
        }
        """;

    // The shadow test is a 3 × 3 percentage-closer filter with bilinear weights over a 4 × 4 block of map texels,
    // so a shadow's edge fades over about three texels instead of stepping.
    const string FragmentSource = """
        in vec4 surfaceColor;
        in vec3 worldNormal;
        #if HAZE
        in vec3 worldPosition;
        uniform vec3 eye;
        uniform vec3 hazeColor;
        uniform vec2 hazeRange;
        #endif
        #if SHADOWS
        in vec3 mapPosition;
        uniform sampler2D shadowMap;
        uniform float shadowStrength;
        uniform float shadowMapSize;
        #endif
        #if PICTURE
        in vec2 uv;
        uniform sampler2D picture;
        #endif
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;

        #if SHADOWS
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
            vec2 texel = map.xy * shadowMapSize - 0.5;
            vec2 f = fract(texel);
            ivec2 corner = ivec2(floor(texel));
            float a = Lit(corner, depth);
            float b = Lit(corner + ivec2(1, 0), depth);
            float c = Lit(corner + ivec2(0, 1), depth);
            float d = Lit(corner + ivec2(1, 1), depth);
            return 1.0 - shadowStrength * (1.0 - mix(mix(a, b, f.x), mix(c, d, f.x), f.y));
        }
        #endif

        void main()
        {
        #if PICTURE
            vec4 base = surfaceColor * texture(picture, uv);
        #else
            vec4 base = surfaceColor;
        #endif
            vec3 normal = normalize(worldNormal);
            float diffuse = max(dot(normal, toLight), 0.0);
        #if SHADOWS
            if (diffuse > 0.0)
                diffuse *= Sunlight();
        #endif
            vec3 color = base.rgb * (ambientColor + lightColor * diffuse);
        #if HAZE
            float h = clamp((distance(worldPosition, eye) - hazeRange.x) * hazeRange.y, 0.0, 1.0);
            color = mix(color, hazeColor, h * h * (3.0 - 2.0 * h));
        #endif
            finalColor = vec4(color, base.a);
        }
        """;

    readonly int _viewProjection, _tiling, _toLight, _lightColor, _ambient, _eye, _hazeColor, _hazeRange;
    readonly int _picture, _shadowMap, _lightViewProjection, _shadowStrength, _shadowMapSize, _shadowOffset;
    readonly Shader _shader;

    public LitProgram(LitFeatures features)
    {
        this.features = features;
        string defines = "#version 330\n" +
            $"#define PICTURE {Flag(LitFeatures.Picture)}\n#define VERTEX_COLORS {Flag(LitFeatures.VertexColors)}\n" +
            $"#define SHADOWS {Flag(LitFeatures.Shadows)}\n#define HAZE {Flag(LitFeatures.Haze)}\n" +
            $"#define SHEARED_NORMALS {Flag(LitFeatures.ShearedNormals)}\n";
        _shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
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
        _shadowMapSize = Location("shadowMapSize");
        _shadowOffset = Location("shadowOffset");
    }

    int Flag(LitFeatures feature) => (features & feature) != 0 ? 1 : 0;

    int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    public LitFeatures features { get; }

    public uint id => _shader.Id;

    /// <summary>raylib hands back its default shader for one that did not compile, which has none of these uniforms.</summary>
    public bool isValid => _shader.Id != 0 && _viewProjection >= 0;

    /// <summary>The pass whose frame the uniforms hold, so a program used again in it is not set up twice.</summary>
    public int pass { get; set; } = -1;

    /// <summary>Sets the frame's view, light, shadow and haze on this program, which must be current.</summary>
    /// <param name="frame">Matrices in System.Numerics (row-vector) convention.</param>
    public void SetFrame(in LitFrame frame)
    {
        // raylib reads a Matrix4x4 as a column-vector matrix, the transpose of the System.Numerics one.
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(frame.viewProjection));
        SetVector(_toLight, frame.lightDirection.LengthSquared() > 0 ? -Vector3.Normalize(frame.lightDirection) : Vector3.UnitY);
        SetVector(_lightColor, frame.lightColor);
        SetVector(_ambient, frame.ambient);
        if ((features & LitFeatures.Picture) != 0)
            Raylib.SetShaderValue(_shader, _picture, PictureSlot, ShaderUniformDataType.Int);
        if ((features & LitFeatures.Haze) != 0)
        {
            SetVector(_eye, frame.eye);
            SetVector(_hazeColor, frame.hazeColor);
            var haze = new Vector2(frame.haze.start, 1f / (frame.haze.end - frame.haze.start));
            Raylib.SetShaderValue(_shader, _hazeRange, haze, ShaderUniformDataType.Vec2);
        }
        if ((features & LitFeatures.Shadows) != 0)
        {
            Raylib.SetShaderValue(_shader, _shadowMap, ShadowSlot, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(_shader, _shadowStrength, frame.shadowStrength, ShaderUniformDataType.Float);
            Rlgl.SetUniformMatrix(_lightViewProjection, Matrix4x4.Transpose(frame.lightViewProjection));
            Raylib.SetShaderValue(_shader, _shadowMapSize, frame.shadowMapSize, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _shadowOffset, frame.shadowOffset, ShaderUniformDataType.Float);
        }
    }

    public void SetTiling(Vector2 tiling) => Raylib.SetShaderValue(_shader, _tiling, tiling, ShaderUniformDataType.Vec2);

    void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
