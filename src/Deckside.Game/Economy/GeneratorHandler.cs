using System.Globalization;
using Deckside.Engine;
using Deckside.Game.Services;

namespace Deckside.Game.Economy;

/// <summary>
/// The economy of one attraction: its prices, production, purchases and milestone tiers. It
/// changes the progress fields of its model in place.
/// </summary>
public sealed class GeneratorHandler
{
    public delegate void MultiplierUpdate(int id, int previousMultiplier, int newMultiplier);

    public readonly GeneratorModel GeneratorInfo;

    /// <summary>Revenue levels whose single-level purchase is followed by an interstitial.</summary>
    public readonly int[] adsLevel = [25, 100, 200, 400, 600, 800, 1000, 1500, 2000, 2500];

    private bool _released;

    public GeneratorHandler(GeneratorModel generatorInfo)
    {
        CurrentMultiplierIndex = -1;
        CurrentTimeMultiplier = 1;
        GeneratorInfo = generatorInfo;
        CheckMultiplierUpgrade(generatorInfo.id);
        OnUpdateGeneratorUnlock += CheckMultiplierUpgrade;
        OnUpdateGeneratorUpgrade += CheckMultiplierUpgrade;
    }

    public static event UpgradeAction? OnUpdateGeneratorUnlock;

    public static event UpgradeAction? OnUpdateGeneratorUpgrade;

    public static event MultiplierUpdate? OnUpdateGeneratorMultiplierIndex;

    public static event UpgradeAction? OnUpdateGeneratorCapacity;

    public static event UpgradeAction? OnUpdateQueueSize;

    public static event UpgradeAction? OnUpdateCustomerRelationsManager;

    /// <summary>The advertising campaign's factor on production (2 while double revenue runs); 1 until the campaign exists.</summary>
    public static Func<double> DoubleRevenueMultiplierProvider { get; set; } = () => 1;

    /// <summary>The store anchors' factor on production; 1 until the store exists.</summary>
    public static Func<float> AnchorRevenueMultiplierProvider { get; set; } = () => 1f;

    /// <summary>Milestone tier of the revenue level; −1 while locked.</summary>
    public int CurrentMultiplierIndex { get; private set; }

    /// <summary>Factor on the activity time; the double-speed offer lowers it while it runs.</summary>
    public double CurrentTimeMultiplier { get; private set; }

    public bool HasUnlocked => GeneratorInfo.generatorOwned > 0;

    public double GeneratorTimerInSeconds => GeneratorInfo.generatorTimerInSeconds * CurrentTimeMultiplier;

    public double NextGeneratorUpgradeCost
    {
        get
        {
            var g = GeneratorInfo;
            return g.generatorOwned >= LevelCap ? -1 : g.generatorUpgradeBaseCost * Math.Pow(g.generatorUpgradeCostMultiplier, g.generatorOwned);
        }
    }

    public double NextActivityUpgradeCost
    {
        get
        {
            var g = GeneratorInfo;
            return g.activitiesOwned >= g.maxActivities
                ? -1
                : GrowingPrice(g.baseActivityCost, g.baseActivityCostMultiplier, g.activityCostMultiplierRateOfGrowth, g.activitiesOwned);
        }
    }

    public double NextQueueUpgradeCost
    {
        get
        {
            var g = GeneratorInfo;
            return g.currentQueueSize >= g.maxQueueSize
                ? -1
                : GrowingPrice(g.baseQueueUpgradeCost, g.baseQueueUpgradeCostMultiplier, g.queueUpgradeCostMultiplierRateOfGrowth, g.currentQueueSize);
        }
    }

    public double NextCustomerRelationsManagerCost
    {
        get
        {
            var g = GeneratorInfo;
            return g.managerUpgradesOwned >= g.levels.Count || g.managerUpgradesOwned < 0 ? -1 : g.levels[g.managerUpgradesOwned].cost;
        }
    }

    /// <summary>The price paid for the last manager hired.</summary>
    public double PreviousCustomerRelationsManagerCost
    {
        get
        {
            var g = GeneratorInfo;
            return g.managerUpgradesOwned < 1 || g.managerUpgradesOwned > g.levels.Count ? -1 : g.levels[g.managerUpgradesOwned - 1].cost;
        }
    }

