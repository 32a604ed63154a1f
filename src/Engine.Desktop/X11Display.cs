using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// A connection to an X display, made before raylib is asked to open a window on it: given one that does not answer
/// (a stale DISPLAY over ssh, a virtual display that has gone, one that refuses this user), raylib's window system
/// carries on after its failed start and crashes the process. It is held until the window has its own connection,
/// since an X server whose last client leaves starts over, and may refuse a client meanwhile.
/// </summary>
public sealed unsafe class X11Display : IDisposable
{
    readonly nint _display;
    readonly delegate* unmanaged<nint, int> _close;

    X11Display(nint display, delegate* unmanaged<nint, int> close)
    {
        _display = display;
        _close = close;
    }

    /// <summary>
    /// False when the X library is installed and could not open the named display; otherwise true, with the
    /// connection to hold (none without the X library, where the window system will say what it can).
    /// </summary>
    public static bool TryConnect(string name, out X11Display? connection)
    {
        connection = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            return true;
        var utf8 = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            nint display = ((delegate* unmanaged<nint, nint>)open)(utf8);
            if (display == 0)
                return false;
            connection = new X11Display(display, (delegate* unmanaged<nint, int>)close);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(utf8);
        }
    }

    public void Dispose() => _close(_display);
}
