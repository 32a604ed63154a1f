namespace Engine;

/// <summary>
/// The content shipped with the game that code asks for by name (a built-in picture named in data, say).
/// Content registers its assets at start-up; each runtime has its own set.
/// </summary>
public sealed class Resources : EngineSystem
{
    readonly Dictionary<string, Asset> _assets = new(StringComparer.Ordinal);

    static Resources current => Runtime.Current.GetSystem<Resources>();

    /// <summary>Makes <paramref name="asset"/> loadable as <paramref name="name"/>, replacing what was registered under it.</summary>
    public static void Register(string name, Asset asset)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(asset);
        current._assets[name] = asset;
    }

    /// <summary>The asset registered under <paramref name="name"/>, or null when there is none of that type.</summary>
    public static T? Load<T>(string name) where T : Asset =>
        current._assets.TryGetValue(name, out Asset? asset) ? asset as T : null;
}
