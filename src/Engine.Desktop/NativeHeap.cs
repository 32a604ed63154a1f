using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The C library's heap, where the software GL driver keeps its buffers and pictures and compiles its shaders. By
/// default glibc raises its bound for blocks of their own mappings to each large block freed, after which blocks of
/// that size come from the shared heap and the space they leave stays with the process; the window fixes the bound
/// before the driver loads, keeps some free space at the heap's top (the driver frees and takes back a few megabytes
/// every frame) and, between levels, hands whole free pages back to the system.
/// </summary>
static class NativeHeap
{
    const int TrimThreshold = -1, MmapThreshold = -3;   // glibc's mallopt parameters
    /// <summary>Blocks this large or larger are mapped on their own and unmapped when freed (glibc's starting bound).</summary>
    const int OwnMappingBytes = 128 << 10;
    /// <summary>Free space at the heap's top kept rather than given back at once: above what a frame frees and takes again.</summary>
    const int KeptAtTopBytes = 4 << 20;

    static bool s_unavailable = !OperatingSystem.IsLinux();

    /// <summary>Fixes the bounds above; call before the graphics driver is loaded.</summary>
    public static void FixBounds()
    {
        if (Call(() => SetOption(MmapThreshold, OwnMappingBytes)))
            Call(() => SetOption(TrimThreshold, KeptAtTopBytes));
    }

    /// <summary>Gives the heap's free pages back to the system (glibc's trim).</summary>
    public static void GiveBackFreePages() => Call(() => Trim(0));

    // Nothing where the C library has no such calls (musl, other systems).
    static bool Call(Func<int> call)
    {
        if (s_unavailable)
            return false;
        try
        {
            call();
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            s_unavailable = true;
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int SetOption(int parameter, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int Trim(nuint keepAtTop);
}
