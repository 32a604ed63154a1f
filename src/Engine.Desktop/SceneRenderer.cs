using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the scene as one camera sees it. <see cref="Prepare"/> (with the camera's target bound) sorts what is
/// drawn, sends the instances that changed to the GPU and renders the sun's shadow map; <see cref="Draw"/> then
/// paints the background, the opaque renderers instanced per mesh and picture, the transparent ones farthest first
/// with depth writes off, the particles, and last what is drawn on top of everything. Opaque instances are drawn in
/// runs of chunks that can show in the pass (the camera's view, or the box the shadow map covers), skipping the rest.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    const int GlFloat = 0x1406;

    readonly LitShader _shader = new();
    readonly GpuMeshCache _meshes = new();
    readonly TextureCache _textures;
    readonly DrawList _list = new();
    readonly List<InstanceData> _run = new();
    readonly ParticleRenderer _particles = new();
    readonly ShadowMap _shadowMap = new();
    readonly Action<DrawBatch> _drawDepth;
    LitFrame _frame;
    ViewVolume _view;
    ViewVolume _sunView;

    public SceneRenderer(TextureCache textures)
    {
        _textures = textures;
        _drawDepth = batch =>
        {
            if (_meshes.Get(batch.mesh) is { } gpu)
                DrawVisible(gpu, batch.instances, _sunView);
        };
        if (_shader.isValid && !_shadowMap.isValid)
            Log.Warning("The shadow map could not be made; the scene is drawn without shadows.");
    }

    public bool isValid => _shader.isValid;

    /// <summary>Whether shadows are drawn at all (off when the shadow map could not be made, or when a caller turns them off).</summary>
    public bool shadowsEnabled { get; set; } = true;

    /// <summary>
    /// Collects the camera's view and draws the shadow map, then binds <paramref name="framebuffer"/> (the camera's
    /// target, already bound by the caller) again with a viewport of its size.
    /// </summary>
    public void Prepare(Camera camera, int width, int height, uint framebuffer) =>
        Prepare(camera, RenderRegistry.Current.renderers, RenderSettings.sun, RenderSettings.haze, width, height, framebuffer);

    /// <summary>
    /// Draws the first <paramref name="kinds"/> kinds of <paramref name="stage"/>, which is no part of the scene, into
    /// a target of its own that is never shown, so that what drawing them needs the first time (the GPU programs for
    /// each kind of draw, with shadows, made by software OpenGL on first use) is ready before a scene's first frame.
    /// </summary>
    public void DrawUnseen(HiddenStage stage, int kinds)
    {
        var target = Raylib.LoadRenderTexture(HiddenStage.Size, HiddenStage.Size);
        Raylib.BeginTextureMode(target);
        Prepare(stage.camera, stage.Upto(kinds), stage.sun, HiddenStage.haze, HiddenStage.Size, HiddenStage.Size, target.Id, unseen: true);
        Draw(stage.camera, HiddenStage.Size, HiddenStage.Size);
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(target);
    }

    void Prepare(Camera camera, IReadOnlyList<MeshRenderer> renderers, Light? sun, Haze haze, int width, int height, uint framebuffer, bool unseen = false)
    {
        float aspect = height > 0 ? width / (float)height : 1f;
        var eye = camera.transform.position;
        _list.Collect(renderers, eye);
        SendInstances();

        _frame = new LitFrame
        {
            viewProjection = camera.worldToCameraMatrix * camera.ProjectionMatrix(aspect),
            eye = eye,
            lightColor = sun is null ? Vector3.Zero : new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity,
            lightDirection = sun?.direction ?? -Vector3.UnitY,
            ambient = ToVector(RenderSettings.ambientLight),
            hazeColor = ToVector(camera.clearFlags == CameraClearFlags.Skybox ? camera.sky.horizon : camera.backgroundColor),
            haze = haze,
        };
        _view = new ViewVolume(_frame.viewProjection);
        if (!CastsShadows(sun, out var caster))
            return;
        _frame.lightViewProjection = ShadowProjection.Fit(camera, aspect, _frame.lightDirection, RenderSettings.shadowDistance, ShadowMap.Size, out float texel);
        _frame.shadowStrength = Math.Clamp(caster.shadowStrength, 0f, 1f);
        _frame.shadowMapSize = ShadowMap.Size;
        _frame.shadowOffset = texel * ShadowMap.NormalOffsetTexels;
        _sunView = new ViewVolume(_frame.lightViewProjection);
        _frame.shadowMapId = _shadowMap.Render(_frame.lightViewProjection, _list.opaque, _drawDepth, framebuffer, width, height, unseen);
    }

    bool CastsShadows(Light? sun, [NotNullWhen(true)] out Light? caster)
    {
        caster = sun is not null && sun.shadows != LightShadows.None && sun.shadowStrength > 0 && shadowsEnabled && _shadowMap.isValid ? sun : null;
        return caster is not null;
    }

    /// <summary>
    /// Makes the full-size shadow map now, while a scene is built, when the scene's sun casts shadows and a camera
    /// shows it (a menu whose only camera waits behind a closed screen holds no map until it opens).
    /// </summary>
    public void MakeShadowMapFor(Light? sun, IReadOnlyList<Camera> cameras)
    {
        if (_shader.isValid && cameras.Count > 0 && CastsShadows(sun, out _))
            _shadowMap.MakeFull();
    }

    /// <summary>Draws what <see cref="Prepare"/> collected for this camera into the current target.</summary>
    public void Draw(Camera camera, int width, int height)
    {
        PaintBackground(camera, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        _shader.Begin(_frame);
        var opaque = _list.opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            var batch = opaque[i];
            if (_meshes.Get(batch.mesh) is { } gpu && Use(gpu, batch.texture, batch.tiling, batch.instances.anySheared))
                DrawVisible(gpu, batch.instances, _view);
        }
        Rlgl.DisableDepthMask();
        DrawSorted(_list.transparent);
        DrawParticles(camera);
        Rlgl.DisableDepthTest();
        if (_list.onTop.Count > 0)
            _shader.Begin(_frame.Unlit());
        DrawSorted(_list.onTop);
        Rlgl.EnableDepthMask();
        LitShader.End();
    }

    /// <summary>Once per frame shown, after every camera has drawn.</summary>
    public void EndFrame() => _meshes.EndFrame();

    static Vector3 ToVector(Engine.Color color) => new(color.r, color.g, color.b);

    /// <summary>Makes current the program for a mesh with a picture (none for null); false when the picture has nothing to show yet.</summary>
    bool Use(GpuMesh gpu, Engine.Texture2D? texture, Vector2 tiling, bool sheared)
    {
        uint id = 0;
        if (texture is not null && !_textures.TryGet(texture, out id, out _))
            return false;
        var features = (gpu.hasVertexColors ? LitFeatures.VertexColors : 0) | (sheared ? LitFeatures.ShearedNormals : 0);
        _shader.Use(id, tiling, features);
        return true;
    }

    static void PaintBackground(Camera camera, int width, int height)
    {
        if (camera.clearFlags == CameraClearFlags.SolidColor)
        {
            Raylib.ClearBackground(ColorBytes.ToRaylib(camera.backgroundColor));
            return;
        }
        var sky = camera.sky;
        Raylib.ClearBackground(ColorBytes.ToRaylib(sky.horizon));
        float horizon = Math.Clamp(camera.horizonViewportHeight, 0f, 1f);
        int above = (int)MathF.Round((1f - horizon) * height);
        Raylib.DrawRectangleGradientV(0, 0, width, above, ColorBytes.ToRaylib(sky.top), ColorBytes.ToRaylib(sky.horizon));
        Raylib.DrawRectangleGradientV(0, above, width, height - above, ColorBytes.ToRaylib(sky.horizon), ColorBytes.ToRaylib(sky.bottom));
    }

    /// <summary>Blended in the order given (farthest first); neighbours that share a mesh and picture go in one call.</summary>
    void DrawSorted(IReadOnlyList<TransparentDraw> draws)
    {
        if (draws.Count == 0)
            return;
        var first = draws[0];
        for (int i = 0; i < draws.Count; i++)
        {
            var item = draws[i];
            if (!ReferenceEquals(item.mesh, first.mesh) || !ReferenceEquals(item.texture, first.texture) || item.tiling != first.tiling)
            {
                DrawRun(first);
                first = item;
            }
            _run.Add(item.instance);
        }
        DrawRun(first);
    }

    void DrawRun(in TransparentDraw first)
    {
        DrawInstances(first.mesh, first.texture, first.tiling, _run);
        _run.Clear();
    }

    /// <summary>Particles glow in their own colour as soft round blobs: unlit, blended, not hiding each other.</summary>
    void DrawParticles(Camera camera)
    {
        var particles = _particles.Collect(camera.transform.rotation);
        if (particles.Count == 0)
            return;
        _shader.Begin(_frame.Unlit());
        DrawInstances(_particles.quad, _particles.picture, Vector2.One, particles);
        _shader.Begin(_frame);
    }

    void DrawInstances(Engine.Mesh mesh, Engine.Texture2D? texture, Vector2 tiling, List<InstanceData> instances)
    {
        var gpu = _meshes.Get(mesh);
        if (gpu is null || instances.Count == 0 || !Use(gpu, texture, tiling, AnySheared(instances)))
            return;
        DrawInstanced(gpu, CollectionsMarshal.AsSpan(instances));
    }

    static bool AnySheared(List<InstanceData> instances)
    {
        foreach (var instance in instances)
            if (instance.sheared)
                return true;
        return false;
    }

    /// <summary>Brings every opaque batch's GPU buffer and chunk boxes up to date with what was collected.</summary>
    void SendInstances()
    {
        var opaque = _list.opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            var gpu = _meshes.Get(opaque[i].mesh);
            if (gpu is null)
                continue;
            opaque[i].instances.RefreshBounds(gpu.bounds);
            opaque[i].instances.Upload();
        }
    }

    /// <summary>The runs of an opaque batch's instances that can show in a pass.</summary>
    static void DrawVisible(GpuMesh gpu, InstanceList instances, in ViewVolume volume)
    {
        if (instances.buffer == 0)
            return;
        int chunk = 0;
        while (instances.NextVisibleRun(volume, ref chunk, out int first, out int count))
            DrawInstanced(gpu, instances.buffer, first, count);
    }

    static uint Upload(ReadOnlySpan<InstanceData> instances)
    {
        fixed (InstanceData* data = instances)
            return Rlgl.LoadVertexBuffer(data, instances.Length * sizeof(InstanceData), true);
    }

    /// <summary>Draws a mesh once per instance with the instance matrices and colours in a buffer of their own.</summary>
    static void DrawInstanced(GpuMesh gpu, ReadOnlySpan<InstanceData> instances)
    {
        uint buffer = Upload(instances);
        DrawInstanced(gpu, buffer, 0, instances.Length);
        Rlgl.UnloadVertexBuffer(buffer);
    }

    /// <summary>Draws a mesh once per instance of a range of an uploaded buffer of instance matrices and colours.</summary>
    static void DrawInstanced(GpuMesh gpu, uint buffer, int first, int count)
    {
        if (!Rlgl.EnableVertexArray(gpu.mesh.VaoId))
            return;
        int stride = sizeof(InstanceData);
        int start = first * stride;
        Rlgl.EnableVertexBuffer(buffer);
        for (uint column = 0; column < 4; column++)
        {
            uint location = LitProgram.InstanceModelLocation + column;
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, stride, start + (int)(column * 16));
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.EnableVertexAttribute(LitProgram.InstanceColorLocation);
        Rlgl.SetVertexAttribute(LitProgram.InstanceColorLocation, 4, GlFloat, false, stride, start + 64);
        Rlgl.SetVertexAttributeDivisor(LitProgram.InstanceColorLocation, 1);
        Rlgl.EnableVertexAttribute(LitProgram.InstanceNormalScaleLocation);
        Rlgl.SetVertexAttribute(LitProgram.InstanceNormalScaleLocation, 4, GlFloat, false, stride, start + 80);
        Rlgl.SetVertexAttributeDivisor(LitProgram.InstanceNormalScaleLocation, 1);
        Rlgl.DrawVertexArrayElementsInstanced(0, gpu.indexCount, null, count);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        _list.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        _shadowMap.Dispose();
    }
}
