namespace Engine;

/// <summary>The glyph widths of a label's font: the window's fonts while it draws, a fixed estimate without it.</summary>
public interface ITextMetrics
{
    IGlyphMetrics For(Font? font);
}
