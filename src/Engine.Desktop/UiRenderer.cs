using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws every canvas's graphics in the layout pass's order (canvases by sorting order, later elements on top):
/// images and raw images as the triangles they build, texts through the text renderer, masks as scissor boxes.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    readonly TextureCache _textures;
    readonly TextRenderer _text = new();
    readonly UIMesh _mesh = new();
    Engine.Rect? _scissor;

    public UiRenderer(TextureCache textures) => _textures = textures;

    public void Draw(int screenHeight)
    {
        var canvases = Runtime.Current.FindSystem<CanvasSystem>();
        if (canvases is null)
            return;
        canvases.textMetrics = _text;
        Rlgl.DisableBackfaceCulling();
        var graphics = canvases.graphics;
        for (int i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            if (!graphic || graphic.finalColor.a <= 0f)
                continue;
            Clip(graphic.hasClip ? graphic.clipRect : null, screenHeight);
            switch (graphic)
            {
                case Engine.Image image:
                    image.BuildMesh(_mesh);
                    DrawMesh(screenHeight);
                    break;
                case RawImage raw:
                    raw.BuildMesh(_mesh);
                    DrawMesh(screenHeight);
                    break;
                case Engine.Text text:
                    _text.Draw(text, screenHeight);
                    break;
            }
        }
        Clip(null, screenHeight);
        // The batch holds the triangles until it is drawn; culling must stay off until then.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void Clip(Engine.Rect? clip, int screenHeight)
    {
        if (clip == _scissor)
            return;
        if (_scissor is not null)
            Raylib.EndScissorMode();
        _scissor = clip;
        if (clip is { } c)
            Raylib.BeginScissorMode((int)c.x, (int)(screenHeight - c.yMax), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
    }

    void DrawMesh(int screenHeight)
    {
        var indices = _mesh.indices;
        if (indices.Count == 0 || !_textures.TryGet(_mesh.texture, out uint texture, out bool flipV))
            return;
        var vertices = _mesh.vertices;
        // Triangles go in as quads with a doubled corner: the batch keeps one mode, and a change of mode would
        // start a draw call with raylib's default texture instead of this one.
        Rlgl.CheckRenderBatchLimit(indices.Count / 3 * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            Corner(vertices[indices[i]], flipV, screenHeight);
            Corner(vertices[indices[i + 1]], flipV, screenHeight);
            Corner(vertices[indices[i + 2]], flipV, screenHeight);
            Corner(vertices[indices[i + 2]], flipV, screenHeight);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(UIVertex v, bool flipV, int screenHeight)
    {
        Rlgl.Color4ub(ColorBytes.ToByte(v.color.r), ColorBytes.ToByte(v.color.g), ColorBytes.ToByte(v.color.b), ColorBytes.ToByte(v.color.a));
        Rlgl.TexCoord2f(v.uv.X, flipV ? 1f - v.uv.Y : v.uv.Y);
        Rlgl.Vertex2f(v.position.X, screenHeight - v.position.Y);
    }

    public void Dispose() => _text.Dispose();
}
