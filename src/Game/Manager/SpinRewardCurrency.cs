namespace Quokka.Manager;

/// <summary>One sector of the spin wheel; <see cref="weight"/> is its relative chance.</summary>
public sealed class SpinRewardCurrency : RewardCurrency
{
    public int weight;
}
