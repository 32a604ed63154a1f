namespace Content;

/// <summary>
/// One scene of the build: its name, build index and the code that creates its objects. Each scene is a class of its
/// own deriving from this one; <see cref="SceneCatalog.RegisterAll"/> finds them all, so adding a scene is adding a file.
/// </summary>
public abstract class SceneDefinition
{
    public abstract string name { get; }

    /// <summary>Position in the build; the scene with the lowest index is the one the app starts in.</summary>
    public abstract int buildIndex { get; }

    /// <summary>One line on what the scene shows, for the app's help.</summary>
    public abstract string summary { get; }

    /// <summary>Creates the scene's objects (the previous scene is already gone).</summary>
    public abstract void Build();
}
