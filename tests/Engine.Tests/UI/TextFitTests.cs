using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public sealed class TextFitTests : IDisposable
{
    /// <summary>Every character is as wide as the size, so widths count characters.</summary>
    sealed class Monospace : ITextMetrics, IGlyphMetrics
    {
        public IGlyphMetrics For(Font? font) => this;

        public float Advance(char character, float pixelSize) => pixelSize;
    }

    readonly TestRuntime _rt = TestRuntime.Create();

    public TextFitTests() => CanvasSystem.current.textMetrics = new Monospace();

    public void Dispose() => _rt.Dispose();

    static Text Label(string text, Vector2 rect, float size = 10f, bool wrap = true)
    {
        var label = UIScene.Element(UIScene.Canvas(), "Label", Vector2.Zero, Vector2.Zero, rect).gameObject.AddComponent<Text>();
        (label.text, label.fontSize, label.wrap) = (text, size, wrap);
        Canvas.ForceUpdateCanvases();
        return label;
    }

    [Theory]
    [InlineData("+320", 100, 20, true, 10f)]          // fits as it is
    [InlineData("+320", 30, 20, true, 7.5f)]          // a number is never cut: it shrinks onto one line
    [InlineData("+320", 30, 20, false, 7.5f)]         // nor runs past the rectangle
    [InlineData("knock down", 60, 30, true, 10f)]     // two lines of 10 in a rectangle 30 high
    [InlineData("knock down", 60, 12, true, 6f)]      // two lines are too tall: it shrinks until one line holds it
    [InlineData("回旋镖之圈", 30, 12, true, 6f)]        // Chinese breaks between characters, and shrinks for the height
    public void A_label_shrinks_until_it_fits_its_rectangle_without_cutting_a_word(string text, float width, float height, bool wrap, float drawn)
    {
        var label = Label(text, new Vector2(width, height), wrap: wrap);

        Assert.True(label.fits);
        Assert.InRange(label.resolvedFontSize, drawn - 0.02f, drawn + 0.02f);
    }

    [Fact]
    public void A_text_too_long_even_at_the_smallest_size_says_it_does_not_fit_and_best_fit_can_be_turned_off()
    {
        var label = Label("1234567890", new Vector2(20, 20));
        Assert.False(label.fits);
        Assert.Equal(10f * Text.MinFitScale, label.resolvedFontSize, 3);

        label.bestFit = false;
        label.text = "+320";
        Canvas.ForceUpdateCanvases();
        Assert.Equal((false, 10f), (label.fits, label.resolvedFontSize));
    }

    [Fact]
    public void The_fit_follows_the_text_and_the_rectangle()
    {
        var label = Label("+3", new Vector2(30, 20));
        Assert.Equal(10f, label.resolvedFontSize);

        label.text = "+320";
        Canvas.ForceUpdateCanvases();
        Assert.InRange(label.resolvedFontSize, 7.48f, 7.5f);

        label.rectTransform.sizeDelta = new Vector2(60, 20);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(10f, label.resolvedFontSize);
    }
}
