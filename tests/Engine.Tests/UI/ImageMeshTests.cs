/*
 * Tests the triangles an Image builds for filled, sliced and aspect-preserving drawing. MakeImage
 * sets up a known rectangle, a test changes the image's settings, and Mesh lays the canvas out and
 * collects the geometry. Bounds and Area then reduce that geometry to numbers: bounds show where
 * it lies, and area shows that it has no gaps or overlaps that bounds alone would miss. Mesh has
 * to be called again after any change, because it returns a snapshot.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public class ImageMeshTests
{
    // A 200×100 image with its bottom-left corner at screen (100, 100).
    static Image MakeImage()
    {
        var canvas = UIScene.Canvas();
        var image = UIScene.Element(canvas, "Image", Vector2.Zero, Vector2.Zero, new Vector2(200, 100), new Vector2(100, 100), pivot: Vector2.Zero)
            .gameObject.AddComponent<Image>();
        // The 40×20 texture has the same 2:1 shape as the rectangle.
        image.sprite = Sprite.Create(new Texture2D(40, 20));
        return image;
    }

    static UIMesh Mesh(Image image)
    {
        // The mesh is built from the laid-out rectangle, so a size changed just before must go
        // through layout first.
        Canvas.ForceUpdateCanvases();
        var mesh = new UIMesh();
        image.BuildMesh(mesh);
        return mesh;
    }

    /// <summary>
    /// Adds up the triangles, each as half the cross product of two of its sides: (0,0), (4,0),
    /// (0,2) gives 4. The sign is positive for counter-clockwise corners, so the winding is checked
    /// on the way. An empty mesh gives 0.
    /// </summary>
    static float Area(UIMesh mesh)
    {
        float area = 0;
        for (int i = 0; i < mesh.indices.Count; i += 3)
        {
            var a = mesh.vertices[mesh.indices[i]].position;
            var b = mesh.vertices[mesh.indices[i + 1]].position;
            var c = mesh.vertices[mesh.indices[i + 2]].position;
            float signed = ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
            // The small negative margin lets triangles of no area pass despite rounding.
            Assert.True(signed >= -1e-3f, "triangles wind counter-clockwise");
            area += signed;
        }
        return area;
    }

    /// <summary>
    /// Needs at least one vertex: the limits start inside out, so that the first vertex replaces
    /// both.
    /// </summary>
    static Rect Bounds(UIMesh mesh)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var v in mesh.vertices)
        {
            lo = Vector2.Min(lo, v.position);
            hi = Vector2.Max(hi, v.position);
        }
        return Rect.MinMax(lo, hi);
    }

    /// <summary>
    /// A quarter of the 200 width is 50. From the right that strip starts at 300 - 50 = 250; the
    /// top half of the 100 height starts at 150.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 100, 100, 50, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 250, 100, 50, 100)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 100, 100, 200, 50)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 100, 150, 200, 50)]
    public void A_linear_fill_draws_the_share_of_the_rectangle_from_its_origin(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        using var rt = TestRuntime.Create();
        var image = MakeImage();
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        var mesh = Mesh(image);
        Assert.Equal(new Rect(x, y, w, h), Bounds(mesh));
        Assert.Equal(w * h, Area(mesh), 2);
    }

    // A 100×100 square filled clockwise from the top middle. At 0.3 (108°) the wedge holds the top-right
    // half-quarter (1250) and a triangle down the right side to 50·tan 18° below the middle: 1250 + 25·(50 + 16.246).
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 1250f)]
    [InlineData(0.3f, 2906.15f)]
    [InlineData(1f, 10000f)]
    public void A_radial_fill_covers_the_wedge_of_its_angle(float amount, float area)
    {
        using var rt = TestRuntime.Create();
        var image = MakeImage();
        image.rectTransform.sizeDelta = new Vector2(100, 100);
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = FillOrigin.Top;
        image.fillAmount = amount;
        // Compared to whole units, since the wedge's edge is found with a tangent. At 0.125 (45°)
        // the wedge is a triangle of 50 × 50 / 2 = 1250.
        Assert.Equal(area, Area(Mesh(image)), 0);
    }

    [Fact]
    public void A_radial_fill_starts_at_its_origin_and_turns_clockwise()
    {
        using var rt = TestRuntime.Create();
        var image = MakeImage();
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = FillOrigin.Bottom;
        image.fillAmount = 0.5f;
        var bounds = Bounds(Mesh(image));   // clockwise from the bottom on screen passes the left side
        // The left half of the 200×100 image. Turning the other way would cover the right half,
        // starting at x 200.
        Assert.Equal(new Rect(100, 100, 100, 100), bounds);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_shrinks_them_when_the_rectangle_is_too_small()
    {
        using var rt = TestRuntime.Create();
        var image = MakeImage();
        image.sprite = Sprite.Create(new Texture2D(40, 20), border: new Vector4(10, 5, 10, 5), pixelsPerUnit: 0.5f);   // corners 20×10 units
        image.type = ImageType.Sliced;
        var mesh = Mesh(image);
        // Nine patches of four vertices each, with no vertices shared between them.
        Assert.Equal(36, mesh.vertices.Count);
        // The first patch is the bottom-left corner, and its vertices 0 and 2 are diagonally
        // opposite.
        var firstCorner = Rect.MinMax(mesh.vertices[0].position, mesh.vertices[2].position);
        Assert.Equal(new Rect(100, 100, 20, 10), firstCorner);
        Assert.Equal(new Vector2(0, 1), mesh.vertices[0].uv);
        // The border takes 10 of 40 texels across and 5 of 20 up. V runs from 1 at the bottom to 0
        // at the top, so the corner ends at (0.25, 1 - 0.25).
        Assert.Equal(new Vector2(0.25f, 0.75f), mesh.vertices[2].uv);

        image.rectTransform.sizeDelta = new Vector2(20, 100);   // corners meet in the middle, the middle column vanishes
        mesh = Mesh(image);
        // Two corners of 20 need 40 units but only 20 are there, so each is halved to 10 wide. The
        // height still has room, so the corners stay 10 high.
        Assert.Equal(new Rect(100, 100, 10, 10), Rect.MinMax(mesh.vertices[0].position, mesh.vertices[2].position));
        Assert.Equal(20 * 100, Area(mesh), 2);
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_at_its_proportions_and_colour_carries_group_opacity()
    {
        using var rt = TestRuntime.Create();
        var image = MakeImage();
        image.sprite = Sprite.Create(new Texture2D(20, 20));
        image.preserveAspect = true;
        image.color = new Color(1, 0, 0, 0.5f);
        // The group sits on the canvas, the image's parent, so its opacity has to reach the image
        // from above.
        image.transform.parent!.gameObject.AddComponent<UIGroup>().alpha = 0.5f;
        var mesh = Mesh(image);
        // A square sprite in 200×100 is limited by the height to 100×100, which leaves 50 free on
        // each side: x starts at 100 + 50.
        Assert.Equal(new Rect(150, 100, 100, 100), Bounds(mesh));
        // The image's own alpha times the group's: 0.5 × 0.5 = 0.25.
        Assert.Equal(new Color(1, 0, 0, 0.25f), mesh.vertices[0].color);
    }
}
