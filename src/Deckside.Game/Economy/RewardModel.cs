namespace Deckside.Game.Economy;

/// <summary>One day of the daily reward cycle.</summary>
public sealed class RewardModel
{
    public string rewardSprite = "";

    /// <summary>1 for the first day.</summary>
    public int rewardDay;

    /// <summary>All paid together.</summary>
    public Reward[] rewards = [];
}
