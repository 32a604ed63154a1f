using Content.Levels;
using Engine;

namespace Content.Editor;

/// <summary>
/// Where the editor reads and saves a world's level file: in the source tree the game is built from (found at or
/// above the current folder or the program's), so a saved level goes into the road with the next build; without
/// one, a copy in the data folder (started from the level file built into the game).
/// </summary>
public static class EditorFiles
{
    public static string PathOf(string world)
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            if (SourceRoot(start) is { } root)
                return Path.Combine(root, "src", "Game.Content", LevelCatalog.ResourceOf(world));
        string copy = Path.Combine(Runtime.Current.Platform.DataFolder, "editor", world, "levels.json");
        if (!File.Exists(copy))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.WriteAllText(copy, EmbeddedText.Read(LevelCatalog.ResourceOf(world)));
        }
        return copy;
    }

    /// <summary>The folder holding BoomerangLap.sln at or above <paramref name="start"/>, or null.</summary>
    public static string? SourceRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BoomerangLap.sln")))
                return dir.FullName;
        return null;
    }
}
