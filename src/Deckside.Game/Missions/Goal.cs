namespace Deckside.Game.Missions;

/// <summary>
/// A mission with a currency reward. The authored kind (<see cref="goalType"/>) names the
/// quantity the goal watches; <see cref="requiredAmount"/> and <see cref="generatorId"/> are
/// the kind's parameters (the generator id is −1 for kinds that do not watch one attraction).
/// </summary>
public class Goal
{
    /// <summary>Also the save key of <see cref="hasClaimed"/>, written in decimal.</summary>
    public int goalId;

    public string goalIcon = "";
    public string goalName = "";
    public string description = "";

    /// <summary>Never saved; recomputed at every start.</summary>
    public bool hasCompleted;

    /// <summary>Saved under <see cref="goalId"/>.</summary>
    public bool hasClaimed;

    public int rewardCurrencyId;
    public int rewardAmount;

    public string goalType = "";
    public int requiredAmount;
    public int generatorId = -1;

    /// <summary>The goal kinds content may name.</summary>
    public static readonly IReadOnlyList<string> GoalTypes =
    [
        "AcceptInvestorInvestmentGoal",
        "CollectEasyCashGoal",
        "CollectMaintenancePropsGoal",
        "UnlockCustomerRelationsManagerGoal",
        "UnlockEntranceGoal",
        "UnlockGeneratorGoal",
        "UpgradeGeneratorGoal",
        "UpgradeCapacityGoal",
        "UpgradeQueueGoal",
    ];

    /// <summary>Kinds that watch one attraction and so need a valid <see cref="generatorId"/>.</summary>
    public static readonly IReadOnlyList<string> GeneratorGoalTypes =
    [
        "UnlockCustomerRelationsManagerGoal",
        "UpgradeGeneratorGoal",
        "UpgradeCapacityGoal",
        "UpgradeQueueGoal",
    ];
}
