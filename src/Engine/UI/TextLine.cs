namespace Engine;

/// <summary>One laid-out line: a range of the text and its width in pixels (trailing spaces not counted).</summary>
public readonly record struct TextLine(int start, int length, float width);