    /// <summary>Product of the factors of the tiers the level has left; the current tier's own factor is not yet earned.</summary>
    public double GeneratorUpgradeProfitMultiplier
    {
        get
        {
            var tiers = GeneratorInfo.multipliers;
            var factor = 1.0;
            for (var i = 0; i < CurrentMultiplierIndex && i < tiers.Count; i++)
            {
                factor *= tiers[i].multiplier;
            }

            return factor;
        }
    }

    public double CustomerRelationsManagerProfitMultiplier
    {
        get
        {
            var levels = GeneratorInfo.levels;
            var hired = Math.Min(GeneratorInfo.managerUpgradesOwned, levels.Count);
            var factor = 1.0;
            for (var i = 0; i < hired; i++)
            {
                factor *= levels[i].managerProduction;
            }

            return factor;
        }
    }

    /// <summary>Revenue credited each time a customer starts an activity.</summary>
    public double CurrentGeneratorProduction
    {
        get
        {
            var g = GeneratorInfo;
            var production = g.generatorBaseProduction * g.generatorOwned;
            production *= GeneratorUpgradeProfitMultiplier;
            production *= Math.Pow(g.queueProductionMultiplier, g.currentQueueSize);
            production *= CustomerRelationsManagerProfitMultiplier;
            production *= PrestigeManager.CurrentPrestigeMultiplier;
            production *= DoubleRevenueMultiplierProvider();
            production *= AnchorRevenueMultiplierProvider();
            return production;
        }
    }

    /// <summary>Not finite when the activity time is 0; the manager's sums count that as 0.</summary>
    public double GeneratorRevenuePerMin =>
        CurrentGeneratorProduction * GeneratorInfo.activitiesOwned * (60 / (GeneratorInfo.generatorTimerInSeconds * CurrentTimeMultiplier));

    /// <summary>The highest reachable revenue level: the last tier's upper bound.</summary>
    private int LevelCap => GeneratorInfo.multipliers[^1].upperBound;

    public void UnlockGenerator()
    {
        var g = GeneratorInfo;
        if (PrestigeManager.CurrentPrestigeId < g.minimumPrestigeIdRequiredToUnlock || HasUnlocked)
        {
            return;
        }

        // The unlock menu has checked affordability in this currency already.
        CurrencyManager.RemoveFromBalance(g.currencyUsedForGeneratorUnlockId, g.generatorUnlockCost);
        g.generatorOwned = 1;
        OnUpdateGeneratorUnlock?.Invoke(g.id);
        Log.Info("Unlocked " + g.generatorName);
        AdvertisementsManager.ShowInterstitialAd(AdvertisementsManager.ShowBanner);
    }

    public void BuyGeneratorUpgrade()
    {
        var g = GeneratorInfo;
        if (!Pay(g.currencyUsedForGeneratorUpgradeId, NextGeneratorUpgradeCost, g.generatorOwned >= LevelCap))
        {
            return;
        }

        g.generatorOwned++;
        OnUpdateGeneratorUpgrade?.Invoke(g.id);
        if (Array.IndexOf(adsLevel, g.generatorOwned) >= 0)
        {
            AdvertisementsManager.ShowInterstitialAd(AdvertisementsManager.ShowBanner);
        }
    }

