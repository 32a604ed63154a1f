using System.Globalization;

namespace Quokka.Manager;

/// <summary>
/// The save-record keys built from the formats in <see cref="Constants"/> ("level-0-12", "category-1", "currency-1"),
/// always with the invariant culture, so a culture that writes numbers or the minus sign otherwise never changes a key
/// a save already holds.
/// </summary>
public static class SaveKeys
{
    public static string Level(int category, int level) =>
        string.Format(CultureInfo.InvariantCulture, Constants.SAVE_FORMAT_LEVEL, category, level);

    public static string CategoryUnlockProgress(int category) =>
        string.Format(CultureInfo.InvariantCulture, Constants.SAVE_FORMAT_CATEGORY_UNLOCK_PROGRESS, category);

    public static string Currency(int index) =>
        string.Format(CultureInfo.InvariantCulture, Constants.SAVE_FORMAT_CURRENCY, index);
}
