namespace Quokka.Manager;

/// <summary>Fixed stored-setting keys, save-key formats and localization keys shared across the framework.</summary>
public static class Constants
{
    /// <summary>Seconds without ads granted by the remove-ads offer.</summary>
    public const float NoAdsWithVideoDuration = 900f;

    public const string PREF_KEY_PLAY_TIMES = "PREF_KEY_PLAY_TIMES";
    public const string PREF_KEY_TUTORIAL_SHOWN = "PREF_KEY_TUTORIAL_SHOWN";

    // Format with the invariant culture (see SaveKeys) so an index always reads as plain decimal digits.
    public const string SAVE_FORMAT_CATEGORY_UNLOCK_PROGRESS = "category-{0:d}";
    public const string SAVE_FORMAT_LEVEL = "level-{0:d}-{1:d}";
    public const string SAVE_FORMAT_CURRENCY = "currency-{0:d}";
    public const string SAVE_FORMAT_SPECIAL_DAILY_REWARD = "special-daily-reward";
    public const string SAVE_FORMAT_SPECIAL_SPIN_WHEEL = "special-spin-wheel";

    public const string LOCALIZATION_KEY_LEVEL_LABEL = "LOCALIZATION_KEY_LEVEL_LABEL";
    public const string LOCALIZATION_KEY_LEVEL_LABEL_WITHOUT_CATEGORY = "LOCALIZATION_KEY_LEVEL_LABEL_WITHOUT_CATEGORY";
    public const string LOCALIZATION_KEY_ALREADY_NO_ADS = "LOCALIZATION_KEY_ALREADY_NO_ADS";
    public const string LOCALIZATION_KEY_NO_VIDEO = "LOCALIZATION_KEY_NO_VIDEO";
    public const string LOCALIZATION_KEY_VIDEO_NOT_FINISH = "LOCALIZATION_KEY_VIDEO_NOT_FINISH";
    public const string LOCALIZATION_KEY_NOT_ENOUGH_COIN = "LOCALIZATION_KEY_NOT_ENOUGH_COIN";
    public const string LOCALIZATION_KEY_ALL_ITEM_UNLOCKED = "LOCALIZATION_KEY_ALL_ITEM_UNLOCKED";
    public const string LOCALIZATION_KEY_SAVE_FAILED = "LOCALIZATION_KEY_SAVE_FAILED";
}
