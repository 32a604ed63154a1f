namespace Engine;

public interface IUrlOpener
{
    /// <summary>Opens an http or https address in the user's browser; anything else is refused and logged. Returns whether it was opened.</summary>
    bool OpenUrl(string url);
}
