using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Testing;

namespace BoomerangLap.Tests;

/// <summary>The portrait game in windows of every shape: where it sits, and where a mouse press lands on it.</summary>
public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the canvas's own proportions: no bars
    [InlineData(1280, 720, 437, 0, 405, 720)]   // landscape: bars left and right
    [InlineData(400, 1100, 0, 194, 400, 711)]   // taller than the canvas: bars above and below
    [InlineData(1081, 1920, 0, 0, 1080, 1920)]  // one pixel too wide: rounding keeps the picture whole
    [InlineData(0, 0, 0, 0, 1, 1)]              // a window with no area (minimised) still gives a screen
    public void The_game_takes_the_largest_centred_portrait_rectangle(int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight));

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(541, 960, false)]    // a column of bar beside the picture
    [InlineData(540, 961, false)]    // a row of bar
    [InlineData(1280, 720, false)]
    public void Only_a_window_of_the_game_s_own_proportions_is_filled_with_no_bar(int windowWidth, int windowHeight, bool fills) =>
        Assert.Equal(fills, Letterbox.Fit(windowWidth, windowHeight).Fills(windowWidth, windowHeight));

    sealed class ClickCounter
    {
        public int clicks;
    }

    // A 60 × 60 button whose centre is at canvas point (900, 300) from the top-left of the 1080 × 1920 canvas.
    static ClickCounter BuildButton()
    {
        var counter = new ClickCounter();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = canvas.gameObject.CreateChild("Target");
        var rect = go.AddComponent<Image>().rectTransform;
        rect.anchorMin = rect.anchorMax = new Vector2(0, 1);
        rect.anchoredPosition = new Vector2(900, -300);
        rect.sizeDelta = new Vector2(60, 60);
        go.AddComponent<Button>().onClick.AddListener(() => counter.clicks++);
        return counter;
    }

    /// <summary>Where a canvas point shows in the window, worked out from the rectangle alone.</summary>
    static Vector2 WindowPixel(Letterbox box, float canvasX, float canvasY) =>
        new(box.x + canvasX * box.width / Screen.DefaultWidth, box.y + canvasY * box.height / Screen.DefaultHeight);

    static void Click(TestRuntime rt, Letterbox box, Vector2 windowPixel)
    {
        PointerInput.Press(box.WindowToScreen(windowPixel));
        rt.Step();
        PointerInput.Release(box.WindowToScreen(windowPixel));
        rt.Step();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(400, 1100)]
    [InlineData(777, 1333)]
    public void A_press_lands_on_the_ui_element_drawn_under_it_at_any_window_size(int windowWidth, int windowHeight)
    {
        using var rt = TestRuntime.Create();
        var box = Letterbox.Fit(windowWidth, windowHeight);
        Screen.SetSize(box.width, box.height);
        var button = BuildButton();
        rt.Step();

        Click(rt, box, WindowPixel(box, 900, 300));
        Assert.Equal(1, button.clicks);
        // Just past each side of the button (canvas units 30 from its centre, plus a margin of 4).
        foreach (var (dx, dy) in new[] { (-34, 0), (34, 0), (0, -34), (0, 34) })
            Click(rt, box, WindowPixel(box, 900 + dx, 300 + dy));
        Assert.Equal(1, button.clicks);
    }

    [Fact]
    public void Window_and_screen_points_convert_both_ways_and_the_bars_are_outside()
    {
        var box = Letterbox.Fit(1280, 720);

        Assert.Equal(new Vector2(0, 720), box.WindowToScreen(new Vector2(437, 0)));
        Assert.Equal(new Vector2(405, 0), box.WindowToScreen(new Vector2(842, 720)));
        Assert.Equal(new Vector2(600, 100), box.ScreenToWindow(box.WindowToScreen(new Vector2(600, 100))));
        Assert.False(box.Contains(new Vector2(436, 300)));
        Assert.True(box.Contains(new Vector2(437, 300)));
        Assert.False(box.Contains(new Vector2(842, 300)));
    }
}
