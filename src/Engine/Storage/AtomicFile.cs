namespace Engine;

/// <summary>
/// Replaces a file so that a reader, or the next launch after a crash or power loss mid-write,
/// finds either the old contents or the new ones, never a torn mix.
/// </summary>
public static class AtomicFile
{
    /// <exception cref="IOException">The file could not be written; the old one is left as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> contents)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        // A fixed name beside the target: the rename stays on one file system, and a temp file
        // left by a killed process is simply overwritten next time instead of piling up.
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
    }

    static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed and that failure is what the caller hears about.
        }
    }
}
