namespace Quokka.Bridge;

/// <summary>One network's units of one ad kind and its share of that kind.</summary>
public sealed class AdsIds
{
    public int weight;

    /// <summary>Empty when the network offers no unit of this kind.</summary>
    public string[] adsIds = [];
}
