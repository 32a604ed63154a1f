namespace Engine;

/// <summary>
/// Breaks a text into lines: at every newline, and, when wrapping, where the next character would pass the width:
/// after the last space, or next to a CJK character (Chinese has no spaces), or, in a word longer than the
/// whole width, before the character that does not fit (then the layout says a word was cut).
/// </summary>
public static class TextLayout
{
    /// <returns>False when a word had to be cut across lines because it is wider than the whole width.</returns>
    public static bool Layout(string text, float pixelSize, float width, bool wrap, IGlyphMetrics metrics, List<TextLine> lines)
    {
        lines.Clear();
        bool whole = true;
        int start = 0;
        float lineWidth = 0;
        int lastBreak = -1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                Emit(text, start, i, pixelSize, metrics, lines);
                start = i + 1;
                lineWidth = 0;
                lastBreak = -1;
                continue;
            }
            if (c == '\r')
                continue;
            if (IsCjk(c))
                lastBreak = i;
            float advance = metrics.Advance(c, pixelSize);
            if (wrap && c != ' ' && i > start && lineWidth + advance > width)
            {
                whole &= lastBreak > start;
                int cut = lastBreak > start ? lastBreak : i;
                Emit(text, start, cut, pixelSize, metrics, lines);
                start = cut;
                while (start < i && text[start] == ' ')
                    start++;
                lineWidth = Measure(text, start, i, pixelSize, metrics);
                lastBreak = -1;
            }
            lineWidth += advance;
            if (c == ' ' || IsCjk(c))
                lastBreak = i + 1;
        }
        Emit(text, start, text.Length, pixelSize, metrics, lines);
        return whole;
    }

    /// <summary>Han characters, kana, hangul and full-width punctuation, between which lines may break.</summary>
    public static bool IsCjk(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    static void Emit(string text, int start, int end, float pixelSize, IGlyphMetrics metrics, List<TextLine> lines)
    {
        int trimmed = end;
        while (trimmed > start && (text[trimmed - 1] == ' ' || text[trimmed - 1] == '\r'))
            trimmed--;
        lines.Add(new TextLine(start, trimmed - start, Measure(text, start, trimmed, pixelSize, metrics)));
    }

    static float Measure(string text, int start, int end, float pixelSize, IGlyphMetrics metrics)
    {
        float width = 0;
        for (int i = start; i < end; i++)
            if (text[i] != '\r')
                width += metrics.Advance(text[i], pixelSize);
        return width;
    }
}
