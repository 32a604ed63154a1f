/*
 * Tests canvas scaling and the placement of UI rectangles in canvas units and in screen pixels.
 * Each test creates a runtime, builds a small scene, and has the layout computed by a step or by
 * Canvas.ForceUpdateCanvases before it reads any rectangle. The expected numbers fit a reference
 * size of 1080×1920 with the origin at the bottom left, so the middle of the default screen is
 * (540, 960).
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// A 2160×1920 window is 2 times the reference width and 1 times its height. Shrink takes the
    /// smaller ratio and Expand the larger; a match of 0 takes the width and 1 the height. Halfway
    /// between, the ratios blend by powers: 2^0.5 × 1^0.5 = 1.414, not the average 1.5.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.Shrink, 0f, 540, 960, 0.5f)]
    [InlineData(CanvasScaleMode.Shrink, 0f, 2160, 1920, 1f)]      // wider window: height decides, the width grows
    [InlineData(CanvasScaleMode.Expand, 0f, 2160, 1920, 2f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0f, 2160, 1920, 2f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 1f, 2160, 1920, 1f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0.5f, 2160, 1920, 1.41421356f)]
    public void Scale_factor_follows_the_mode(CanvasScaleMode mode, float match, int width, int height, float expected)
    {
        using var rt = TestRuntime.Create();
        var canvas = UIScene.Canvas();
        canvas.scaleMode = mode;
        canvas.matchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactorFor(width, height), 4);
    }

    // A 200×100 box pinned 50 units from the top-right corner, and a panel stretched with a 20-unit margin.
    [Theory]
    [InlineData(1080, 1920, 830, 1770, 1040, 1880)]
    [InlineData(540, 960, 415, 885, 520, 940)]
    [InlineData(1440, 1920, 1190, 1770, 1400, 1880)]
    public void Anchors_place_rectangles_at_each_screen_size(int width, int height, float boxX, float boxY, float panelW, float panelH)
    {
        using var rt = TestRuntime.Create();
        // Set before the scene is built, so the first layout already uses this size.
        Screen.SetSize(width, height);
        var canvas = UIScene.Canvas();
        var box = UIScene.Element(canvas, "Box", Vector2.One, Vector2.One, new Vector2(200, 100), new Vector2(-50, -50), pivot: Vector2.One);
        // With stretched anchors the size is relative to the parent: -40 takes 20 units off each
        // side, so a 1080×1920 canvas gives 1040×1880.
        var panel = UIScene.Element(canvas, "Panel", Vector2.Zero, Vector2.One, new Vector2(-40, -40));
        rt.Step();

        float s = canvas.scaleFactor;
        // At 540×960 the scale is 0.5: the box's left edge is at 540 - (50 + 200) × 0.5 = 415
        // pixels, or 830 canvas units. Scales of 1 and 0.5 keep these exact comparisons free of
        // rounding.
        Assert.Equal(new Rect(boxX / s, boxY / s, 200, 100), box.canvasRect);
        Assert.Equal(new Rect(boxX, boxY, 200 * s, 100 * s), box.screenRect);
        Assert.Equal(new Vector2(panelW, panelH), panel.screenSize);
        Assert.Equal(new Vector2(20 * s, 20 * s), panel.screenRect.min);
    }

    [Fact]
    public void Scale_and_rotation_apply_around_the_pivot_and_reach_the_children()
    {
        using var rt = TestRuntime.Create();
        var canvas = UIScene.Canvas();
        var parent = UIScene.Element(canvas, "Parent", new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 200));
        var child = UIScene.Element(parent, "Child", Vector2.One, Vector2.One, new Vector2(20, 20));   // centred on the parent's top-right corner
        parent.transform.localScale = new Vector3(2, 2, 1);
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        Canvas.ForceUpdateCanvases();

        // The corner (+100, +100) from the centre is doubled and turned a quarter counter-clockwise: (-200, +200).
        AssertNear(new Vector2(540 - 200, 960 + 200), child.screenPivot);
        Assert.Equal(90f, child.screenRotation, 3);
        AssertNear(new Vector2(40, 40), child.screenSize);
        // The child's 20 units are doubled to 40 pixels, so it reaches 20 pixels from its centre:
        // an offset of 15 is inside and 25 is outside.
        Assert.True(child.ContainsScreenPoint(new Vector2(540 - 200 + 15, 960 + 200 - 15)));
        Assert.False(child.ContainsScreenPoint(new Vector2(540 - 200 + 25, 960 + 200)));
    }

    [Fact]
    public void A_size_change_is_announced_once_after_the_layout_pass()
    {
        using var rt = TestRuntime.Create();
        var canvas = UIScene.Canvas();
        var box = UIScene.Element(canvas, "Box", new Vector2(0.5f), new Vector2(0.5f), new Vector2(300, 200));
        // Lays the box out before the listener is added, so the first layout is not counted as a
        // change.
        rt.Step();
        var sizes = new List<Vector2>();
        box.dimensionsChanged += r => sizes.Add(r.size * r.canvasScaleFactor);

        rt.Step();
        Assert.Empty(sizes);
        box.anchoredPosition = new Vector2(10, 10);   // moving is not resizing
        rt.Step();
        Assert.Empty(sizes);
        // One and a half times the reference size: the box stays 300×200 in canvas units but
        // becomes 450×300 on screen, and that must be announced too.
        Screen.SetSize(1620, 2880);
        rt.Step();
        Assert.Equal([new Vector2(450, 300)], sizes);
    }

    /// <summary>
    /// The rotation goes through sines and cosines, so positions are compared by distance instead
    /// of exactly.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Objects_without_a_rectangle_pass_their_parents_on_and_a_graphic_gets_one_filling_it()
    {
        using var rt = TestRuntime.Create();
        var canvas = UIScene.Canvas();
        var panel = UIScene.Element(canvas, "Panel", new Vector2(0.5f), new Vector2(0.5f), new Vector2(300, 200));
        var group = panel.gameObject.CreateChild("Group");
        var image = group.CreateChild("Image").AddComponent<Image>();
        rt.Step();
        Assert.Null(group.GetComponent<RectTransform>());
        Assert.Equal(panel.canvasRect, image.rectTransform.canvasRect);
        // The panel reaches 150 pixels from the middle, so a point 140 to the right is hit only if
        // the image really fills it.
        Assert.True(image.AcceptsHit(new Vector2(540 + 140, 960)));
    }
}
