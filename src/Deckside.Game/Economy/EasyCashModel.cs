namespace Deckside.Game.Economy;

/// <summary>Souvenir stall offers. Payouts are minutes of total revenue.</summary>
public sealed class EasyCashModel
{
    public int currencyGeneratedId;
    public float offerFrequency;
    public float offerPersistDuration;
    public float minimumMultiplierOfFreeDeal;
    public float maximumMultiplierOfFreeDeal;
    public float minimumMultiplierMonetizedOfDeal;
    public float maximumMultiplierMonetizedOfDeal;
}
