namespace Engine;

/// <summary>Where the game keeps its files on the desktop, after the XDG base directory convention.</summary>
public static class DataFolders
{
    public const string AppFolderName = "boomerang-lap";

    public static string Default() =>
        Choose(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>A relative XDG_DATA_HOME is invalid by the convention and is ignored, as is an empty one.</summary>
    public static string Choose(string? xdgDataHome, string homeFolder) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? Path.Combine(xdgDataHome, AppFolderName)
            : Path.Combine(homeFolder, ".local", "share", AppFolderName);
}
