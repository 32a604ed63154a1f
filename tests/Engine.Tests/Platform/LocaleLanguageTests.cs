/*
 * Pins how locale strings and culture names turn into a SystemLanguage, in two layers. FromLocale
 * reads one string and answers null when it names no language; Resolve goes through three locale
 * variables and then the culture name, and takes the first answer. Null and Other must stay apart,
 * because Other ends that search while null lets it go on.
 */
namespace Engine.Tests.Platform;

public class LocaleLanguageTests
{
    /// <summary>
    /// A script subtag outranks the region: zh-Hans-HK is simplified although zh_HK is traditional,
    /// and zh-Hant-CN is traditional although zh-CN is simplified.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_MO.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-CN", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("EN_gb", SystemLanguage.English)]
    [InlineData("de_DE@euro", SystemLanguage.Other)]
    [InlineData("fr-FR", SystemLanguage.Other)]
    [InlineData("ja", SystemLanguage.Other)]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData(" ", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_locale_names_the_games_language(string? locale, SystemLanguage? expected)
    {
        Assert.Equal(expected, LocaleLanguage.FromLocale(locale));
    }

    /// <summary>
    /// The fr_FR row stops at its first variable, since Other counts as an answer, though the next
    /// one names Chinese. Unknown is left for the row where even the culture is empty.
    /// </summary>
    [Theory]
    [InlineData("C", null, "zh_TW.UTF-8", "en-US", SystemLanguage.ChineseTraditional)]
    [InlineData("fr_FR", "zh_CN", "en_US", "en-US", SystemLanguage.Other)]
    [InlineData(null, "", "", "zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("POSIX", "C.UTF-8", null, "en-US", SystemLanguage.English)]
    [InlineData(null, null, null, "", SystemLanguage.Unknown)]
    public void The_first_variable_that_names_a_language_wins(string? lcAll, string? lcMessages, string? lang, string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, LocaleLanguage.Resolve(lcAll, lcMessages, lang, culture));
    }
}
