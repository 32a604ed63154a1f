using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The depth of the scene as the sun sees it, drawn before a camera's view from the same batches: a depth texture
/// (<see cref="DepthTexture"/>) on a framebuffer of its own and a shader that writes depth only. The map of
/// <see cref="Size"/> is made in the build of the first scene that casts shadows (<see cref="MakeFull"/>), or else
/// when one first draws them; the hidden stage (<see cref="HiddenStage"/>) is drawn with a small map of the same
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
    /// Makes the full-size map and clears it once, for a frame that draws nothing (a scene's build), so the first
    /// frame that casts shadows neither makes it nor touches its memory for the first time. Binds the window again.
    /// </summary>
    public void MakeFull()
    {
        if (!isValid || _full.made)
            return;
        if (!_full.Make())
        {
            Fail();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Clear(_full);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Draws the casting batches' depth from the light into the map (the small one for <paramref name="unseen"/>
    /// drawing), then binds the target framebuffer again. The depth texture to sample, 0 when none could be made.
    /// </summary>
    public uint Render(Matrix4x4 lightViewProjection, IReadOnlyList<DrawBatch> batches, Action<DrawBatch> draw, uint target, int targetWidth, int targetHeight, bool unseen = false)
    {
        var map = unseen ? _unseen : _full;
        if (!map.Make())
        {
            Fail();
            return 0;
        }
        Rlgl.DrawRenderBatchActive();
        Clear(map);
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

    void Fail()
    {
        Log.Warning("The shadow map could not be made; the scene is drawn without shadows.");
        isValid = false;
    }

    /// <summary>Binds the map's framebuffer with a viewport of its size and clears its depth to the farthest.</summary>
    static void Clear(DepthTarget map)
    {
        Rlgl.EnableFramebuffer(map.framebuffer);
        Rlgl.Viewport(0, 0, map.size, map.size);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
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
        bool _complete;

        public bool made { get; private set; }

        /// <summary>Makes the target the first time; whether it is complete.</summary>
        public bool Make()
        {
            if (made)
                return _complete;
            made = true;
            framebuffer = Rlgl.LoadFramebuffer();
            depth = DepthTexture.Load(size);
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
            if (!made)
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
