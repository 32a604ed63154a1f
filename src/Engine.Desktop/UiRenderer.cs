using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws every canvas's graphics in the layout pass's order (canvases by sorting order, later elements on top):
/// images and raw images as the triangles they build, texts through the text renderer, masks as scissor boxes.
/// Small pictures, untextured shapes and glyphs all come from one atlas, so a screen of them is one batch.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    readonly TextureCache _textures;
    readonly UiAtlas _atlas = new();
    readonly AtlasPictures _pictures;
    readonly TextRenderer _text;
    readonly UIMesh _mesh = new();
    Engine.Rect? _scissor;

    public UiRenderer(TextureCache textures)
    {
        _textures = textures;
        _pictures = new AtlasPictures(_atlas);
        _text = new TextRenderer(_atlas);
    }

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
        _pictures.EndFrame();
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
        if (indices.Count == 0 || !Resolve(_mesh.texture, out uint texture, out var map))
            return;
        var vertices = _mesh.vertices;
        // Triangles go in as quads with a doubled corner: the batch keeps one mode, and a change of mode would
        // start a draw call with raylib's default texture instead of this one.
        RlglBatch.MakeRoom(indices.Count / 3 * 4);
        RlglBatch.SetTexture(texture);
        RlglBatch.BeginQuads();
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            Corner(vertices[indices[i]], map, screenHeight);
            Corner(vertices[indices[i + 1]], map, screenHeight);
            Corner(vertices[indices[i + 2]], map, screenHeight);
            Corner(vertices[indices[i + 2]], map, screenHeight);
        }
        RlglBatch.End();
        RlglBatch.SetTexture(0);
    }

    /// <summary>
    /// The texture to draw a mesh from and how its coordinates map into it: the atlas for no texture (its white
    /// block) and for small pictures, else the picture's or render target's own texture.
    /// </summary>
    bool Resolve(Engine.Texture? texture, out uint id, out UvMap map)
    {
        AtlasRegion region;
        switch (texture)
        {
            case null:
                region = _atlas.white;
                var (u0, v0, u1, v1) = region.uv;
                (id, map) = (_atlas.Texture(region.page), new UvMap((u0 + u1) / 2, (v0 + v1) / 2, 0, 0, false));
                return true;
            case Engine.Texture2D picture when AtlasPictures.Fits(picture) && (region = _pictures.Get(picture)).page >= 0:
                (u0, v0, u1, v1) = region.uv;
                (id, map) = (_atlas.Texture(region.page), new UvMap(u0, v0, u1 - u0, v1 - v0, false));
                return true;
            default:
                bool found = _textures.TryGet(texture, out id, out bool flipV);
                map = new UvMap(0, 0, 1, 1, flipV);
                return found;
        }
    }

    /// <summary>Texture coordinates of a mesh carried into the texture drawn from (flipped first for a render target).</summary>
    readonly record struct UvMap(float u, float v, float width, float height, bool flipV);

    static void Corner(UIVertex vertex, in UvMap map, int screenHeight)
    {
        var c = vertex.color;
        RlglBatch.Color(ColorBytes.ToByte(c.r), ColorBytes.ToByte(c.g), ColorBytes.ToByte(c.b), ColorBytes.ToByte(c.a));
        float v = map.flipV ? 1f - vertex.uv.Y : vertex.uv.Y;
        RlglBatch.TexCoord(map.u + vertex.uv.X * map.width, map.v + v * map.height);
        RlglBatch.Vertex(vertex.position.X, screenHeight - vertex.position.Y);
    }

    public void Dispose()
    {
        _text.Dispose();
        _atlas.Dispose();
    }
}
