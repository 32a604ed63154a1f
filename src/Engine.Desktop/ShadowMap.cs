using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The depth of the scene as the sun sees it, drawn before a camera's view from the same batches: a depth texture
/// on a framebuffer of its own and a shader that writes depth only.
/// </summary>
public sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;

    /// <summary>How many map texels a surface is pushed out along its normal before its shadow test, so it does not shadow itself.</summary>
    public const float NormalOffsetTexels = 1.5f;

    const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceModel;
        uniform mat4 viewProjection;
        void main()
        {
            gl_Position = viewProjection * instanceModel * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        void main()
        {
        }
        """;

    readonly Shader _shader;
    readonly int _viewProjection;
    readonly uint _framebuffer;
    readonly uint _depth;
    readonly uint _color;

    public ShadowMap()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _viewProjection = Raylib.GetShaderLocation(_shader, "viewProjection");
        _framebuffer = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(Size, Size, false);
        if (_framebuffer == 0 || _depth == 0)
            return;
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
        {
            // Some drivers want a colour target beside the depth; a small-format one costs little.
            unsafe
            {
                _color = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedGrayscale, 1);
            }
            Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        isValid = _shader.Id != 0 && _viewProjection >= 0 && Rlgl.FramebufferComplete(_framebuffer);
    }

    public bool isValid { get; }

    public uint textureId => _depth;

    /// <summary>Draws the casting batches' depth from the light into the map, then binds the target framebuffer again.</summary>
    public void Render(Matrix4x4 lightViewProjection, IReadOnlyList<DrawBatch> batches, Action<DrawBatch> draw, uint target, int targetWidth, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(lightViewProjection));
        for (int i = 0; i < batches.Count; i++)
            if (batches[i].castsShadows)
                draw(batches[i]);
        Rlgl.DisableShader();
        Rlgl.EnableFramebuffer(target);
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    public void Dispose()
    {
        // Unloading a framebuffer also deletes its depth texture when that is still attached: free the textures first.
        Rlgl.UnloadTexture(_depth);
        if (_color != 0)
            Rlgl.UnloadTexture(_color);
        Rlgl.UnloadFramebuffer(_framebuffer);
        Raylib.UnloadShader(_shader);
    }
}
