namespace Deckside.Game.Economy;

/// <summary>Coins and pearls: whole int32 balances.</summary>
public sealed class CurrencyModelInt
{
    public int currencyId;
    public bool shouldResetCurrency;
    public int baseBalance;

    /// <summary>Progress, saved as "CoinOwned" or "PearlOwned".</summary>
    public int currentBalance;
}
