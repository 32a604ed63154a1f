namespace Engine;

/// <summary>Which family of system font the window picks for a <see cref="Font"/>.</summary>
public enum FontRole
{
    Latin,
    Chinese,
}
