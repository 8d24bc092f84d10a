/*
 * Pairs a currency id with an amount, one entry in a milestone tier's currencyRewards.
 */
namespace Deckside.Game.Economy;

public sealed class MultiplierRewardModel
{
    public int currencyId;
    public int rewardAmount;
}
