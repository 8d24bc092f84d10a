namespace Deckside.Game.Economy;

/// <summary>One ship level.</summary>
public sealed class PrestigeModel
{
    public string prestigeIcon = "";

    /// <summary>Also picks the ship model.</summary>
    public int id;

    public string prestigeName = "";
    public string prestigeDescription = "";

    /// <summary>Progress, saved as "PrestigeOwned" + id.</summary>
    public bool hasUnlocked;

    public int currencyUsedForPrestigeUnlockId;

    /// <summary>Authored only; no rule reads it.</summary>
    public int multiplyCurrencyId;

    public double multiplier;
    public double cost;
}
