using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The depth of the scene as the sun sees it, drawn before a camera's view from the same batches: a depth texture
/// on a framebuffer of its own and a shader that writes depth only. The map of <see cref="Size"/> is made when a
/// scene first casts shadows; the hidden stage (<see cref="HiddenStage"/>) is drawn with a small map of the same
/// kind instead, which makes the same GPU programs, so the menu holds no full-size map until it shows a shadow.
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
    readonly DepthTarget _full = new(Size);
    readonly DepthTarget _unseen = new(HiddenStage.Size);

    public ShadowMap()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _viewProjection = Raylib.GetShaderLocation(_shader, "viewProjection");
        // The small map is made now to learn whether this GPU can draw depth maps at all.
        isValid = _shader.Id != 0 && _viewProjection >= 0 && _unseen.Make();
    }

    public bool isValid { get; private set; }

    /// <summary>
    /// Draws the casting batches' depth from the light into the map (the small one for <paramref name="unseen"/>
    /// drawing), then binds the target framebuffer again. The depth texture to sample, 0 when none could be made.
    /// </summary>
    public uint Render(Matrix4x4 lightViewProjection, IReadOnlyList<DrawBatch> batches, Action<DrawBatch> draw, uint target, int targetWidth, int targetHeight, bool unseen = false)
    {
        var map = unseen ? _unseen : _full;
        if (!map.Make())
        {
            Log.Warning("The shadow map could not be made; the scene is drawn without shadows.");
            isValid = false;
            return 0;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(map.framebuffer);
        Rlgl.Viewport(0, 0, map.size, map.size);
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
        return map.depth;
    }

    public void Dispose()
    {
        _full.Dispose();
        _unseen.Dispose();
        Raylib.UnloadShader(_shader);
    }

    /// <summary>A depth texture on a framebuffer of its own, made on first use.</summary>
    sealed class DepthTarget(int size) : IDisposable
    {
        public readonly int size = size;
        public uint framebuffer, depth;
        uint _color;
        bool _made, _complete;

        /// <summary>Makes the target the first time; whether it is complete.</summary>
        public bool Make()
        {
            if (_made)
                return _complete;
            _made = true;
            framebuffer = Rlgl.LoadFramebuffer();
            depth = Rlgl.LoadTextureDepth(size, size, false);
            if (framebuffer == 0 || depth == 0)
                return false;
            Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(framebuffer))
            {
                // Some drivers want a colour target beside the depth; a small-format one costs little.
                unsafe
                {
                    _color = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
                }
                Rlgl.FramebufferAttach(framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            }
            _complete = Rlgl.FramebufferComplete(framebuffer);
            return _complete;
        }

        public void Dispose()
        {
            if (!_made)
                return;
            // Unloading a framebuffer also deletes its depth texture when that is still attached: free the textures first.
            if (depth != 0)
                Rlgl.UnloadTexture(depth);
            if (_color != 0)
                Rlgl.UnloadTexture(_color);
            if (framebuffer != 0)
                Rlgl.UnloadFramebuffer(framebuffer);
        }
    }
}
