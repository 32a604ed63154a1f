using System.IO.MemoryMappedFiles;

namespace Engine.Desktop;

/// <summary>
/// A font file mapped read-only into memory: its bytes are the file's pages, shared with the system's cache and
/// read when touched, so no copy of the file is held.
/// </summary>
sealed unsafe class MappedFontFile : IDisposable
{
    // The smallest font file holds at least its table directory.
    const int MinimumLength = 12;

    readonly MemoryMappedFile _file;
    readonly MemoryMappedViewAccessor _view;
    bool _disposed;

    MappedFontFile(MemoryMappedFile file, MemoryMappedViewAccessor view, byte* data)
    {
        _file = file;
        _view = view;
        this.data = data;
    }

    public byte* data { get; }

    /// <summary>The mapped file, or null when it cannot be opened or is too short to be a font.</summary>
    public static MappedFontFile? Open(string path)
    {
        MemoryMappedFile? file = null;
        try
        {
            if (new FileInfo(path).Length < MinimumLength)
                return null;
            file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            var view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            byte* data = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
            return new MappedFontFile(file, view, data + view.PointerOffset);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            return null;
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _file.Dispose();
    }
}
