namespace Quokka.Manager;

/// <summary>The wheel's sectors; with <see cref="ultraRewardFromShopItems"/> one sector grants a shop item.</summary>
public sealed class SpinWheel
{
    public SpinRewardCurrency[] rewardCurrencies = [];
    public bool ultraRewardFromShopItems;
    public SpecialItem[] specialItems = [];
}
