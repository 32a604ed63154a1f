using Engine;

namespace Quokka.Bridge;

/// <summary>The weighted choice among networks; the draw is separate so the mapping from draws to networks can be checked.</summary>
static class AdsWeights
{
    /// <summary>The sum of the weights of the entries that offer at least one unit.</summary>
    public static int Total(IReadOnlyList<AdsIds> list)
    {
        int total = 0;
        foreach (AdsIds ids in list)
        {
            if (ids.adsIds.Length > 0)
                total += ids.weight;
        }
        return total;
    }

    /// <summary>The position of the chosen entry, or -1 when none can be chosen (the total is 0).</summary>
    public static int Choose(IReadOnlyList<AdsIds> list) => Pick(list, UniformRandom.Range(0, Total(list)));

    /// <summary>The entry whose share of [0, total) holds <paramref name="draw"/>; entries without units have no share.</summary>
    public static int Pick(IReadOnlyList<AdsIds> list, int draw)
    {
        int sum = 0;
        for (int i = 0; i < list.Count; i++)
        {
            AdsIds ids = list[i];
            if (ids.adsIds.Length == 0)
                continue;
            if (draw < sum + ids.weight)
                return i;
            sum += ids.weight;
        }
        return -1;
    }
}
