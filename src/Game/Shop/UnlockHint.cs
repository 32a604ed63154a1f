using System.Globalization;
using Quokka.Manager;
using Quokka.UI;

namespace Quokka.Shop;

/// <summary>
/// How a locked item that is not sold is got, in the player's words: the level whose gate opens it (named as the level
/// labels name it), the days to play,
/// and the lucky wheel when its prize sector offers this item.
/// </summary>
public static class UnlockHint
{
    public const string LEVEL = "UNLOCK_HINT_LEVEL";
    public const string DAYS = "UNLOCK_HINT_DAYS";
    public const string PLAY = "UNLOCK_HINT_PLAY";
    public const string SPIN = "UNLOCK_HINT_SPIN";
    public const string OR_SPIN = "UNLOCK_HINT_OR_SPIN";

    /// <summary>The hint for <paramref name="item"/>, or null without the localization manager.</summary>
    public static string? For(Item item)
    {
        string? own = item is ItemUnlockable unlockable ? Condition(unlockable) : null;
        if (!WheelOffers(item))
            return own ?? ShopText.Get(PLAY);
        return own is null ? ShopText.Get(SPIN) : Format(OR_SPIN, own);
    }

    static string? Condition(ItemUnlockable item) => item.type switch
    {
        ItemUnlockable.Type.LOGINS => Format(DAYS, Whole(item.threshold)),
        ItemUnlockable.Type.USER_PREF when GateLevel(item) is { } gate && LevelLabel.Name(gate.category, gate.level) is { } level => Format(LEVEL, level),
        _ => null,
    };

    /// <summary>
    /// The gate (category and level index) whose opening unlocks an item that reads a category's unlock progress:
    /// the progress must pass the threshold, and progress p opens the gate at level index p × step.
    /// </summary>
    static (int category, int level)? GateLevel(ItemUnlockable item)
    {
        CategoryInfo[] categories = VexaManager.IsInstanceExists ? VexaManager.instance.gameCategory ?? [] : [];
        for (int i = 0; i < categories.Length; i++)
        {
            if (item.key == SaveKeys.CategoryUnlockProgress(i) && categories[i].levelUnlockStep > 0)
                return (i, ((int)MathF.Floor(item.threshold) + 1) * categories[i].levelUnlockStep);
        }
        return null;
    }

    /// <summary>The wheel's prize sector holds the first locked item of the shop while the wheel is on.</summary>
    static bool WheelOffers(Item item) =>
        VexaManager.IsInstanceExists && VexaManager.instance.IsOn(SwitcherType.SPIN_WHEEL)
        && VexaManager.instance.gameSettings.spinWheelSetting is { ultraRewardFromShopItems: true }
        && VexaManager.shopManager && VexaManager.shopManager!.FindFirstLockedItem() == item;

    static int Whole(float value) => (int)MathF.Ceiling(value);

    static string? Format(string key, object value) =>
        ShopText.Get(key) is { } pattern ? string.Format(CultureInfo.CurrentCulture, pattern, value) : null;
}
