namespace Engine;

public readonly record struct Scene(string name, int buildIndex)
{
    /// <summary>The scene before any load: no name, build index -1.</summary>
    public static readonly Scene None = new("", -1);
}
