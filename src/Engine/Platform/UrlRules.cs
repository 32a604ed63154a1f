using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>Which addresses the game may hand to the browser: absolute http and https ones, nothing else.</summary>
public static class UrlRules
{
    /// <summary>
    /// Whitespace and control characters are refused outright rather than left to the parser,
    /// which would trim or escape them and so open something other than what was written.
    /// </summary>
    public static bool IsOpenable([NotNullWhen(true)] string? url) =>
        !string.IsNullOrEmpty(url)
        && !url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))
        && Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    /// <summary>Whether <paramref name="url"/> may be opened; if not, says so in the log.</summary>
    internal static bool Admit(string url, ILogSink log)
    {
        if (IsOpenable(url))
            return true;
        log.Write(LogLevel.Warning, $"Refused to open '{url}': only absolute http and https addresses are opened.");
        return false;
    }
}
