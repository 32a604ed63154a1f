namespace Engine;

public interface IDeviceInfo
{
    /// <summary>Stable for this machine and user across runs.</summary>
    string UniqueIdentifier { get; }

    SystemLanguage Language { get; }
}
