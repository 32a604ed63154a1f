using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>
/// Hands an address to the desktop's opener program. The address travels as one argument of that program,
/// never through a shell, so nothing in it is interpreted on the way.
/// </summary>
/// <param name="launcher">The program that opens the address; xdg-open unless a test needs another.</param>
public sealed class DesktopUrlOpener(ILogSink log, string launcher = "xdg-open") : IUrlOpener
{
    /// <summary>True once the launcher has started; whether a browser then shows the page is up to the desktop.</summary>
    public bool OpenUrl(string url)
    {
        if (!UrlRules.Admit(url, log))
            return false;

        var start = new ProcessStartInfo(launcher) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Write(LogLevel.Error, $"Could not open '{url}' with {launcher}: {e.Message}");
            return false;
        }
    }
}
