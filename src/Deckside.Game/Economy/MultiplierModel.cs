namespace Deckside.Game.Economy;

/// <summary>Milestone tier of a generator's revenue level: [lowerBound, upperBound).</summary>
public sealed class MultiplierModel
{
    public int lowerBound;

    /// <summary>Exclusive; the last tier's value is the highest reachable level.</summary>
    public int upperBound;

    /// <summary>Earned by completing the tier, so it applies from the next tier on.</summary>
    public float multiplier;

    /// <summary>Authored only; no rule pays these.</summary>
    public List<MultiplierRewardModel> currencyRewards = [];
}
