using Engine;
using Quokka.Localization;

namespace Content.Localization;

/// <summary>The game's two localization tables, read from the assembly, and the fonts for each language.</summary>
public static class LocalizationTables
{
    public const string EnglishResource = "Localization/localization_en.json";
    public const string ChineseSimplifiedResource = "Localization/localization_zh.json";

    public static TextAsset English() => Load(EnglishResource);

    public static TextAsset ChineseSimplified() => Load(ChineseSimplifiedResource);

    /// <summary>Gives the manager its tables. Its language follows the device unless <paramref name="forced"/> says otherwise.</summary>
    public static void Assign(LocalizationManager manager, Language forced = Language.NONE)
    {
        manager.defaultyLanguage = forced;
        manager.localizationChineseSimplified = ChineseSimplified();
        manager.localizationOthers = English();
    }

    static TextAsset Load(string resource)
    {
        using var stream = typeof(LocalizationTables).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The table {resource} is not built into {typeof(LocalizationTables).Assembly.GetName().Name}.");
        using var reader = new StreamReader(stream);
        return new TextAsset(Path.GetFileNameWithoutExtension(resource), reader.ReadToEnd());
    }
}
