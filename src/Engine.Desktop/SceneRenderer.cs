using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the scene as one camera sees it into the current target: background, then the opaque renderers in one
/// instanced batch per mesh, then the transparent ones farthest first with depth writes off.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    const int GlFloat = 0x1406;

    readonly LitShader _shader = new();
    readonly GpuMeshCache _meshes = new();
    readonly DrawList _list = new();
    readonly List<InstanceData> _run = new();
    readonly ParticleRenderer _particles = new();

    public bool isValid => _shader.isValid;

    public void Draw(Camera camera, int width, int height)
    {
        PaintBackground(camera, width, height);
        Rlgl.DrawRenderBatchActive();
        float aspect = height > 0 ? width / (float)height : 1f;
        var viewProjection = camera.worldToCameraMatrix * camera.ProjectionMatrix(aspect);
        _list.Collect(RenderRegistry.Current.renderers, camera.transform.position);

        var sun = RenderSettings.sun;
        var lightColor = sun is null ? Vector3.Zero : new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity;
        var lightDirection = sun?.direction ?? -Vector3.UnitY;
        var ambient = RenderSettings.ambientLight;

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        _shader.Begin(viewProjection, lightDirection, lightColor, new Vector3(ambient.r, ambient.g, ambient.b));
        var opaque = _list.opaqueMeshes;
        for (int i = 0; i < opaque.Count; i++)
            DrawBatch(opaque[i], _list.InstancesOf(opaque[i]));
        DrawTransparent();
        DrawParticles(camera, viewProjection, lightDirection);
        LitShader.End();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Once per frame shown, after every camera has drawn.</summary>
    public void EndFrame() => _meshes.EndFrame();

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

    /// <summary>Back to front; neighbours in that order that share a mesh go in one call.</summary>
    void DrawTransparent()
    {
        var transparent = _list.transparent;
        if (transparent.Count == 0)
            return;
        Rlgl.DisableDepthMask();
        Engine.Mesh? current = null;
        for (int i = 0; i < transparent.Count; i++)
        {
            var item = transparent[i];
            if (!ReferenceEquals(item.mesh, current) && current is not null)
            {
                DrawBatch(current, _run);
                _run.Clear();
            }
            current = item.mesh;
            _run.Add(item.instance);
        }
        DrawBatch(current!, _run);
        _run.Clear();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Particles glow in their own colour: unlit, blended, not hiding each other.</summary>
    void DrawParticles(Camera camera, Matrix4x4 viewProjection, Vector3 lightDirection)
    {
        var particles = _particles.Collect(camera.transform.rotation);
        if (particles.Count == 0)
            return;
        _shader.Begin(viewProjection, lightDirection, Vector3.Zero, Vector3.One);
        Rlgl.DisableDepthMask();
        DrawBatch(_particles.quad, particles);
        Rlgl.EnableDepthMask();
    }

    void DrawBatch(Engine.Mesh mesh, List<InstanceData> instances)
    {
        var gpu = _meshes.Get(mesh);
        if (gpu is null || instances.Count == 0)
            return;
        DrawInstanced(gpu, CollectionsMarshal.AsSpan(instances));
    }

    /// <summary>Draws a mesh once per instance with the instance matrices and colours in a buffer of their own.</summary>
    static void DrawInstanced(GpuMesh gpu, ReadOnlySpan<InstanceData> instances)
    {
        if (!Rlgl.EnableVertexArray(gpu.mesh.VaoId))
            return;
        int stride = sizeof(InstanceData);
        fixed (InstanceData* data = instances)
        {
            uint buffer = Rlgl.LoadVertexBuffer(data, instances.Length * stride, true);
            for (uint column = 0; column < 4; column++)
            {
                uint location = LitShader.InstanceModelLocation + column;
                Rlgl.EnableVertexAttribute(location);
                Rlgl.SetVertexAttribute(location, 4, GlFloat, false, stride, (int)(column * 16));
                Rlgl.SetVertexAttributeDivisor(location, 1);
            }
            Rlgl.EnableVertexAttribute(LitShader.InstanceColorLocation);
            Rlgl.SetVertexAttribute(LitShader.InstanceColorLocation, 4, GlFloat, false, stride, 64);
            Rlgl.SetVertexAttributeDivisor(LitShader.InstanceColorLocation, 1);
            Rlgl.DrawVertexArrayElementsInstanced(0, gpu.indexCount, null, instances.Length);
            Rlgl.DisableVertexArray();
            Rlgl.UnloadVertexBuffer(buffer);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
