namespace Deckside.Game.Economy;

public sealed class IdleRevenueModel
{
    public int currencyOfferedId;
    public float minIdleTimeInMinutes;

    /// <summary>Cap of counted absence before cruise directors extend it.</summary>
    public float freeIdleTimeInMinutes;

    public int tripleRevenueBuyCurrencyId;
    public int tripleRevenueCost;
}
