namespace Deckside.Game.Economy;

public sealed class Reward
{
    /// <summary>
    /// Current total revenue per minute. Cash rewards are authored in minutes of revenue;
    /// the generator manager installs its total here once it exists.
    /// </summary>
    public static Func<double> TotalRevenuePerMinProvider { get; set; } = () => 0;

    public int rewardCurrencyId;
    public float rewardAmount;

    public double GetRewardAmount()
    {
        if (rewardCurrencyId == CurrencyManager.CashCurrencyId)
        {
            return rewardAmount * TotalRevenuePerMinProvider();
        }

        return rewardAmount;
    }

    internal static void ResetForTests() => TotalRevenuePerMinProvider = () => 0;
}
