using Engine;

namespace Content;

/// <summary>The registration point of the authored scenes.</summary>
public static class SceneCatalog
{
    /// <summary>Every <see cref="SceneDefinition"/> of this assembly, by build index.</summary>
    public static IReadOnlyList<SceneDefinition> definitions { get; } = typeof(SceneCatalog).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(SceneDefinition)) && !t.IsAbstract)
        .Select(t => (SceneDefinition)Activator.CreateInstance(t)!)
        .OrderBy(d => d.buildIndex)
        .ToArray();

    public static void RegisterAll(SceneDirector scenes)
    {
        foreach (var definition in definitions)
            scenes.Register(definition.name, definition.buildIndex, definition.Build);
    }

    /// <summary>The scene the app starts in when none is named: the lowest build index.</summary>
    public static string firstScene => definitions.Count > 0 ? definitions[0].name : throw new InvalidOperationException("No scene is defined.");
}
