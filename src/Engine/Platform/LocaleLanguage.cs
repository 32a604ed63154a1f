namespace Engine;

/// <summary>The game's language from locale names such as "zh_TW.UTF-8" (POSIX) or "zh-Hant-HK" (.NET culture names).</summary>
public static class LocaleLanguage
{
    static readonly string[] s_traditionalRegions = ["tw", "hk", "mo"];

    /// <summary>The language of the first candidate that names one, or <see cref="SystemLanguage.Unknown"/> if none does.</summary>
    public static SystemLanguage Resolve(params string?[] candidates)
    {
        foreach (string? candidate in candidates)
        {
            if (FromLocale(candidate) is { } language)
                return language;
        }
        return SystemLanguage.Unknown;
    }

    /// <summary>Null when the locale names no language: empty, "C" or "POSIX" (with or without an encoding).</summary>
    public static SystemLanguage? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
            return null;

        // language[_territory][.codeset][@modifier]: only the part before the codeset says anything here.
        string name = locale.Trim();
        int end = name.IndexOfAny(['.', '@']);
        if (end >= 0)
            name = name[..end];
        if (name.Length == 0 || name.Equals("C", StringComparison.OrdinalIgnoreCase) || name.Equals("POSIX", StringComparison.OrdinalIgnoreCase))
            return null;

        string[] parts = name.ToLowerInvariant().Split('-', '_');
        return parts[0] switch
        {
            "en" => SystemLanguage.English,
            "zh" => IsTraditional(parts.AsSpan(1)) ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified,
            _ => SystemLanguage.Other,
        };
    }

    // A script subtag says it outright; otherwise the regions that write traditional characters do.
    static bool IsTraditional(ReadOnlySpan<string> subtags)
    {
        if (subtags.Contains("hant"))
            return true;
        if (subtags.Contains("hans"))
            return false;
        foreach (string subtag in subtags)
        {
            if (s_traditionalRegions.Contains(subtag))
                return true;
        }
        return false;
    }
}
