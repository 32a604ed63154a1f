using Quokka.Manager;

namespace Quokka.UI;

/// <summary>On while the player holds any of a currency (the spin-wheel tickets by default), following every change.</summary>
public sealed class NotableMarkerCurrency : NotableMarker
{
    public int currencyIndex;

    public override bool notable => VexaManager.IsInstanceExists && VexaManager.instance.GetCurrency(currencyIndex) > 0;

    protected override void OnEnable()
    {
        base.OnEnable();
        GameEvent.CurrencyUpdated += OnCurrencyUpdated;
    }

    protected override void OnDisable() => GameEvent.CurrencyUpdated -= OnCurrencyUpdated;

    public void OnCurrencyUpdated(int amount, int currencyIndex)
    {
        if (currencyIndex == this.currencyIndex)
            UpdateMarker();
    }
}
