namespace Engine;

/// <summary>
/// Glyph widths estimated by kind of character, a little wider than the common sans faces in bold, for laying out
/// labels where no font is read (headless runs and tests): the same on every machine.
/// </summary>
public sealed class EstimatedTextMetrics : ITextMetrics, IGlyphMetrics
{
    public static readonly EstimatedTextMetrics instance = new();

    EstimatedTextMetrics()
    {
    }

    public IGlyphMetrics For(Font? font) => this;

    public float Advance(char character, float pixelSize) => pixelSize * character switch
    {
        ' ' => 0.35f,
        >= '0' and <= '9' => 0.7f,
        >= 'A' and <= 'Z' => 0.78f,
        'i' or 'j' or 'l' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.34f,
        >= 'a' and <= 'z' => 0.64f,
        _ when TextLayout.IsCjk(character) => 1f,
        _ => 0.7f,
    };
}
