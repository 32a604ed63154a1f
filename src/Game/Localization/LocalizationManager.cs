using System.Text.Json;
using Engine;

namespace Quokka.Localization;

/// <summary>
/// Decides the language, loads its key-to-text table on the first frame and answers lookups and the font for the
/// language. A key that cannot
/// be looked up (no table, a broken table, a key the table lacks, a lookup before loading) reads as itself.
/// </summary>
public sealed class LocalizationManager : Behaviour
{
    public Language defaultyLanguage;
    public TextAsset? localizationChineseSimplified;
    public TextAsset? localizationOthers;
    public Font? fontChinese;
    public Font? fontOthers;

    static readonly IReadOnlyDictionary<string, string> s_empty = new Dictionary<string, string>();

    public bool isReady { get; private set; }

    /// <summary>True once the first frame's load has been tried, whether or not a table came of it; nothing changes after that.</summary>
    public bool isSettled { get; private set; }

    public IReadOnlyDictionary<string, string> localizedText { get; private set; } = s_empty;

    /// <summary>The framework's one language rule: forced, or else only a device set to Simplified Chinese counts as Chinese.</summary>
    public bool isChinese => defaultyLanguage switch
    {
        Language.ENGLISH => false,
        Language.CHINESE => true,
        _ => Runtime.Current.Platform.Device.Language == SystemLanguage.ChineseSimplified,
    };

    public Font? font => isChinese ? fontChinese : fontOthers;

    public string GetLocalizedValue(string key) => isReady && localizedText.TryGetValue(key, out var value) ? value : key;

    protected override void OnStart()
    {
        isSettled = true;
        var table = isChinese ? localizationChineseSimplified : localizationOthers;
        if (table is null)
        {
            Log.Warning($"LocalizationManager: no {(isChinese ? "Chinese" : "other-language")} table is assigned; texts show their keys.");
            return;
        }
        if (ReadTable(table) is { } map)
        {
            localizedText = map;
            isReady = true;
        }
    }

    /// <summary>The table's key-to-text map; null, after an error line naming the table, when it cannot be used as a whole.</summary>
    public static Dictionary<string, string>? ReadTable(TextAsset table)
    {
        LocalizationData data;
        try
        {
            data = JsonRecord.FromJson<LocalizationData>(table.text);
        }
        catch (JsonException e)
        {
            Log.Error($"Localization table '{table.name}' is not a table of items: {e.Message} Texts show their keys.");
            return null;
        }
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var item in data.items ?? [])
        {
            if (item?.key is null)
            {
                Log.Error($"Localization table '{table.name}' has an item without a key. Texts show their keys.");
                return null;
            }
            if (!map.TryAdd(item.key, item.value ?? ""))
            {
                Log.Error($"Localization table '{table.name}' repeats the key \"{item.key}\". Texts show their keys.");
                return null;
            }
        }
        return map;
    }
}
