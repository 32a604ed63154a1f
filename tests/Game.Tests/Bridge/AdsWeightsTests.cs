/*
 * Checks how a weighted draw picks one ad entry, first on the bare arithmetic of AdsWeights and
 * then through ShowBannerAd on a fixture. The theories build entries from parallel arrays of
 * weights and unit flags and pass the draw in directly, so their results are exact; the last test
 * can only bound the counts of the recorded native calls.
 */
using Quokka.Bridge;
using static Game.Tests.Bridge.AdsFixture;

namespace Game.Tests.Bridge;

public class AdsWeightsTests
{
    static AdsIds[] Entries(int[] weights, bool[] units) =>
        weights.Select((w, i) => new AdsIds { weight = w, adsIds = units[i] ? ["unit"] : [] }).ToArray();

    // picks[r] is the entry chosen by the draw r, for every draw in [0, total).
    [Theory]
    [InlineData(new[] { 3, 0, 1 }, new[] { true, true, true }, new[] { 0, 0, 0, 2 })]
    [InlineData(new[] { 5, 5 }, new[] { false, true }, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(new[] { 1, 2 }, new[] { true, true }, new[] { 0, 1, 1 })]
    [InlineData(new[] { 0, 4, 0 }, new[] { true, false, true }, new int[0])]
    public void Each_draw_falls_in_the_share_of_one_entry_with_units(int[] weights, bool[] units, int[] picks)
    {
        AdsIds[] entries = Entries(weights, units);

        // The weight of an entry without units is left out: 5 and 5 with units only on the second
        // total 5, so draws 0 to 4 pick entry 1.
        Assert.Equal(picks.Length, AdsWeights.Total(entries));
        Assert.Equal(picks, Enumerable.Range(0, picks.Length).Select(r => AdsWeights.Pick(entries, r)));
    }

    [Theory]
    [InlineData(new[] { 0, 0 }, new[] { true, true })]
    [InlineData(new[] { 5, 5 }, new[] { false, false })]
    [InlineData(new int[0], new bool[0])]
    public void Without_weight_on_units_no_entry_can_be_chosen(int[] weights, bool[] units) =>
        Assert.Equal(-1, AdsWeights.Choose(Entries(weights, units)));

    [Fact]
    public void Banners_go_to_the_networks_in_proportion_to_their_weights()
    {
        using var ads = new AdsFixture(Config(1, Network("a", 3), Network("b", 0), Network("c", 1)));

        for (int i = 0; i < 400; i++)
            ads.ads.ShowBannerAd(0);

        var shown = ads.Calls("showBannerAd").GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
        Assert.False(shown.ContainsKey("showBannerAd(b, 0)"));
        // Weights 3 and 1 make 300 of 400 the expected count; 30 either way is about 3.5 standard
        // deviations of independent draws.
        Assert.InRange(shown["showBannerAd(a, 0)"], 270, 330);
        Assert.Equal(400, shown["showBannerAd(a, 0)"] + shown["showBannerAd(c, 0)"]);
    }
}
