namespace Engine;

/// <summary>Opens nothing; remembers the addresses it would have opened, as given, under the same rule as the desktop.</summary>
public sealed class RecordingUrlOpener(ILogSink log) : IUrlOpener
{
    readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    public bool OpenUrl(string url)
    {
        if (!UrlRules.Admit(url, log))
            return false;
        _opened.Add(url);
        return true;
    }
}
