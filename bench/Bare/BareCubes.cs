using System.Numerics;
using Raylib_cs;

namespace Bare;

/// <summary>
/// The bare raylib program our renderer is measured against: a window of the game's size, a sky-blue clear and
/// the same cubes drawn as a raylib programmer would, with nothing of the engine. Each cube has its own colour
/// (a per-instance attribute uploaded once beside raylib's instanced transforms); with shadows a depth-only pass
/// draws the cubes into a depth texture as the sun sees them and the lit pass filters it over 2 × 2 texels.
/// </summary>
public sealed unsafe class BareCubes : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    const int GlFloat = 0x1406;
    const uint ColorAttribute = 12;
    const int ShadowSlot = 1;

    readonly Mesh _mesh;
    readonly Shader _shader;
    readonly Material _material;
    readonly Shader _depthShader;
    readonly Material _depthMaterial;
    readonly RenderTexture2D _shadowMap;
    readonly Matrix4x4 _lightViewProjection;
    readonly bool _shadows;
    readonly uint _colors;
    readonly Matrix4x4[] _transforms;
    readonly Camera3D _camera;

    /// <summary>A window only, clearing each frame: the memory baseline.</summary>
    public BareCubes() : this([], [], Vector3.Zero, Vector3.UnitZ, 1f, new BareSun(-Vector3.UnitY, Vector3.One, Vector3.Zero, null, 0f, 0f)) { }

    /// <summary>Opens the window and places the cubes at the given engine positions (Z forward) in their colours.</summary>
    public BareCubes(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector4> colors, Vector3 cameraPosition, Vector3 cameraTarget, float size, BareSun sun)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Bare raylib");
        Raylib.SetTargetFPS(0);
        _shadows = sun.lightViewProjection is not null;
        _mesh = Raylib.GenMeshCube(size, size, size);
        _shader = Raylib.LoadShaderFromMemory(Define(VertexShader), Define(FragmentShader));
        _material = MaterialOf(_shader);
        // raylib takes the world to the right-handed GL convention: mirror Z as the engine's renderer does.
        var mirror = Matrix4x4.CreateScale(1, 1, -1);
        _transforms = positions.Select(p => Matrix4x4.Transpose(Matrix4x4.CreateTranslation(p.X, p.Y, -p.Z))).ToArray();
        _camera = new Camera3D(cameraPosition * new Vector3(1, 1, -1), cameraTarget * new Vector3(1, 1, -1), Vector3.UnitY, 60, CameraProjection.Perspective);

        var colorData = colors.ToArray();
        Rlgl.EnableVertexArray(_mesh.VaoId);
        fixed (Vector4* data = colorData)
            _colors = Rlgl.LoadVertexBuffer(data, colorData.Length * sizeof(Vector4), false);
        Rlgl.EnableVertexAttribute(ColorAttribute);
        Rlgl.SetVertexAttribute(ColorAttribute, 4, GlFloat, false, 0, 0);
        Rlgl.SetVertexAttributeDivisor(ColorAttribute, 1);
        Rlgl.DisableVertexArray();

        SetVector("toLight", -Vector3.Normalize(Vector3.Transform(sun.direction, mirror)));
        SetVector("lightColor", sun.color);
        SetVector("ambientColor", sun.ambient);
        if (!_shadows)
            return;
        _lightViewProjection = Matrix4x4.Transpose(mirror * sun.lightViewProjection!.Value);
        Raylib.SetShaderValueMatrix(_shader, Raylib.GetShaderLocation(_shader, "lightViewProjection"), _lightViewProjection);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "shadowStrength"), sun.shadowStrength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "shadowOffset"), sun.shadowOffset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "shadowMap"), ShadowSlot, ShaderUniformDataType.Int);
        _depthShader = Raylib.LoadShaderFromMemory(DepthVertexShader, DepthFragmentShader);
        _depthMaterial = MaterialOf(_depthShader);
        _shadowMap = ShadowMapTarget();
    }

    string Define(string source) => source.Replace("#version 330", $"#version 330\n#define SHADOWS {(_shadows ? 1 : 0)}");

    static Material MaterialOf(Shader shader)
    {
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    void SetVector(string name, Vector3 value) =>
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);

    /// <summary>A framebuffer with a depth texture and no colour, as the sun's view is drawn into.</summary>
    static RenderTexture2D ShadowMapTarget()
    {
        const int size = BareSun.ShadowMapSize;
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture = new Texture2D { Width = size, Height = size };
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1 };
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id))
            throw new InvalidOperationException("The shadow map's framebuffer is not complete.");
        return target;
    }

    public void Frame() => Draw(null);

    /// <summary>Draws a frame and saves it (read back before it is shown) as a PNG, to compare with the engine's picture.</summary>
    public void FrameToFile(string path) => Draw(path);

    void Draw(string? screenshot)
    {
        if (_shadows && _transforms.Length > 0)
        {
            Raylib.BeginTextureMode(_shadowMap);
            Raylib.ClearBackground(Color.White);
            Rlgl.SetMatrixProjection(_lightViewProjection);
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            Rlgl.EnableDepthTest();
            Raylib.DrawMeshInstanced(_mesh, _depthMaterial, _transforms, _transforms.Length);
            Raylib.EndTextureMode();
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        if (_transforms.Length > 0)
        {
            Raylib.BeginMode3D(_camera);
            if (_shadows)
            {
                Rlgl.ActiveTextureSlot(ShadowSlot);
                Rlgl.EnableTexture(_shadowMap.Depth.Id);
                Rlgl.ActiveTextureSlot(0);
            }
            Raylib.DrawMeshInstanced(_mesh, _material, _transforms, _transforms.Length);
            Raylib.EndMode3D();
        }
        if (screenshot is not null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (_shadows)
        {
            Rlgl.UnloadTexture(_shadowMap.Depth.Id);
            Rlgl.UnloadFramebuffer(_shadowMap.Id);
            Raylib.UnloadShader(_depthShader);
        }
        Rlgl.UnloadVertexBuffer(_colors);
        Raylib.UnloadShader(_shader);
        Raylib.UnloadMesh(_mesh);
        Raylib.CloseWindow();
    }

    const string VertexShader = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        uniform mat4 mvp;
        uniform mat4 lightViewProjection;
        uniform float shadowOffset;
        out vec4 color;
        out vec3 normal;
        out vec3 mapPosition;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            normal = normalize(mat3(instanceTransform) * vertexNormal);
            color = instanceColor;
        #if SHADOWS
            vec4 light = lightViewProjection * vec4(world.xyz + normal * shadowOffset, 1.0);
            mapPosition = light.xyz / light.w * 0.5 + 0.5;
        #endif
            gl_Position = mvp * world;
        }
        """;

    const string FragmentShader = """
        #version 330
        in vec4 color;
        in vec3 normal;
        in vec3 mapPosition;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform sampler2D shadowMap;
        uniform float shadowStrength;
        out vec4 finalColor;

        #if SHADOWS
        float Lit(ivec2 at, float depth)
        {
            return depth <= texelFetch(shadowMap, at, 0).r ? 1.0 : 0.0;
        }

        // Percentage-closer: the four map texels around the point, weighted bilinearly.
        float Sunlight()
        {
            if (mapPosition.x <= 0.0 || mapPosition.x >= 1.0 || mapPosition.y <= 0.0 || mapPosition.y >= 1.0 || mapPosition.z >= 1.0)
                return 1.0;
            float depth = mapPosition.z - 0.0008;
            vec2 texel = mapPosition.xy * 1024.0 - 0.5;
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
            float diffuse = max(dot(normalize(normal), toLight), 0.0);
        #if SHADOWS
            if (diffuse > 0.0)
                diffuse *= Sunlight();
        #endif
            finalColor = vec4(color.rgb * (ambientColor + lightColor * diffuse), color.a);
        }
        """;

    const string DepthVertexShader = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    const string DepthFragmentShader = """
        #version 330
        void main()
        {
        }
        """;
}
