using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// Replaces a file so that a reader, or the next launch after a crash or power loss mid-write,
/// finds either the old contents or the new ones, never a torn mix. The new contents go to a temporary
/// file of a name no other writer uses, created only if nothing is there (so a planted link is never
/// followed), flushed to the disk and renamed over the target (a rename replaces a link standing there, it
/// never writes through it); then the folder is flushed.
/// </summary>
public static partial class AtomicFile
{
    /// <exception cref="IOException">The file could not be written; the old one is left as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public static void Replace(string path, byte[] contents) => Write(path, stream => stream.Write(contents));

    /// <summary>Replaces the file with what <paramref name="fill"/> writes; if it throws, the old file stays and no temporary file is left.</summary>
    public static void Write(string path, Action<Stream> fill)
    {
        FileStream stream = CreateTemporary(path);
        string temporary = stream.Name;
        try
        {
            // Disposed before the rename, and also when the flush failed: a full disk refuses the buffered bytes
            // again then, but the file is closed all the same and can go.
            try
            {
                fill(stream);
                stream.Flush(flushToDisk: true);
            }
            finally
            {
                stream.Dispose();
            }
            Commit(temporary, path);
        }
        catch
        {
            DeleteQuietly(temporary);
            throw;
        }
    }

    /// <summary>A new temporary file beside <paramref name="path"/>, for <see cref="Commit"/> once it is complete; its name is the stream's.</summary>
    public static FileStream CreateTemporary(string path, FileOptions options = FileOptions.None)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = $"{full}.{Guid.NewGuid():N}.tmp";
        return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, options);
    }

    /// <summary>Renames a complete temporary file over <paramref name="path"/> and flushes the folder.</summary>
    /// <exception cref="IOException">The rename failed; the temporary file is left to the caller.</exception>
    public static void Commit(string temporary, string path)
    {
        File.Move(temporary, path, overwrite: true);
        FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Removes temporary files a killed writer left in <paramref name="folder"/>. Only for a writer that knows it
    /// is the folder's only one (the running instance holding the folder's lock).
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, "*.tmp"))
                if (LeftoverName().IsMatch(Path.GetFileName(file)))
                    DeleteQuietly(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only take room; the next start tries again.
        }
    }

    public static void DeleteQuietly(string path)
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

    [GeneratedRegex(@"^.+\.[0-9a-f]{32}\.tmp$")]
    private static partial Regex LeftoverName();
}
