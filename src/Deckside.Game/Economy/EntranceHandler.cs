namespace Deckside.Game.Economy;

/// <summary>The economy of one elevator: unlock, visitor frequency level and the flow it gives.</summary>
public sealed class EntranceHandler(EntranceModel entranceModel)
{
    public readonly EntranceModel EntranceInfo = entranceModel;

    public static event UpgradeAction? OnUpdateEntranceUnlocked;

    public static event UpgradeAction? OnUpdateFrequency;

    public bool HasUnlocked => EntranceInfo.visitorFrequencyOwned > 0;

    /// <summary>Visitors per minute.</summary>
    public double CurrentVisitorsFrequencyProductionInMin =>
        EntranceInfo.visitorBaseFrequency * Math.Pow(EntranceInfo.visitorFrequencyRateOfGrowth, EntranceInfo.visitorFrequencyOwned);

    /// <summary>Seconds between two trips of a full car.</summary>
    public double CurrentEntranceTimeProductionInSeconds => 60 / CurrentVisitorsFrequencyProductionInMin * EntranceInfo.entranceSpaces;

    /// <summary>Customers per trip.</summary>
    public int CurrentEntranceSpaceProduction => EntranceInfo.entranceSpaces;

    public double NextVisitorsFrequencyCost
    {
        get
        {
            var e = EntranceInfo;
            return e.visitorFrequencyOwned >= e.maxVisitorFrequencyOwned
                ? -1
                : e.visitorFrequencyBaseCost * Math.Pow(e.visitorFrequencyCostMultiplier, e.visitorFrequencyOwned);
        }
    }

    /// <summary>Unlocks the elevator at frequency level 1, whatever the prestige level and in any order.</summary>
    public void BuyEntrance()
    {
        var e = EntranceInfo;
        if (!CurrencyManager.CanBuy(e.currencyUsedForUpgradeId, e.entranceUnlockCost) || HasUnlocked)
        {
            return;
        }

        e.visitorFrequencyOwned = 1;
        CurrencyManager.RemoveFromBalance(e.currencyUsedForUpgradeId, e.entranceUnlockCost);
        OnUpdateEntranceUnlocked?.Invoke(e.id);
    }

    public void BuyEntranceFrequency()
    {
        var e = EntranceInfo;
        var price = NextVisitorsFrequencyCost;
        if (!CurrencyManager.CanBuy(e.currencyUsedForUpgradeId, price) || e.visitorFrequencyOwned >= e.maxVisitorFrequencyOwned)
        {
            return;
        }

        CurrencyManager.RemoveFromBalance(e.currencyUsedForUpgradeId, price);
        e.visitorFrequencyOwned++;
        OnUpdateFrequency?.Invoke(e.id);
    }

    /// <summary>Prestige: back to the base frequency level, without an event.</summary>
    public void ResetEntrance() => EntranceInfo.visitorFrequencyOwned = EntranceInfo.baseVisitorFrequencyOwned;

    internal static void ResetStatics()
    {
        OnUpdateEntranceUnlocked = null;
        OnUpdateFrequency = null;
    }
}
