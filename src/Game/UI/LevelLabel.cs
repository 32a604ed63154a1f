using System.Globalization;
using Engine;
using Quokka.Manager;

namespace Quokka.UI;

/// <summary>
/// The current level's name as the menu and the game canvas show it: "category-level" while categories are on,
/// the level alone otherwise, both counted from 1 in the language's font.
/// </summary>
public static class LevelLabel
{
    /// <summary>Fills the label; without the game manager or the localization manager it keeps its text and false is answered.</summary>
    public static bool Apply(Text label)
    {
        if (!VexaManager.IsInstanceExists || Name(VexaManager.instance.category, VexaManager.instance.level) is not { } name)
            return false;
        label.font = VexaManager.localizationManager!.font;
        label.text = name;
        return true;
    }

    /// <summary>The name of a level (category and level indices from 0) as labels show it; null without the two managers.</summary>
    public static string? Name(int category, int level)
    {
        if (!VexaManager.IsInstanceExists || VexaManager.localizationManager is not { } localization || !localization)
            return null;
        return VexaManager.instance.IsOn(SwitcherType.CATEGORY)
            ? Format(localization.GetLocalizedValue(Constants.LOCALIZATION_KEY_LEVEL_LABEL), category + 1, level + 1)
            : Format(localization.GetLocalizedValue(Constants.LOCALIZATION_KEY_LEVEL_LABEL_WITHOUT_CATEGORY), level + 1);
    }

    // A translator's broken placeholder must not take the screen down: the format shows as it stands.
    static string Format(string format, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, values);
        }
        catch (FormatException)
        {
            Log.Error($"The level label format \"{format}\" does not take {values.Length} number(s).");
            return format;
        }
    }
}
