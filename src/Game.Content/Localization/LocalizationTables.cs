using Engine;
using Quokka.Localization;

namespace Content.Localization;

/// <summary>The game's two localization tables, read from the assembly, and the font for each language.</summary>
public static class LocalizationTables
{
    public const string EnglishResource = "Localization/localization_en.json";
    public const string ChineseSimplifiedResource = "Localization/localization_zh.json";

    public static TextAsset English() => Load(EnglishResource);

    public static TextAsset ChineseSimplified() => Load(ChineseSimplifiedResource);

    /// <summary>
    /// Gives the manager its tables and fonts. Its language follows the device (which the app's "--lang" option sets
    /// through the platform's language) unless <paramref name="forced"/> says otherwise.
    /// </summary>
    public static void Assign(LocalizationManager manager, Language forced = Language.NONE)
    {
        manager.defaultyLanguage = forced;
        manager.localizationChineseSimplified = ChineseSimplified();
        manager.localizationOthers = English();
        manager.fontChinese = new Font("Chinese", FontRole.Chinese);
        manager.fontOthers = new Font("Latin", FontRole.Latin);
    }

    /// <summary>The English text of <paramref name="key"/>, or the key itself when the table lacks it: what a label shows before or without a localization manager.</summary>
    public static string EnglishText(string key) => s_english.Value.TryGetValue(key, out var text) ? text : key;

    static readonly Lazy<Dictionary<string, string>> s_english = new(() => LocalizationManager.ReadTable(English()) ?? []);

    static TextAsset Load(string resource) => new(Path.GetFileNameWithoutExtension(resource), EmbeddedText.Read(resource));
}
