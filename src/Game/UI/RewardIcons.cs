using Engine;
using Quokka.Manager;

namespace Quokka.UI;

/// <summary>The pictures of the reward tables' prizes.</summary>
public static class RewardIcons
{
    /// <summary>The icon of a currency of the settings; none without a manager or for an index the settings do not list.</summary>
    public static Sprite? Currency(int index)
    {
        if (!VexaManager.IsInstanceExists)
            return null;
        Manager.Currency[] currencies = VexaManager.instance.currencies;
        return index >= 0 && index < currencies.Length ? currencies[index].icon : null;
    }
}
