using System.Globalization;
using Engine;

namespace Quokka.GameSave;

/// <summary>The days the game was started and the daily-reward claims.</summary>
public sealed class PlayerLog
{
    public string logDate = "";
    public int logTimes;
    public string claimDate = "";
    public int claimTimes;
    public List<UltraRewardClaimHistory> ultraRewardClaimHistories = new();

    /// <summary>The local calendar date. Only equality of two such texts is used, so the form just has to stay stable.
    /// Read from the platform's clock when a runtime is running.</summary>
    public static string today => (Runtime.HasCurrent ? Runtime.Current.Platform.Clock.Now : DateTime.Now).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public bool hasSigned => today == logDate;

    public bool hasClaimed => today == claimDate;

    /// <summary>Counts today as a day played, once.</summary>
    public void Log()
    {
        if (hasSigned)
            return;
        logDate = today;
        logTimes++;
    }

    public void Claim()
    {
        claimDate = today;
        claimTimes++;
    }

    public void ClaimUltraRewardFromShop(string category, string index)
    {
        Claim();
        ultraRewardClaimHistories.Add(new UltraRewardClaimHistory { isShopItem = true, shopCategoryName = category, shopItemId = index });
    }

    public void ClaimUltraRewardFromCustomize(int index)
    {
        Claim();
        ultraRewardClaimHistories.Add(new UltraRewardClaimHistory { isShopItem = false, customizeItemIndex = index });
    }
}
