namespace Deckside.Game.Economy;

/// <summary>One elevator.</summary>
public sealed class EntranceModel
{
    public int id;
    public string entranceName = "";

    /// <summary>Authored only; the frequency level decides whether it is unlocked.</summary>
    public bool isUnlockedByDefault;

    public double entranceUnlockCost;
    public int currencyUsedForUpgradeId;
    public int entranceSpaces;
    public int baseVisitorFrequencyOwned;

    /// <summary>Progress, saved as "EntranceOwned" + id; 0 means locked.</summary>
    public int visitorFrequencyOwned;

    public int maxVisitorFrequencyOwned;

    /// <summary>Visitors per minute at level 0 of the formula.</summary>
    public double visitorBaseFrequency;

    public double visitorFrequencyRateOfGrowth;
    public double visitorFrequencyBaseCost;
    public double visitorFrequencyCostMultiplier;
}
