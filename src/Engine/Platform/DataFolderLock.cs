namespace Engine;

/// <summary>
/// Held by the one running instance that uses a data folder, so a second one cannot make both write the same save and
/// settings (whichever quit last would win). The lock is the system's on an open file ("instance.lock"), so the
/// system lets it go when the process ends in any way: a lock file left by a killed instance is simply taken over.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    // The system's answer (EWOULDBLOCK) when another open file holds the lock; any other failure is the folder's.
    const int WouldBlock = 11;

    readonly FileStream _file;

    DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock, or null when another running instance holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made (the folder is read-only, missing, or the entry is a link).</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file may not be written.</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        DataFolderEntry.RefuseLink(path);
        FileStream file;
        try
        {
            // Unshared: on this system an open that shares nothing takes an exclusive lock on the file, which a second
            // open of the same kind is refused for as long as the first is open.
            // Unbuffered, so a process id a full disk refuses is not tried again, and thrown, when the lock is let go.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (e.HResult == WouldBlock)
        {
            return null;
        }
        try
        {
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
        }
        catch (IOException)
        {
            // The process id is for people looking at the folder; the lock holds without it.
        }
        return new DataFolderLock(file);
    }

    public void Dispose() => _file.Dispose();
}
