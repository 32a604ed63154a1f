using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Linux's sound library (libasound) prints its own complaints straight to standard error — some 35 lines on a
/// machine without a sound card — before the sound backend gives up. Its error handler is one setting of the
/// whole process, shared by every user of the library (the backend loads the same copy), so pointing it here
/// once, before the sound device is opened, turns those lines into debug lines of the game's log. Nothing else
/// of the process is touched: standard error stays open for everyone else, and the library stays loaded by our
/// own handle, so the handler can never outlive it.
/// </summary>
static unsafe class AlsaMessages
{
    const string Library = "libasound.so.2";
    static bool s_routed;

    /// <summary>Does nothing off Linux, a second time, or where the library is missing (then nothing can print).</summary>
    public static void RouteToLog()
    {
        if (s_routed || !OperatingSystem.IsLinux())
            return;
        s_routed = true;
        if (!NativeLibrary.TryLoad(Library, out var library) ||
            !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            return;
        // The handler's C type ends in "..." (printf arguments for the format); a function that takes only the
        // fixed arguments may stand for it on the platforms .NET runs on, which pass those the same way.
        ((delegate* unmanaged<delegate* unmanaged<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnMessage);
    }

    [UnmanagedCallersOnly]
    static void OnMessage(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            // The library may call from the sound thread, or after the runtime is gone: then the line is dropped.
            if (Runtime.HasCurrent)
                Log.Debug($"ALSA: {Text(function)}: {Text(format)} ({Text(file)}:{line}, error {error})");
        }
        catch (Exception)
        {
            // An exception must never cross back into native code.
        }
    }

    static string Text(sbyte* text) => text is null ? "" : new string(text);
}
