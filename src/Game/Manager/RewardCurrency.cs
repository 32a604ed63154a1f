namespace Quokka.Manager;

/// <summary>An amount of one currency, by its index in the settings' currencies.</summary>
public class RewardCurrency
{
    public int currencyIndex;
    public int count;
}
