using Quokka.Localization;
using Quokka.Manager;

namespace Quokka.Shop;

/// <summary>Localized texts of the shop's views; without the localization manager there is none.</summary>
static class ShopText
{
    public static LocalizationManager? manager => VexaManager.localizationManager ? VexaManager.localizationManager : null;

    /// <summary>The text of <paramref name="key"/>, or null without the localization manager.</summary>
    public static string? Get(string key) => manager?.GetLocalizedValue(key);
}
