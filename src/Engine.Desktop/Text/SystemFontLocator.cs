using System.Collections.Concurrent;
using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Finds installed font files through fontconfig's fc-match, run directly (never through a shell) from PATH's
/// absolute folders, never from the working directory. Each pattern is asked once per run; <see cref="LookUpAhead"/>
/// asks on worker threads, so the first text drawn does not wait for the processes.
/// </summary>
public static class SystemFontLocator
{
    static readonly ConcurrentDictionary<string, Lazy<(string path, int index, bool embolden)?>> s_answers = new();

    public const string LatinPattern = "sans";
    public const string ChinesePattern = "sans:lang=zh-cn";

    /// <summary>The pattern of the heavy weight of a pattern.</summary>
    public static string Bold(string pattern) => pattern + ":bold";

    /// <summary>The file and face index (within a .ttc collection) fontconfig picks for a pattern, or null.</summary>
    public static (string path, int index)? Find(string pattern) => FindFace(pattern) is { } face ? (face.path, face.index) : null;

    /// <summary>
    /// As <see cref="Find"/>, and whether fontconfig would embolden the face to meet the pattern (a bold weight
    /// asked of a family that has none).
    /// </summary>
    public static (string path, int index, bool embolden)? FindFace(string pattern) => Answer(pattern).Value;

    /// <summary>Starts asking fontconfig for each pattern on a worker thread; the answers wait for <see cref="FindFace"/>.</summary>
    public static void LookUpAhead(params string[] patterns)
    {
        foreach (var pattern in patterns)
            ThreadPool.UnsafeQueueUserWorkItem(static answer => _ = answer.Value, Answer(pattern), preferLocal: false);
    }

    static Lazy<(string path, int index, bool embolden)?> Answer(string pattern) =>
        s_answers.GetOrAdd(pattern, static p => new(() => Ask(p), LazyThreadSafetyMode.ExecutionAndPublication));

    static (string path, int index, bool embolden)? Ask(string pattern)
    {
        if (ProgramPath.Find("fc-match") is not { } program)
            return null;
        try
        {
            var start = new ProcessStartInfo(program)
            {
                ArgumentList = { "-f", "%{file}\n%{index}\n%{embolden}", pattern },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null)
                return null;
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000) || process.ExitCode != 0)
                return null;
            var parts = output.Split('\n');
            string path = parts[0].Trim();
            int index = parts.Length > 1 && int.TryParse(parts[1].Trim(), out int i) ? i : 0;
            bool embolden = parts.Length > 2 && parts[2].Trim().Equals("true", StringComparison.OrdinalIgnoreCase);
            return path.Length > 0 && File.Exists(path) && IsOutlineFont(path) ? (path, index, embolden) : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    static bool IsOutlineFont(string path) =>
        Path.GetExtension(path).ToLowerInvariant() is ".ttf" or ".otf" or ".ttc" or ".otc";
}
