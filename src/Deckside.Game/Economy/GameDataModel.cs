using Deckside.Game.Missions;

namespace Deckside.Game.Economy;

public sealed class GameDataModel
{
    public CurrencyModel cashCurrency = new();
    public CurrencyModelInt coinCurrency = new();
    public CurrencyModelInt pearlCurrency = new();

    /// <summary>In unlock order: several rules stop at the first locked one.</summary>
    public List<GeneratorModel> generators = [];

    /// <summary>Ship levels from the starting ship upwards.</summary>
    public List<PrestigeModel> prestiges = [];

    public List<EntranceModel> entrances = [];

    /// <summary>One entry per day of the cycle, day 1 first.</summary>
    public List<RewardModel> dailyRewards = [];

    public List<Goal> progressionGoals = [];
    public List<Goal> miscGoals = [];

    public EasyCashModel souvenirStallModel = new();
    public MaintenancePropModel maintenancePropModel = new();
    public DoubleSpeedModel doubleSpeedModel = new();
    public InvestorModel investorModel = new();
    public CampaignModel campaignModelModel = new();
    public IdleRevenueModel idleRevenueModel = new();
    public NotificationRewardModel notificationRewardModel = new();
}
