namespace Deckside.Game.Economy;

/// <summary>Cash: a float64 balance.</summary>
public sealed class CurrencyModel
{
    public int currencyId;
    public bool shouldResetCurrency;
    public double baseBalance;

    /// <summary>Progress, saved as "CashOwned".</summary>
    public double currentBalance;
}
