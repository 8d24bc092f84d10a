namespace Deckside.Game.Economy;

public sealed class NotificationRewardModel
{
    public int notificationRewardTimeInHours;
    public int notificationRewardCurrencyId;

    /// <summary>Payout in minutes of total revenue.</summary>
    public int notificationRewardMultiplier;
}
