using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws every canvas's graphics in the layout pass's order (canvases by sorting order, later elements on top):
/// images and raw images as the triangles they build, texts through the text renderer, masks as scissor boxes.
/// Small pictures, untextured shapes and glyphs all come from one atlas, so a screen of them is one batch. Nothing
/// under an opaque image filling the screen is drawn, nor that image blended; nor anything outside its clip, nor the
/// parts of images that a later image paints over opaquely (the backdrop under cards, a card under its buttons), nor
/// the see-through margins of a blended picture (an icon's empty corners), where drawing would change nothing. The
/// large part of a quad that samples one colour only (a card's plain face, a plain dimming layer) is drawn in that
/// colour from an unfiltered white texel: on a software renderer smooth sampling is about half the cost of a pixel.
/// For the same reason a picture of one colour a row (a vertical gradient backdrop) is drawn from a column of it
/// worked out at the screen rows it covers. A camera's finished picture (<see cref="CameraViews"/>) is drawn as it is and
/// hides what is under it like an opaque face.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>
    /// The least screen area, in pixels, of a plain part of a quad drawn apart. Drawn from another texture, it costs two
    /// draw calls (there and back, some 30 µs each on a software renderer), which point sampling repays only over a large
    /// face (a card), not over a button's or a grid cell's.
    /// </summary>
    const float PlainArea = 32768f;

    /// <summary>The least area, in pixels, that a later opaque face must hide of a quad for that part to be left undrawn.</summary>
    const float LeastHidden = 1024f;

    /// <summary>The most pieces a quad is cut into round the faces over it.</summary>
    const int MaxPieces = 256;

    /// <summary>The most plain boxes of one image that hide what is under them (a nine-slice has nine pieces).</summary>
    const int MaxFaceBoxes = 18;

    readonly TextureCache _textures;
    readonly UiAtlas _atlas = new();
    readonly AtlasPictures _pictures;
    readonly TextRenderer _text;
    readonly UIMesh _mesh = new();
    readonly Func<Engine.Texture2D, bool> _opaque;
    readonly ScissorBox _scissor = new();
    readonly OpaqueFaces _faces = new();
    readonly ColumnTextures _columns = new();
    readonly PlainTextureShader _plainTexture = new();
    readonly List<(int bl, Vector4 box)> _plainParts = new(16);

    public UiRenderer(TextureCache textures)
    {
        _textures = textures;
        _pictures = new AtlasPictures(_atlas);
        _text = new TextRenderer(_atlas, _scissor);
        _opaque = Opaque;
    }

    /// <summary>Grows the atlas's page ahead of need while nothing is drawn (<see cref="UiAtlas.MakeRoom"/>).</summary>
    public void MakeRoom() => _atlas.MakeRoom();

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
        FindOpaqueFaces(graphics, first);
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
                    DrawMesh(graphic, clip, screenHeight, blend: i != cover, _faces.After(i));
                    break;
                case RawImage raw:
                    raw.BuildMesh(_mesh);
                    DrawMesh(graphic, clip, screenHeight, blend: !CameraViews.Opaque(raw), _faces.After(i));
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
        _columns.EndFrame();
    }

    /// <summary>
    /// Notes the boxes on screen that images from <paramref name="first"/> on paint over in one opaque colour (the
    /// faces of cards and buttons) or with a camera's finished picture, less a pixel round each: under them nothing
    /// drawn before need be drawn.
    /// </summary>
    void FindOpaqueFaces(IReadOnlyList<Graphic> graphics, int first)
    {
        _faces.Clear();
        Span<Vector4> boxes = stackalloc Vector4[MaxFaceBoxes];
        for (int i = first + 1; i < graphics.Count; i++)
        {
            if (graphics[i] is RawImage raw && raw && !raw.hasClip && CameraViews.Opaque(raw))
            {
                raw.BuildMesh(_mesh);
                var corners = _mesh.vertices;
                if (corners.Count == 4 && QuadCut.Upright(corners[0].position, corners[1].position, corners[3].position))
                {
                    var (min, max) = (Vector2.Min(corners[0].position, corners[2].position), Vector2.Max(corners[0].position, corners[2].position));
                    boxes[0] = new Vector4(min.X, min.Y, max.X, max.Y);
                    _faces.Add(i, boxes[..1], LeastHidden);
                }
                continue;
            }
            if (graphics[i] is not Engine.Image image || !image || image.finalColor.a < 1f || image.hasClip)
                continue;
            var rect = image.rectTransform.screenRect;
            if (rect.width * rect.height < LeastHidden)
                continue;
            image.BuildMesh(_mesh);
            if (!Resolve(_mesh.texture, out _, out _, out var plain) || !plain.exists)
                continue;
            var v = _mesh.vertices;
            int count = 0;
            for (int k = 0; k + 5 < _mesh.indices.Count && count + 2 <= boxes.Length; k += 6)
            {
                int bl = _mesh.indices[k];
                if (!PlainQuads.IsQuad(_mesh.indices, k) || !QuadCut.Upright(v[bl].position, v[bl + 1].position, v[bl + 3].position))
                    continue;
                for (int band = 0; band < (plain.everywhere ? 1 : 2); band++)
                {
                    if (!PlainQuads.Find(v, bl, plain.everywhere, band == 0 ? plain.opaqueAcross : plain.opaqueUp, plain.width, plain.height, 0f,
                        out var box))
                        continue;
                    var lo = PlainQuads.At(v[bl].position, v[bl + 1].position, v[bl + 2].position, v[bl + 3].position, box.X, box.Y);
                    var hi = PlainQuads.At(v[bl].position, v[bl + 1].position, v[bl + 2].position, v[bl + 3].position, box.Z, box.W);
                    var (min, max) = (Vector2.Min(lo, hi), Vector2.Max(lo, hi));
                    boxes[count++] = new Vector4(min.X, min.Y, max.X, max.Y);
                }
            }
            _faces.Add(i, boxes[..count], LeastHidden);
        }
    }

    /// <param name="blend">False for an opaque cover: its pixels replace what is there, which blending would do too, only slower.</param>
    /// <param name="hidden">Boxes on screen (min and max corners) not to draw, as something later paints them over opaquely.</param>
    void DrawMesh(Graphic graphic, Engine.Rect clip, int screenHeight, bool blend, ReadOnlySpan<Vector4> hidden)
    {
        var indices = _mesh.indices;
        var vertices = _mesh.vertices;
        if (indices.Count == 0 || !Reaches(vertices, clip) || !Resolve(_mesh.texture, out uint texture, out var map, out var plain))
            return;
        if (plain.rows is { } rows && OverWholeRows(out int screenRows, out float vTop, out float vBottom))
        {
            texture = _columns.Get((Engine.Texture2D)_mesh.texture!, rows, screenRows, vTop, vBottom);
            map = new UvMap(0.5f, -vTop / (vBottom - vTop), 0f, 1f / (vBottom - vTop), false);
            plain = default;
        }
        _scissor.Set(graphic, screenHeight);
        // Unblended and white, the picture's own colours are the pixels: drawn through the program that only samples.
        bool plainTexture = !blend && graphic.finalColor == Engine.Color.White;
        if (plainTexture)
            _plainTexture.Begin();
        else if (!blend)
            Rlgl.DrawRenderBatchActive();
        if (!blend)
            Rlgl.DisableColorBlend();
        // Lone triangles go in as quads with a doubled corner: the batch keeps one mode, and a change of mode would
        // start a draw call with raylib's default texture instead of this one.
        // An image's triangles never overlap, so its plain parts may follow the rest.
        _plainParts.Clear();
        Span<Vector4> pieces = stackalloc Vector4[MaxPieces];
        RlglBatch.MakeRoom(indices.Count / 3 * 8);
        RlglBatch.SetTexture(texture);
        RlglBatch.BeginQuads();
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            if (PlainQuads.IsQuad(indices, i))
            {
                int bl = indices[i];
                pieces[0] = QuadCut.whole;
                int count = hidden.IsEmpty || !QuadCut.Upright(vertices[bl].position, vertices[bl + 1].position, vertices[bl + 3].position)
                    ? 1
                    : QuadCut.Cut(vertices[bl].position, vertices[bl + 1].position, vertices[bl + 3].position, hidden, LeastHidden, pieces);
                if (blend && plain.visible != TexelBox.none)
                {
                    // Blended, what samples see-through texels alone leaves the screen as it was.
                    if (!PlainQuads.Reaching(vertices, bl, plain.visible, plain.width, plain.height, out var reach))
                        count = 0;
                    else if (reach != QuadCut.whole)
                        count = QuadCut.Within(pieces[..count], reach);
                }
                bool plainFound = FindPlain(bl, plain, out var plainBox);
                if (count == 1 && pieces[0] == QuadCut.whole && !plainFound)
                {
                    // Its two triangles as the batch's one quad, split along the same diagonal.
                    for (int corner = 0; corner < 4; corner++)
                        Corner(vertices[bl + corner], map, screenHeight);
                }
                else
                {
                    RlglBatch.MakeRoom(count * 20);
                    for (int p = 0; p < count; p++)
                        DrawPiece(bl, pieces[p], plainFound ? plainBox : default, map, screenHeight);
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
        if (_plainParts.Count > 0)
        {
            RlglBatch.MakeRoom(_plainParts.Count * 4);
            RlglBatch.SetTexture(Rlgl.GetTextureIdDefault());
            RlglBatch.BeginQuads();
            foreach (var (bl, box) in _plainParts)
                QuadPart(bl, box, map, screenHeight, plain.core);
            RlglBatch.End();
        }
        RlglBatch.SetTexture(0);
        if (plainTexture)
            PlainTextureShader.End();
        else if (!blend)
            Rlgl.DrawRenderBatchActive();
        if (!blend)
            Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// A piece of the mesh's quad from vertex <paramref name="bl"/>: sampled from the picture, bar its overlap with the
    /// quad's plain box (empty for none), which is kept to be drawn in the plain colour after the rest.
    /// </summary>
    void DrawPiece(int bl, Vector4 piece, Vector4 plainBox, in UvMap map, int screenHeight)
    {
        var inner = QuadCut.Overlap(piece, plainBox);
        if (QuadCut.Empty(inner))
        {
            QuadPart(bl, piece, map, screenHeight);
            return;
        }
        _plainParts.Add((bl, inner));
        Span<Vector4> frame = stackalloc Vector4[4];
        int strips = QuadCut.Outside(piece, inner, frame, 0);
        for (int k = 0; k < strips; k++)
            QuadPart(bl, frame[k], map, screenHeight);
    }

    /// <summary>
    /// Whether the mesh is one upright quad from a whole screen row to another, so that a column of its picture
    /// worked out at those rows draws it (the rows and the picture's v at its top and bottom edges).
    /// </summary>
    bool OverWholeRows(out int rows, out float vTop, out float vBottom)
    {
        var v = _mesh.vertices;
        (rows, vTop, vBottom) = (0, 0f, 0f);
        if (_mesh.indices.Count != 6 || !PlainQuads.IsQuad(_mesh.indices, 0) || !QuadCut.Upright(v[0].position, v[1].position, v[3].position)
            || v[0].uv.Y != v[1].uv.Y || v[3].uv.Y != v[2].uv.Y || v[0].uv.Y == v[3].uv.Y)
            return false;
        float top = v[3].position.Y, bottom = v[0].position.Y, height = MathF.Round(top - bottom);
        if (MathF.Abs(top - MathF.Round(top)) > 1e-3f || MathF.Abs(bottom - MathF.Round(bottom)) > 1e-3f || height < 1f || height > ColumnTextures.MaxRows)
            return false;
        (rows, vTop, vBottom) = ((int)height, v[3].uv.Y, v[0].uv.Y);
        return true;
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

    bool FindPlain(int bl, in Plain plain, out Vector4 box)
    {
        box = default;
        return plain.exists && PlainQuads.Find(_mesh.vertices, bl, plain.everywhere, plain.core.box, plain.width, plain.height, PlainArea, out box);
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
                var (u0, v0, u1, v1) = _atlas.Uv(region);
                (id, map) = (_atlas.Texture(region.page), new UvMap((u0 + u1) / 2, (v0 + v1) / 2, 0, 0, false));
                plain = new Plain(true, true, new PlainCore(0, 0, 0, 0, 255, 255, 255, 255), TexelBox.none, TexelBox.none, 0, 0, null, TexelBox.none);
                return true;
            case Engine.Texture2D picture when AtlasPictures.Fits(picture) && (region = _pictures.Get(picture, out look)).page >= 0:
                (u0, v0, u1, v1) = _atlas.Uv(region);
                (id, map) = (_atlas.Texture(region.page), new UvMap(u0, v0, u1 - u0, v1 - v0, false));
                plain = new Plain(true, false, look.core, look.opaqueAcross, look.opaqueUp, picture.width, picture.height, look.rows, look.visible);
                return true;
            default:
                bool found = _textures.TryGet(texture, out id, out bool flipV);
                map = new UvMap(0, 0, 1, 1, flipV);
                plain = default;
                return found;
        }
    }

    /// <summary>
    /// Where a mesh's picture is one colour (everywhere for no picture, else in its plain core) and where opaque (its
    /// opaque bands), or that neither is known; its rows when each is one colour; the block of its texels that show.
    /// </summary>
    readonly record struct Plain(bool exists, bool everywhere, PlainCore core, TexelBox opaqueAcross, TexelBox opaqueUp, int width, int height,
        byte[]? rows, TexelBox visible);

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
        _columns.Dispose();
        _plainTexture.Dispose();
        _atlas.Dispose();
    }
}
