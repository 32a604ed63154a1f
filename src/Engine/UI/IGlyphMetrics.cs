namespace Engine;

/// <summary>How far the pen moves for a character at a pixel size.</summary>
public interface IGlyphMetrics
{
    float Advance(char character, float pixelSize);
}
