using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The C library's heap, where the software GL driver keeps its buffers and compiles its shaders. Memory it frees
/// between live blocks stays with the process; between levels the host hands whole free pages back to the system.
/// </summary>
static class NativeHeap
{
    static bool s_unavailable = !OperatingSystem.IsLinux();

    /// <summary>Gives the heap's free pages back to the system (glibc's trim); nothing where the C library has none.</summary>
    public static void GiveBackFreePages()
    {
        if (s_unavailable)
            return;
        try
        {
            Trim(0);
        }
        catch (EntryPointNotFoundException)
        {
            s_unavailable = true;   // a C library without it (musl)
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int Trim(nuint keepAtTop);
}
