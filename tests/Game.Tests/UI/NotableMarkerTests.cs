/*
 * Checks when the dot on a menu button is lit, for a currency balance, for the daily reward and
 * for the plain base marker. Each marker reads its state when it is enabled and, while enabled,
 * follows game events, so the tests change saves, raise events and toggle the button to tell the
 * two ways apart.
 */
using Engine;
using Game.Tests.Manager;
using Quokka.Manager;
using Quokka.UI;

namespace Game.Tests.UI;

public sealed class NotableMarkerTests : IDisposable
{
    readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    VexaManager manager => _f.manager;

    /// <summary>
    /// The button stays inactive until the dot and the configure callback are applied, because
    /// activating it triggers the first reading, which needs both.
    /// </summary>
    static T Marker<T>(Action<T>? configure = null) where T : NotableMarker, new()
    {
        var button = new GameObject("Menu button");
        button.SetActive(false);
        var marker = button.AddComponent<T>();
        marker.marker = button.CreateChild("Dot");
        configure?.Invoke(marker);
        button.SetActive(true);
        return marker;
    }

    [Fact]
    public void A_ticket_marker_follows_the_balance_without_being_enabled_again()
    {
        manager.UpdateCurrency(1, 1);
        var marker = Marker<NotableMarkerCurrency>(m => m.currencyIndex = 1);
        Assert.True(marker.marker!.activeSelf);

        manager.ConsumeCurrency(1, 1);
        Assert.False(marker.marker.activeSelf);
        // 500 of currency 0 must not light a marker that watches currency 1.
        manager.UpdateCurrency(500, 0);
        Assert.False(marker.marker.activeSelf);
        manager.UpdateCurrency(2, 1);
        Assert.True(marker.marker.activeSelf);
    }

    [Fact]
    public void A_disabled_marker_stops_following_and_reads_the_balance_again_when_enabled()
    {
        var marker = Marker<NotableMarkerCurrency>(m => m.currencyIndex = 1);
        marker.gameObject.SetActive(false);
        // The save is written directly and the event raised by hand, so a marker that still
        // listened while disabled would light up here.
        manager.GetCurrencySave(1)!.value = 3;
        GameEvent.CurrencyUpdated?.Invoke(3, 1);
        Assert.False(marker.marker!.activeSelf);

        marker.gameObject.SetActive(true);
        Assert.True(marker.marker.activeSelf);
    }

    [Fact]
    public void The_daily_marker_goes_off_at_the_claim_and_is_back_on_the_next_day_when_enabled()
    {
        var marker = Marker<NotableMarkerDailyReward>();
        Assert.True(marker.marker!.activeSelf);

        var log = VexaManager.gameSaveManager!.GetPlayerLog();
        log.Claim();
        GameEvent.DailyRewardClaimed?.Invoke(0);
        Assert.False(marker.marker.activeSelf);

        log.claimDate = "2000-01-01";   // as it reads on the next calendar day
        // Changing the date raises no event, so the marker has to be switched off and on to read
        // it.
        marker.gameObject.SetActive(false);
        marker.gameObject.SetActive(true);
        Assert.True(marker.marker.activeSelf);
    }

    [Fact]
    public void The_plain_marker_is_never_on()
    {
        // The dot is lit beforehand, so finding it off proves that the marker itself turned it
        // off.
        var marker = Marker<NotableMarker>(m => m.marker!.SetActive(true));

        Assert.False(marker.marker!.activeSelf);
    }
}
