using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// RGBA bytes held outside the collected heap: a painted picture's pixels, which live only until the window has its
/// copy. Making them costs the collector nothing (large arrays would count toward a collection of its oldest
/// generation, so a burst of paintings after start-up would bring one on), and freeing them gives the memory back at
/// once, where a dead large array stays until a full collection. On Linux each block is mapped on its own rather
/// than taken from glibc's heaps, where a freed block stays resident (the painting threads' arenas grow by them) and
/// each large one freed raises the size from which blocks are mapped. Freed by <see cref="Dispose"/>, or once
/// collected.
/// </summary>
sealed unsafe class PixelBlock : IDisposable
{
    const int ProtectRead = 1, ProtectWrite = 2, MapPrivate = 2, MapAnonymous = 0x20;

    nint _data;
    readonly int _length;
    readonly bool _mapped;

    public PixelBlock(int length)
    {
        _length = length;
        _mapped = OperatingSystem.IsLinux();
        _data = _mapped ? Map(0, (nuint)length, ProtectRead | ProtectWrite, MapPrivate | MapAnonymous, -1, 0) : (nint)NativeMemory.AllocZeroed((nuint)length);
        if (_data == -1 || _data == 0)
        {
            _data = 0;
            throw new OutOfMemoryException($"No memory for {length} bytes of pixels.");
        }
    }

    /// <summary>The bytes (zero when new), valid until the block is freed.</summary>
    public Span<byte> span => _data != 0 ? new Span<byte>((void*)_data, _length) : throw new ObjectDisposedException(nameof(PixelBlock));

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~PixelBlock() => Free();

    void Free()
    {
        nint data = Interlocked.Exchange(ref _data, 0);
        if (data == 0)
            return;
        if (_mapped)
            Unmap(data, (nuint)_length);
        else
            NativeMemory.Free((void*)data);
    }

    [DllImport("libc", EntryPoint = "mmap")]
    static extern nint Map(nint address, nuint length, int protection, int flags, int file, nint offset);

    [DllImport("libc", EntryPoint = "munmap")]
    static extern int Unmap(nint address, nuint length);
}