    /// <summary>Buys several levels for the sum of their single prices; only the current level is checked against the cap.</summary>
    public void BuyGeneratorUpgrade(int levelsToBuy)
    {
        var g = GeneratorInfo;
        if (levelsToBuy < 1)
        {
            // The price formula turns negative below one level, which would take levels away for nothing.
            Log.Warning("Cannot buy fewer than one revenue level: " + levelsToBuy.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var m = g.generatorUpgradeCostMultiplier;
        var price = g.generatorUpgradeBaseCost * Math.Pow(m, g.generatorOwned) * (Math.Pow(m, levelsToBuy) - 1) / (m - 1);
        if (!Pay(g.currencyUsedForGeneratorUpgradeId, price, g.generatorOwned >= LevelCap))
        {
            return;
        }

        g.generatorOwned += levelsToBuy;
        OnUpdateGeneratorUpgrade?.Invoke(g.id);
    }

    /// <summary>The advert reward: free levels, past the cap if need be.</summary>
    public void GiftGeneratorUpgrade()
    {
        GeneratorInfo.generatorOwned += GeneratorInfo.advertisementLevelsToReward;
        OnUpdateGeneratorUpgrade?.Invoke(GeneratorInfo.id);
    }

    public void BuyCapacityUpgrade()
    {
        var g = GeneratorInfo;
        if (Pay(g.currencyUsedForActivityUpgradeId, NextActivityUpgradeCost, g.activitiesOwned >= g.maxActivities))
        {
            g.activitiesOwned++;
            OnUpdateGeneratorCapacity?.Invoke(g.id);
        }
    }

    public void BuyQueueSizeUpgrade()
    {
        var g = GeneratorInfo;
        if (Pay(g.currencyUsedForQueueUpgradeId, NextQueueUpgradeCost, g.currentQueueSize >= g.maxQueueSize))
        {
            g.currentQueueSize++;
            OnUpdateQueueSize?.Invoke(g.id);
        }
    }

    public void BuyCustomerRelationsManagerUpgrade()
    {
        var g = GeneratorInfo;
        if (Pay(g.currencyUsedForManagerUpgradeId, NextCustomerRelationsManagerCost, g.managerUpgradesOwned >= g.levels.Count))
        {
            g.managerUpgradesOwned++;
            OnUpdateCustomerRelationsManager?.Invoke(g.id);
        }
    }

    /// <summary>Prestige: back to the base levels. Managers stay hired; no unlock or upgrade event.</summary>
    public void ResetGenerator()
    {
        var g = GeneratorInfo;
        g.generatorOwned = g.isUnlockedByDefault ? 1 : 0;
        g.activitiesOwned = g.baseActivitiesOwned;
        g.currentQueueSize = g.baseQueueSize;
        CheckMultiplierUpgrade(g.id);
    }

    public void ModifyGeneratorTime(double timeMultiplier) => CurrentTimeMultiplier = timeMultiplier;

    public void CheckMultiplierUpgrade(int id)
    {
        if (id != GeneratorInfo.id)
        {
            return;
        }

        if (GeneratorInfo.generatorOwned <= 0)
        {
            CurrentMultiplierIndex = -1;
            return;
        }

        var index = GetMultiplierIndex();
        if (index == CurrentMultiplierIndex)
        {
            return;
        }

        var previous = CurrentMultiplierIndex;
        CurrentMultiplierIndex = index;
        OnUpdateGeneratorMultiplierIndex?.Invoke(id, previous, index);
    }

    public int GetMultiplierIndex()
    {
        var g = GeneratorInfo;
        var tiers = g.multipliers;
        if (g.generatorOwned >= LevelCap)
        {
            return tiers.Count - 1;
        }

        for (var i = 0; i < tiers.Count; i++)
        {
            if (tiers[i].lowerBound <= g.generatorOwned && g.generatorOwned < tiers[i].upperBound)
            {
                return i;
            }
        }

        Log.Error("Could not find multiplier index for: " + g.generatorName);
        return -1;
    }

    /// <summary>Drops the handler's own subscriptions; it no longer follows unlocks and upgrades.</summary>
    public void Release()
    {
        if (_released)
        {
            return;
        }

        _released = true;
        OnUpdateGeneratorUnlock -= CheckMultiplierUpgrade;
        OnUpdateGeneratorUpgrade -= CheckMultiplierUpgrade;
    }

    internal static void ResetStatics()
    {
        OnUpdateGeneratorUnlock = null;
        OnUpdateGeneratorUpgrade = null;
        OnUpdateGeneratorMultiplierIndex = null;
        OnUpdateGeneratorCapacity = null;
        OnUpdateQueueSize = null;
        OnUpdateCustomerRelationsManager = null;
        DoubleRevenueMultiplierProvider = () => 1;
        AnchorRevenueMultiplierProvider = () => 1f;
    }

    // Every purchase: affordable and below its cap, else nothing; the balance events come before the caller's change.
    private static bool Pay(int currencyId, double price, bool capped)
    {
        if (!CurrencyManager.CanBuy(currencyId, price) || capped)
        {
            return false;
        }

        CurrencyManager.RemoveFromBalance(currencyId, price);
        return true;
    }

    // Price of step n: base × multiplier^n × growth^(n(n−1)/2), so each step's factor itself grows.
    private static double GrowingPrice(double baseCost, double multiplier, double growth, int owned) =>
        baseCost * Math.Pow(multiplier, owned) * Math.Pow(growth, (double)owned * (owned - 1) / 2);
}
