namespace Deckside.Game.Economy;

/// <summary>Advertising campaign: double-revenue time per milestone and a reward at the last one.</summary>
public sealed class CampaignModel
{
    public float timeOfferedForEachMileStoneInMinutes;
    public float maxTimeOfferedForDoubleRevenueInMinutes;
    public int maxNumberOfMileStones;
    public int rewardCollectionCooldownInHours;
    public int rewardCurrencyOfferedId;
    public int rewardAmount;
}
