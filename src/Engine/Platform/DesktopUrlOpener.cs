using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>
/// Hands an address to the desktop's opener program. The address travels as one argument of that program,
/// never through a shell, so nothing in it is interpreted on the way; the program is found in PATH's absolute
/// folders only (<see cref="ProgramPath"/>), never in the working directory.
/// </summary>
/// <param name="launcher">The program that opens the address; xdg-open unless a test needs another.</param>
public sealed class DesktopUrlOpener(ILogSink log, string launcher = "xdg-open") : IUrlOpener
{
    /// <summary>True once the launcher has started; whether a browser then shows the page is up to the desktop.</summary>
    public bool OpenUrl(string url)
    {
        if (!UrlRules.Admit(url, log))
            return false;

        if (ProgramPath.Find(launcher) is not { } program)
        {
            log.Write(LogLevel.Error, $"Could not open '{url}': no program {launcher} in the folders of PATH.");
            return false;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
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
