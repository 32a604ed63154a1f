namespace Engine;

/// <summary>
/// Finds an external program the way a careful shell would, but never in the working directory: only the absolute
/// folders of PATH are searched (an empty or relative entry would mean the current folder), so a program planted
/// where the game happens to be started is never run in place of the real one.
/// </summary>
public static class ProgramPath
{
    /// <summary>The absolute path of <paramref name="name"/>, or null when no folder of PATH holds it as an executable file.</summary>
    public static string? Find(string name, string? searchPath = null)
    {
        if (name.Contains('/'))
            return Path.IsPathFullyQualified(name) && IsExecutable(name) ? name : null;
        foreach (string folder in (searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (!Path.IsPathFullyQualified(folder))
                continue;
            string candidate = Path.Combine(folder, name);
            if (IsExecutable(candidate))
                return candidate;
        }
        return null;
    }

    static bool IsExecutable(string path)
    {
        try
        {
            return File.Exists(path) && (OperatingSystem.IsWindows()
                || (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
