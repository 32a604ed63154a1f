namespace Engine;

/// <summary>
/// A font as content sees it: a name and the script it must cover. The window resolves it to a system font
/// (the repository carries no font files).
/// </summary>
public sealed class Font : Asset
{
    public Font(string name, FontRole role = FontRole.Latin, string family = "", bool bold = false)
    {
        this.name = name;
        this.role = role;
        this.family = family;
        this.bold = bold;
    }

    /// <summary>
    /// A heavy weight for every script: the bold system face where one is installed, the regular one drawn
    /// thicker where none is.
    /// </summary>
    public bool bold { get; }

    public FontRole role { get; }

    /// <summary>A preferred family name, or empty to let the window choose one for the role.</summary>
    public string family { get; }
}
