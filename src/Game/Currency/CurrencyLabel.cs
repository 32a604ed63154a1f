using System.Globalization;
using Engine;
using Quokka.Manager;

namespace Quokka.Currency.UI;

/// <summary>
/// A currency's icon and balance. It follows <see cref="GameEvent.CurrencyUpdated"/> while enabled, giving every
/// change a shrink-and-grow pulse on real time, and re-reads the balance on every enable.
/// </summary>
public sealed class CurrencyLabel : Behaviour
{
    public const float PulseScale = 0.5f;

    public int currencyIndex;
    public string currencyFormat = "{0:F0}";
    public float animationDuration = 0.05f;

    public Image? currencyIcon { get; private set; }
    public Text? currencyLabel { get; private set; }

    /// <summary>The pulse in progress, shrinking or growing; null while idle.</summary>
    public Tween? tween { get; private set; }

    // The latest balance of a running pulse: a change during the shrink must not be overwritten by an older one.
    float _pulseAmount;

    protected override void OnCreate()
    {
        currencyIcon = GetComponentInChildren<Image>(includeInactive: true);
        currencyLabel = GetComponentInChildren<Text>(includeInactive: true);
    }

    protected override void OnStart()
    {
        if (VexaManager.IsInstanceExists && !configured)
            gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        Setup();
        GameEvent.CurrencyUpdated += OnCurrencyUpdated;
    }

    // A pulse cut short would leave the number at half size; the next enable shows the balance anew anyway.
    protected override void OnDisable()
    {
        GameEvent.CurrencyUpdated -= OnCurrencyUpdated;
        if (tween is null)
            return;
        tween.Kill();
        tween = null;
        if (currencyLabel)
            currencyLabel!.transform.localScale = System.Numerics.Vector3.One;
    }

    bool configured => VexaManager.IsInstanceExists && currencyIndex >= 0 && currencyIndex < VexaManager.instance.currencies.Length;

    /// <summary>Shows the currency's icon and its current balance; without the manager or the currency, the template stays.</summary>
    public void Setup()
    {
        if (!configured)
            return;
        var manager = VexaManager.instance;
        if (currencyIcon)
            currencyIcon!.sprite = manager.currencies[currencyIndex].icon;
        UpdateLabel(manager.GetCurrency(currencyIndex));
    }

    public void UpdateLabel(float amount)
    {
        if (currencyLabel)
            currencyLabel!.text = string.Format(CultureInfo.InvariantCulture, currencyFormat, amount);
    }

    /// <param name="amount">The currency's new balance.</param>
    public void OnCurrencyUpdated(int amount, int currencyIndex)
    {
        if (currencyIndex != this.currencyIndex)
            return;
        _pulseAmount = amount;
        if (tween is not null || !currencyLabel)
        {
            UpdateLabel(amount);
            return;
        }
        var text = currencyLabel!.transform;
        tween = text.TweenScale(PulseScale, animationDuration).SetRealTime().OnComplete(() =>
        {
            UpdateLabel(_pulseAmount);
            tween = text.TweenScale(1f, animationDuration).SetRealTime().OnComplete(() => tween = null);
        });
    }

    /// <summary>Sets the number's opacity to <paramref name="value"/> (a boxed float), keeping its colour.</summary>
    public void OnUpdateScale(object value)
    {
        if (currencyLabel && value is float alpha)
            currencyLabel!.color = currencyLabel.color with { a = alpha };
    }
}
