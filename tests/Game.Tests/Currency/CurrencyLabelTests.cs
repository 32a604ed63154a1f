/*
 * Drives a CurrencyLabel through balance changes and checks its text, its scale and its tween
 * frame by frame. A change goes through the manager to the label, which shrinks its number, swaps
 * the text and grows it back; the tests step in hundredths of a second to look at each phase. The
 * fixture with the manager is made on first use, so it must exist before a label is built, except
 * in the test that runs without a manager.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Tests.Manager;
using Quokka.Currency.UI;
using Quokka.Manager;

namespace Game.Tests.Currency;

public sealed class CurrencyLabelTests : IDisposable
{
    const float Dt = 0.01f;

    static readonly Sprite s_coin = new TexturePainter(4, 4).ToSprite("Coin");

    ScreenFixture? _fixture;

    // Made on first use, so a test can run without the manager.
    ScreenFixture _f => _fixture ??= WithCoinIcon(new ScreenFixture());

    static ScreenFixture WithCoinIcon(ScreenFixture fixture)
    {
        // Set as the fixture is made, so a label built afterwards finds the icon.
        fixture.settings.currencies[0].icon = s_coin;
        return fixture;
    }

    public void Dispose() => _fixture?.Dispose();

    VexaManager manager => _f.manager;

    CurrencyLabel Label(int index, string format = "{0:F0}")
    {
        // Reading the property creates the runtime and the manager before the label starts up.
        _ = _f;
        return Build(index, format);
    }

    static CurrencyLabel Build(int index, string format = "{0:F0}")
    {
        var root = new GameObject("Label");
        // Kept inactive while it is put together, so the label starts only once its children,
        // index and format are in place.
        root.SetActive(false);
        root.CreateChild("Icon").AddComponent<Image>();
        // The placeholder tells a label that never wrote an amount from one that wrote zero.
        root.CreateChild("Amount").AddComponent<Text>().text = "template";
        var label = root.AddComponent<CurrencyLabel>();
        label.currencyIndex = index;
        label.currencyFormat = format;
        root.SetActive(true);
        return label;
    }

    static string Shown(CurrencyLabel label) => label.currencyLabel!.text;

    static float Scale(CurrencyLabel label) => label.currencyLabel!.transform.localScale.X;

    [Fact]
    public void A_change_shrinks_the_number_shows_the_new_balance_and_grows_it_back_within_a_tenth_of_a_second()
    {
        manager.UpdateCurrency(120, 0);
        var label = Label(0);
        Assert.Equal("120", Shown(label));
        Assert.Same(s_coin, label.currencyIcon!.sprite);

        manager.UpdateCurrency(30, 0);
        // At 0.03 s the number is still shrinking and keeps the old balance; by 0.06 s it has been
        // swapped, and by 0.12 s the pulse is over and the tween cleared.
        _f.rt.Step(3, Dt);
        Assert.Equal("120", Shown(label));
        Assert.InRange(Scale(label), 0.5f, 0.99f);

        _f.rt.Step(3, Dt);
        Assert.Equal("150", Shown(label));

        _f.rt.Step(6, Dt);
        Assert.Equal("150", Shown(label));
        Assert.Equal(1f, Scale(label));
        Assert.Null(label.tween);
    }

    [Fact]
    public void The_pulse_plays_on_real_time_while_the_game_is_paused()
    {
        var label = Label(0);
        Time.timeScale = 0f;

        manager.UpdateCurrency(7, 0);
        // 0.15 s is longer than the whole pulse, so a tween on scaled time would still be waiting
        // here.
        _f.rt.Step(15, Dt);

        Assert.Equal("7", Shown(label));
        Assert.Null(label.tween);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void A_label_ignores_the_changes_of_other_currencies(int labelIndex, int changedIndex)
    {
        var label = Label(labelIndex);
        manager.UpdateCurrency(40, changedIndex);
        _f.rt.Step(15, Dt);

        Assert.Equal("0", Shown(label));
        Assert.Null(label.tween);
    }

    [Fact]
    public void A_change_while_the_number_grows_back_is_shown_at_once_and_the_pulse_ends_on_time()
    {
        var label = Label(0);
        manager.UpdateCurrency(10, 0);
        _f.rt.Step(7, Dt);   // shrunk, now growing
        Tween growing = label.tween!;

        manager.UpdateCurrency(5, 0);
        Assert.Equal("15", Shown(label));
        // The running tween is kept, not restarted: 7 and 6 steps end 0.13 s after the first
        // change, while a new pulse at the second change would have had only 0.06 s.
        Assert.Same(growing, label.tween);

        _f.rt.Step(6, Dt);
        Assert.Equal("15", Shown(label));
        Assert.Equal(1f, Scale(label));
        Assert.Null(label.tween);
    }

    [Fact]
    public void A_change_while_the_number_shrinks_is_not_overwritten_by_the_older_balance()
    {
        var label = Label(0);
        manager.UpdateCurrency(10, 0);
        // At 0.02 s the text has not been swapped yet. The swap must read the balance of that
        // moment, 15, and not the 10 that started the pulse.
        _f.rt.Step(2, Dt);
        manager.UpdateCurrency(5, 0);

        _f.rt.Step(15, Dt);

        Assert.Equal("15", Shown(label));
    }

    [Fact]
    public void A_label_hidden_during_changes_shows_the_balance_again_at_full_size_when_shown()
    {
        var label = Label(0);
        manager.UpdateCurrency(10, 0);
        _f.rt.Step(3, Dt);   // mid-shrink

        label.gameObject.SetActive(false);
        manager.UpdateCurrency(90, 0);
        _f.rt.Step(15, Dt);
        label.gameObject.SetActive(true);

        // 10 and 90 were added, the second while hidden, so the label must read the balance again
        // when it is shown and drop the half-finished shrink.
        Assert.Equal("100", Shown(label));
        Assert.Equal(Vector3.One, label.currencyLabel!.transform.localScale);
        Assert.Null(label.tween);
    }

    [Fact]
    public void The_amount_follows_the_labels_format_and_truncates_the_stored_value()
    {
        // Written straight into the save to get a fraction: 12.9 is cut to 12 before formatting,
        // where rounding would show 13.0.
        manager.GetCurrencySave(0)!.value = 12.9f;
        var label = Label(0, "x {0:F1}");

        Assert.Equal("x 12.0", Shown(label));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_label_of_a_currency_that_is_not_configured_hides_itself_and_shows_no_amount(int index)
    {
        var label = Label(index);
        Assert.Equal("template", Shown(label));

        // The text is checked before and after this step, so an amount shown for a single frame
        // would fail too.
        _f.rt.Step();

        Assert.False(label.gameObject.activeSelf);
        Assert.Equal("template", Shown(label));
    }

    [Fact]
    public void Without_the_manager_the_label_keeps_its_template()
    {
        using var rt = TestRuntime.Create();
        // Build is called directly, because Label would create the fixture and with it the
        // manager.
        var label = Build(0);
        rt.Step();

        Assert.True(label.gameObject.activeSelf);
        Assert.Equal("template", Shown(label));
    }
}
