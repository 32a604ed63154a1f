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

    /// <summary>Longer than this, the names of the files inside could pass what the system takes for a path.</summary>
    public const int MaxPathChars = 1024;

    static readonly string[] s_pseudoFileSystems = ["/proc", "/sys", "/dev"];

    /// <summary>Makes the folder if it is missing; says why it cannot hold the game's files, or null when it can.</summary>
    public static string? Prepare(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            return $"is not a usable path ({e.Message})";
        }
        if (full.Length > MaxPathChars)
            return $"is longer than {MaxPathChars} characters";
        if (s_pseudoFileSystems.Any(system => full == system || full.StartsWith(system + "/", StringComparison.Ordinal)))
            return "is inside a system folder (/proc, /sys or /dev) that holds no files of its own";
        if (File.Exists(full))
            return "is a file, not a folder";
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be made ({e.Message})";
        }
        return null;
    }
}
