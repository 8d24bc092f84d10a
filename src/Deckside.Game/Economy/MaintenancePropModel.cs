namespace Deckside.Game.Economy;

/// <summary>Maintenance cash. Payouts are minutes of total revenue.</summary>
public sealed class MaintenancePropModel
{
    public int currencyGeneratedId;
    public float minMaintenancePropOfferFrequency;
    public float maxMaintenancePropOfferFrequency;
    public float minimumMultiplierOfDeal;
    public float maximumMultiplierOfDeal;
}
