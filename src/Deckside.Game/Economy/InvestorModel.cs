namespace Deckside.Game.Economy;

/// <summary>Investor deals. Deal sizes are minutes of total revenue.</summary>
public sealed class InvestorModel
{
    public int currencyOfferedId;
    public float timeToWaitAfterAccept;
    public float timeToWaitAfterRejection;
    public float timeToWaitForPlayerToAcceptDeal;
    public float minimumMultiplierOfDeal;
    public float maximumMultiplierOfDeal;
}
