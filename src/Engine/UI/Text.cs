using System.Numerics;

namespace Engine;

/// <summary>
/// A text label drawn by the window inside its rectangle. Sizes are in canvas units; <see cref="pixelFontSize"/>
/// is the size on screen after the canvas scale, the object's scale and the best fit.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The smallest share of <see cref="fontSize"/> the best fit goes down to.</summary>
    public const float MinFitScale = 0.4f;

    public string text = "";
    public Font? font;
    public float fontSize = 40f;
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Break lines at word boundaries to fit the rectangle's width; otherwise lines run past it.</summary>
    public bool wrap = true;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float lineSpacing = 1f;

    /// <summary>
    /// A rim of this colour drawn round every glyph, <see cref="outlineWidth"/> canvas units wide, and half again as
    /// far below it as a shadow, so a label reads over a coloured face. None while transparent.
    /// </summary>
    public Color outlineColor = Color.Clear;
    public float outlineWidth = 3f;

    /// <summary>
    /// A text that does not fit its rectangle is drawn smaller, down to <see cref="MinFitScale"/> of its size: it
    /// fits when no line is wider than the rectangle, no word (a number, say) is cut across lines, and a text of
    /// several lines is no taller than the rectangle. Decided by the layout pass with the window's fonts.
    /// </summary>
    public bool bestFit = true;

    /// <summary>The size drawn, in canvas units: <see cref="fontSize"/> after the best fit.</summary>
    public float resolvedFontSize => fontSize * fitScale;

    public float fitScale { get; private set; } = 1f;

    /// <summary>Whether the text fits its rectangle at <see cref="resolvedFontSize"/>, as of the last layout pass.</summary>
    public bool fits { get; private set; } = true;

    public float pixelFontSize => resolvedFontSize * rectTransform.screenScale.Y;

    string? _fitText;
    Font? _fitFont;
    float _fitFontSize, _fitSpacing;
    Vector2 _fitRect;
    bool _fitWrap, _fitBest;
    IGlyphMetrics? _fitMetrics;

    /// <summary>Works the best fit out again when anything it depends on changed since the last pass.</summary>
    internal void Fit(IGlyphMetrics metrics, List<TextLine> lines)
    {
        Vector2 rect = rectTransform.canvasRect.size;
        if (ReferenceEquals(text, _fitText) && ReferenceEquals(font, _fitFont) && ReferenceEquals(metrics, _fitMetrics)
            && fontSize == _fitFontSize && lineSpacing == _fitSpacing && rect == _fitRect && wrap == _fitWrap && bestFit == _fitBest)
            return;
        (_fitText, _fitFont, _fitMetrics, _fitFontSize, _fitSpacing, _fitRect, _fitWrap, _fitBest) =
            (text, font, metrics, fontSize, lineSpacing, rect, wrap, bestFit);
        fitScale = 1f;
        fits = string.IsNullOrEmpty(text) || fontSize <= 0f || FitsAt(1f, rect, metrics, lines);
        if (fits || !bestFit)
            return;
        // The largest size that fits, to a thousandth of the size: the smallest first, then halving the gap.
        fitScale = MinFitScale;
        if (!(fits = FitsAt(MinFitScale, rect, metrics, lines)))
            return;
        float low = MinFitScale, high = 1f;
        while (high - low > 0.001f)
        {
            float middle = (low + high) / 2f;
            if (FitsAt(middle, rect, metrics, lines))
                low = middle;
            else
                high = middle;
        }
        fitScale = low;
    }

    bool FitsAt(float scale, Vector2 rect, IGlyphMetrics metrics, List<TextLine> lines)
    {
        float size = fontSize * scale;
        if (!TextLayout.Layout(text, size, rect.X, wrap, metrics, lines))
            return false;
        const float slack = 0.01f;
        foreach (TextLine line in lines)
        {
            if (line.width > rect.X + slack)
                return false;
        }
        return lines.Count == 1 || size * (1f + (lines.Count - 1) * lineSpacing) <= rect.Y + slack;
    }
}
