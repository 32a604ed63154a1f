namespace Engine;

/// <summary>
/// The rule for files the game writes in its data folder: an entry that is a symbolic link is refused, so a
/// link planted there can never make the game overwrite or append to the file it points at.
/// </summary>
public static class DataFolderEntry
{
    /// <exception cref="IOException">The entry is a symbolic link.</exception>
    public static void RefuseLink(string path)
    {
        if (IsLink(path))
            throw new IOException($"'{path}' is a symbolic link; the game never writes through one.");
    }

    public static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;
}
