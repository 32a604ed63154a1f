using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Flushes a folder's entries to the disk, so a rename into it survives a power cut, not only a kill.</summary>
static class FolderSync
{
    const int ReadOnly = 0;
    const int Directory = 0x10000;   // O_DIRECTORY on Linux

    public static void Flush(string folder)
    {
        // Other systems either order renames themselves or have no call for it; the kill-safety does not depend on it.
        if (!OperatingSystem.IsLinux())
            return;
        int fd = Open(folder, ReadOnly | Directory);
        if (fd < 0)
            return;
        FileSync(fd);
        Close(fd);
    }

    [DllImport("libc", EntryPoint = "open")]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    static extern int FileSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);
}
