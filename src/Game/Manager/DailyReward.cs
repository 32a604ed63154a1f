namespace Quokka.Manager;

/// <summary>One reward per day of the daily series; with <see cref="ultraRewardFromShopItems"/> the last day grants a shop item.</summary>
public sealed class DailyReward
{
    public RewardCurrency[] rewardCurrencies = [];
    public bool ultraRewardFromShopItems;
    public SpecialItem[] specialItems = [];
}
