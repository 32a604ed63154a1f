using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws every canvas's graphics in the layout pass's order (canvases by sorting order, later elements on top):
/// images and raw images as the triangles they build, texts through the text renderer, masks as scissor boxes.
/// Small pictures, untextured shapes and glyphs all come from one atlas, so a screen of them is one batch. Nothing
/// under an opaque image filling the screen is drawn, nor that image blended; nor anything outside its clip. The
/// large part of a quad that samples one colour only (a card's plain face, a plain dimming layer) is drawn in that
/// colour from an unfiltered white texel: on a software renderer smooth sampling is about half the cost of a pixel.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>The least screen area, in pixels, of a plain part of a quad drawn apart: below it the extra draw call costs more than it saves.</summary>
    const float PlainArea = 4096f;

    readonly TextureCache _textures;
    readonly UiAtlas _atlas = new();
    readonly AtlasPictures _pictures;
    readonly TextRenderer _text;
    readonly UIMesh _mesh = new();
    readonly Func<Engine.Texture2D, bool> _opaque;
    readonly ScissorBox _scissor = new();

    public UiRenderer(TextureCache textures)
    {
        _textures = textures;
        _pictures = new AtlasPictures(_atlas);
        _text = new TextRenderer(_atlas, _scissor);
        _opaque = Opaque;
    }

    /// <summary>
    /// The index of the last of this frame's graphics that hides the whole screen, -1 when none does: under it
    /// nothing shows, neither the UI before it nor the 3D world.
    /// </summary>
    public int FindCover(int screenHeight) =>
        Runtime.Current.FindSystem<CanvasSystem>() is { } canvases
            ? ScreenCover.LastCover(canvases.graphics, Screen.width, screenHeight, _opaque)
            : -1;

    /// <summary>Draws this frame's UI from <paramref name="cover"/> (what <see cref="FindCover"/> found) on.</summary>
    public void Draw(int screenHeight, int cover)
    {
        var canvases = Runtime.Current.FindSystem<CanvasSystem>();
        if (canvases is null)
            return;
        canvases.textMetrics = _text;
        Rlgl.DisableBackfaceCulling();
        var graphics = canvases.graphics;
        var screen = new Engine.Rect(0, 0, Screen.width, screenHeight);
        int first = Math.Max(cover, 0);
        var hidden = cover >= 0 ? HiddenUnderCover(graphics, cover) : default;
        for (int i = first; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            if (!graphic || graphic.finalColor.a <= 0f)
                continue;
            var clip = graphic.hasClip ? graphic.clipRect : screen;
            switch (graphic)
            {
                case Engine.Image image:
                    image.BuildMesh(_mesh);
                    DrawMesh(graphic, clip, screenHeight, blend: i != cover, i == cover ? hidden : default);
                    break;
                case RawImage raw:
                    raw.BuildMesh(_mesh);
                    DrawMesh(graphic, clip, screenHeight, blend: true, hidden: default);
                    break;
                case Engine.Text text:
                    _text.Draw(text, clip, screenHeight);
                    break;
            }
        }
        _scissor.Clear();
        // The batch holds the triangles until it is drawn; culling must stay off until then.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _pictures.EndFrame();
    }

    /// <summary>
    /// The largest box on screen that a later image paints over in one opaque colour (a card's face), less a pixel
    /// round it: the cover below need not be drawn there. Empty when there is none worth leaving out.
    /// </summary>
    Vector4 HiddenUnderCover(IReadOnlyList<Graphic> graphics, int first)
    {
        var hidden = default(Vector4);
        float largest = 4f * PlainArea;
        for (int i = first + 1; i < graphics.Count; i++)
        {
            if (graphics[i] is not Engine.Image image || !image || image.finalColor.a < 1f || image.hasClip)
                continue;
            var rect = image.rectTransform.screenRect;
            if (rect.width * rect.height < largest)
                continue;
            image.BuildMesh(_mesh);
            if (!Resolve(_mesh.texture, out _, out _, out var plain) || plain.core.a < 255)
                continue;
            var v = _mesh.vertices;
            for (int k = 0; k + 5 < _mesh.indices.Count; k += 6)
            {
                int bl = _mesh.indices[k];
                if (!PlainQuads.IsQuad(_mesh.indices, k) || !FindPlain(bl, plain, out var box))
                    continue;
                var lo = PlainQuads.At(v[bl].position, v[bl + 1].position, v[bl + 2].position, v[bl + 3].position, box.X, box.Y);
                var hi = PlainQuads.At(v[bl].position, v[bl + 1].position, v[bl + 2].position, v[bl + 3].position, box.Z, box.W);
                var across = PlainQuads.At(v[bl].position, v[bl + 1].position, v[bl + 2].position, v[bl + 3].position, box.Z, box.Y);
                // Only a box upright on screen; its pixel centres are the face's, bar the pixel at its edge.
                if (across.Y != lo.Y || across.X != hi.X)
                    continue;
                var min = Vector2.Min(lo, hi) + Vector2.One;
                var max = Vector2.Max(lo, hi) - Vector2.One;
                float area = (max.X - min.X) * (max.Y - min.Y);
                if (max.X > min.X && max.Y > min.Y && area > largest)
                    (hidden, largest) = (new Vector4(min.X, min.Y, max.X, max.Y), area);
            }
        }
        return hidden;
    }

    /// <param name="blend">False for an opaque cover: its pixels replace what is there, which blending would do too, only slower.</param>
    /// <param name="hidden">A box on screen (min and max corners) not to draw, as something later paints it over opaquely.</param>
    void DrawMesh(Graphic graphic, Engine.Rect clip, int screenHeight, bool blend, Vector4 hidden)
    {
        var indices = _mesh.indices;
        var vertices = _mesh.vertices;
        if (indices.Count == 0 || !Reaches(vertices, clip) || !Resolve(_mesh.texture, out uint texture, out var map, out var plain))
            return;
        _scissor.Set(graphic, screenHeight);
        if (!blend)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        // Lone triangles go in as quads with a doubled corner: the batch keeps one mode, and a change of mode would
        // start a draw call with raylib's default texture instead of this one.
        // An image's triangles never overlap, so its plain parts may follow the rest.
        int plainQuads = 0;
        RlglBatch.MakeRoom(indices.Count / 3 * 8);
        RlglBatch.SetTexture(texture);
        RlglBatch.BeginQuads();
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            if (PlainQuads.IsQuad(indices, i))
            {
                if (FindPlain(indices[i], plain, out var box))
                {
                    // The frame round the plain part, as up to four strips: left, right, then below and above it.
                    QuadPart(indices[i], new Vector4(0, 0, box.X, 1), map, screenHeight);
                    QuadPart(indices[i], new Vector4(box.Z, 0, 1, 1), map, screenHeight);
                    QuadPart(indices[i], new Vector4(box.X, 0, box.Z, box.Y), map, screenHeight);
                    QuadPart(indices[i], new Vector4(box.X, box.W, box.Z, 1), map, screenHeight);
                    plainQuads++;
                }
                else if (hidden.Z > hidden.X)
                    Around(indices[i], hidden, map, screenHeight);
                else
                {
                    // Its two triangles as the batch's one quad, split along the same diagonal.
                    for (int corner = 0; corner < 4; corner++)
                        Corner(vertices[indices[i] + corner], map, screenHeight);
                }
                i += 3;
                continue;
            }
            Corner(vertices[indices[i]], map, screenHeight);
            Corner(vertices[indices[i + 1]], map, screenHeight);
            Corner(vertices[indices[i + 2]], map, screenHeight);
            Corner(vertices[indices[i + 2]], map, screenHeight);
        }
        RlglBatch.End();
        if (plainQuads > 0)
        {
            RlglBatch.MakeRoom(plainQuads * 4);
            RlglBatch.SetTexture(Rlgl.GetTextureIdDefault());
            RlglBatch.BeginQuads();
            for (int i = 0; i + 2 < indices.Count; i += 3)
                if (PlainQuads.IsQuad(indices, i) && FindPlain(indices[i], plain, out var box))
                {
                    QuadPart(indices[i], box, map, screenHeight, plain.core);
                    i += 3;
                }
            RlglBatch.End();
        }
        RlglBatch.SetTexture(0);
        if (!blend)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    static bool Reaches(IReadOnlyList<UIVertex> vertices, Engine.Rect clip)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < vertices.Count; i++)
        {
            min = Vector2.Min(min, vertices[i].position);
            max = Vector2.Max(max, vertices[i].position);
        }
        return ScissorBox.Reaches(min, max, clip);
    }

    /// <summary>An upright quad from vertex <paramref name="bl"/> as strips round a box on screen that it leaves undrawn.</summary>
    void Around(int bl, Vector4 hidden, in UvMap map, int screenHeight)
    {
        var v = _mesh.vertices;
        Vector2 a = v[bl].position, b = v[bl + 1].position, d = v[bl + 3].position;
        static (float, float) Span(float lo, float hi, float from, float to)
        {
            float p = Math.Clamp((lo - from) / (to - from), 0f, 1f), q = Math.Clamp((hi - from) / (to - from), 0f, 1f);
            return (MathF.Min(p, q), MathF.Max(p, q));
        }
        var (s0, s1) = Span(hidden.X, hidden.Z, a.X, b.X);
        var (t0, t1) = Span(hidden.Y, hidden.W, a.Y, d.Y);
        QuadPart(bl, new Vector4(0, 0, s0, 1), map, screenHeight);
        QuadPart(bl, new Vector4(s1, 0, 1, 1), map, screenHeight);
        QuadPart(bl, new Vector4(s0, 0, s1, t0), map, screenHeight);
        QuadPart(bl, new Vector4(s0, t1, s1, 1), map, screenHeight);
    }

    bool FindPlain(int bl, in Plain plain, out Vector4 box)
    {
        box = default;
        return plain.exists && PlainQuads.Find(_mesh.vertices, bl, plain.everywhere, plain.core, plain.width, plain.height, PlainArea, out box);
    }

    /// <summary>
    /// The part of the mesh's quad from vertex <paramref name="bl"/> over a box of its side parameters (none when
    /// empty): sampled from the picture, or, given its plain core, in the core's colour from the white texel.
    /// </summary>
    void QuadPart(int bl, Vector4 box, in UvMap map, int screenHeight, PlainCore? plain = null)
    {
        if (box.Z <= box.X || box.W <= box.Y)
            return;
        var v = _mesh.vertices;
        UIVertex a = v[bl], b = v[bl + 1], c = v[bl + 2], d = v[bl + 3];
        Span<Vector2> corners = [new(box.X, box.Y), new(box.Z, box.Y), new(box.Z, box.W), new(box.X, box.W)];
        foreach (var st in corners)
        {
            var corner = new UIVertex(PlainQuads.At(a.position, b.position, c.position, d.position, st.X, st.Y),
                PlainQuads.At(a.uv, b.uv, c.uv, d.uv, st.X, st.Y), a.color);
            if (plain is { } core)
                PlainCorner(corner, core, screenHeight);
            else
                Corner(corner, map, screenHeight);
        }
    }

    bool Opaque(Engine.Texture2D picture)
    {
        if (!AtlasPictures.Fits(picture))
            return false;
        var region = _pictures.Get(picture, out var look);
        return look.opaque && region.page >= 0;
    }

    /// <summary>
    /// The texture to draw a mesh from and how its coordinates map into it: the atlas for no texture (its white
    /// block) and for small pictures, else the picture's or render target's own texture.
    /// </summary>
    bool Resolve(Engine.Texture? texture, out uint id, out UvMap map, out Plain plain)
    {
        AtlasRegion region;
        PictureLook look;
        switch (texture)
        {
            case null:
                region = _atlas.white;
                var (u0, v0, u1, v1) = region.uv;
                (id, map) = (_atlas.Texture(region.page), new UvMap((u0 + u1) / 2, (v0 + v1) / 2, 0, 0, false));
                plain = new Plain(true, true, new PlainCore(0, 0, 0, 0, 255, 255, 255, 255), 0, 0);
                return true;
            case Engine.Texture2D picture when AtlasPictures.Fits(picture) && (region = _pictures.Get(picture, out look)).page >= 0:
                (u0, v0, u1, v1) = region.uv;
                (id, map) = (_atlas.Texture(region.page), new UvMap(u0, v0, u1 - u0, v1 - v0, false));
                plain = new Plain(true, false, look.core, picture.width, picture.height);
                return true;
            default:
                bool found = _textures.TryGet(texture, out id, out bool flipV);
                map = new UvMap(0, 0, 1, 1, flipV);
                plain = default;
                return found;
        }
    }

    /// <summary>Where a mesh's picture is one colour: everywhere (no picture), in its plain core, or nowhere known.</summary>
    readonly record struct Plain(bool exists, bool everywhere, PlainCore core, int width, int height);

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

    /// <summary>A corner of a plain part: the picture's colour times the vertex's, from the white texel.</summary>
    static void PlainCorner(UIVertex vertex, in PlainCore core, int screenHeight)
    {
        var c = vertex.color;
        RlglBatch.Color(ColorBytes.ToByte(c.r * core.r / 255f), ColorBytes.ToByte(c.g * core.g / 255f), ColorBytes.ToByte(c.b * core.b / 255f),
            ColorBytes.ToByte(c.a * core.a / 255f));
        RlglBatch.TexCoord(0, 0);
        RlglBatch.Vertex(vertex.position.X, screenHeight - vertex.position.Y);
    }

    public void Dispose()
    {
        _text.Dispose();
        _atlas.Dispose();
    }
}
