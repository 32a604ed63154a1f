using Content.Gameplay;
using Content.Levels;
using Content.Worlds;
using Engine;
using Quokka.Manager;

namespace LevelLab;

/// <summary>One world of the road as the lab reads it from the source tree: its category, look, level file and levels.</summary>
public sealed record WorldEntry(CategoryInfo category, WorldLook look, string file, LevelCatalog catalog);

/// <summary>
/// The road of levels in a source tree, read as the game reads it: the categories of Settings/game-settings.json
/// in order, each dressed by the world in Worlds/ that names it, with the levels of Levels/&lt;world&gt;/levels.json.
/// Read from the files, not from the built game, so a designer sees an edit at once. Needs an engine runtime.
/// </summary>
public sealed class Road
{
    public const string ContentFolder = "src/Game.Content";

    public Road(string root)
    {
        this.root = root;
        string content = Path.Combine(root, ContentFolder);
        var looks = Directory.GetFiles(Path.Combine(content, "Worlds"), "*.json").Order(StringComparer.Ordinal)
            .Select(f => JsonRecord.FromJson<WorldLook>(File.ReadAllText(f))).ToArray();
        string settings = Path.Combine(content, "Settings", "game-settings.json");
        var categories = GameSettingsTables.Read(File.ReadAllText(settings), settings)?.gameCategory ?? [];
        var targets = new TargetTemplates();
        foreach (var category in categories)
        {
            var look = looks.FirstOrDefault(l => l.category == category.categoryName) ?? new WorldLook();
            string file = Path.Combine(content, LevelCatalog.ResourceOf(look.name));
            string shown = Path.GetRelativePath(root, file);
            var catalog = File.Exists(file) ? new LevelCatalog(targets, File.ReadAllText(file), shown, look) : new LevelCatalog(targets, "{}", shown, look);
            worlds.Add(new WorldEntry(category, look, file, catalog));
        }
    }

    public string root { get; }
    public List<WorldEntry> worlds { get; } = [];

    /// <summary>The folder holding BoomerangLap.sln at or above <paramref name="start"/>.</summary>
    public static string FindRoot(string start) =>
        Content.Editor.EditorFiles.SourceRoot(start) ?? throw new DirectoryNotFoundException($"No BoomerangLap.sln at or above {start}; give --root.");
}
