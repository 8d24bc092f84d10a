namespace Deckside.Game.Economy;

/// <summary>One attraction: authored balancing values and the progress counters.</summary>
public sealed class GeneratorModel
{
    public int id;
    public string generatorIcon = "";
    public string generatorName = "";
    public string generatorDescription = "";

    /// <summary>After a prestige reset the revenue level becomes 1 if set, else 0.</summary>
    public bool isUnlockedByDefault;

    public double generatorUnlockCost;
    public int minimumPrestigeIdRequiredToUnlock;

    /// <summary>Progress: the revenue level, 0 while locked; saved as "GeneratorOwned" + id.</summary>
    public int generatorOwned;

    public int currencyGeneratedId;
    public int currencyUsedForGeneratorUnlockId;

    /// <summary>Base duration of one activity, before the speed factor.</summary>
    public double generatorTimerInSeconds;

    public string generatorUpgradeShortName = "";
    public string generatorUpgradeHeading = "";
    public string generatorUpgradeDescription = "";
    public int currencyUsedForGeneratorUpgradeId;
    public int advertisementLevelsToReward = 5;
    public double generatorUpgradeBaseCost;
    public double generatorUpgradeCostMultiplier;

    /// <summary>Production per revenue level and activity.</summary>
    public double generatorBaseProduction;

    /// <summary>Authored only; no rule reads it.</summary>
    public double generatorProductionMultiplier;

    /// <summary>Authored only; no rule reads it.</summary>
    public double generatorProductionMultiplierRateOfGrowth;

    /// <summary>Milestone tiers, contiguous and ascending.</summary>
    public List<MultiplierModel> multipliers = [];

    public string unlockActivityShortName = "";
    public string unlockActivityHeading = "";
    public string unlockActivityDescription = "";
    public int currencyUsedForActivityUpgradeId;
    public int baseActivitiesOwned;

    /// <summary>Progress: activity places in use; saved as "ActivitiesOwned" + id.</summary>
    public int activitiesOwned;

    /// <summary>Equals the number of activity places of the attraction's model.</summary>
    public int maxActivities;

    public double baseActivityCost;
    public double baseActivityCostMultiplier;
    public double activityCostMultiplierRateOfGrowth;
    public string queueUpgradeShortName = "";
    public string queueUpgradeHeading = "";
    public string queueUpgradeDescription = "";
    public int currencyUsedForQueueUpgradeId;

    /// <summary>Production factor per queue step.</summary>
    public double queueProductionMultiplier;

    public int baseQueueSize;

    /// <summary>Progress: admitted queue length; saved as "QueueSize" + id.</summary>
    public int currentQueueSize;

    public int maxQueueSize;
    public double baseQueueUpgradeCost;
    public double baseQueueUpgradeCostMultiplier;
    public double queueUpgradeCostMultiplierRateOfGrowth;
    public string managerUpgradeIcon = "";
    public string managerUpgradeHeading = "";
    public int currencyUsedForManagerUpgradeId;

    /// <summary>Progress: managers hired; saved as "ManagerOwned" + id. Prestige keeps it.</summary>
    public int managerUpgradesOwned;

    /// <summary>One entry per manager, in hiring order.</summary>
    public List<CustomerRelationsModel> levels = [];
}
