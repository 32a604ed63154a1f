/*
 * Returns the identifier and language given at construction, the same on every read.
 */
namespace Engine;

public sealed class FixedDeviceInfo(string uniqueIdentifier, SystemLanguage language) : IDeviceInfo
{
    public string UniqueIdentifier { get; } = uniqueIdentifier;

    public SystemLanguage Language { get; } = language;
}
