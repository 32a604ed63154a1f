/*
 * Checks how TextLayout.Layout splits a text into lines and whether it reports that a word was
 * cut. The Monospace metrics make a character as wide as the pixel size, so at size 1 the width
 * limit is simply a number of characters. Layout fills the list it is given, and its result is
 * true when no word was split.
 */
using Engine;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character is one pixel-size wide, so widths count characters.</summary>
    sealed class Monospace : IGlyphMetrics
    {
        public float Advance(char character, float pixelSize) => pixelSize;
    }

    static string[] Lines(string text, float width, bool wrap = true)
    {
        var lines = new List<TextLine>();
        TextLayout.Layout(text, 1, width, wrap, new Monospace(), lines);
        // Lines hold positions in the source text, so cutting them out again also shows that the
        // space or newline at a break belongs to neither line.
        return lines.Select(l => text.Substring(l.start, l.length)).ToArray();
    }

    [Theory]
    [InlineData("knock down every cube", 12, new[] { "knock down", "every cube" })]
    [InlineData("knock down every cube", 100, new[] { "knock down every cube" })]
    [InlineData("one\ntwo three", 5, new[] { "one", "two", "three" })]
    [InlineData("boomerang", 4, new[] { "boom", "eran", "g" })]
    [InlineData("回旋镖之圈", 2, new[] { "回旋", "镖之", "圈" })]
    [InlineData("Lap 回旋镖", 5, new[] { "Lap 回", "旋镖" })]
    [InlineData("", 5, new[] { "" })]
    public void Lines_break_at_spaces_newlines_and_between_chinese_characters(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Theory]
    [InlineData("boomerang", 4, false)]
    [InlineData("+320", 3, false)]
    [InlineData("knock down", 6, true)]
    [InlineData("回旋镖之圈", 2, true)]
    [InlineData("Lap 回旋镖", 5, true)]
    public void The_layout_says_when_a_word_had_to_be_cut_across_lines(string text, float width, bool whole) =>
        Assert.Equal(whole, TextLayout.Layout(text, 1, width, true, new Monospace(), new List<TextLine>()));

    [Fact]
    public void Without_wrapping_only_newlines_break_and_trailing_spaces_do_not_count()
    {
        var lines = new List<TextLine>();
        TextLayout.Layout("a long line   \nb", 2, 3, false, new Monospace(), lines);

        // The values are start, length and width: 11 characters at size 2 make 22, well past the
        // limit of 3. The three spaces and the newline take up 11 to 14, so "b" starts at 15.
        Assert.Equal([new TextLine(0, 11, 22), new TextLine(15, 1, 2)], lines);
    }
}
