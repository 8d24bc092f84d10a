using System.Globalization;
using Deckside.Engine;
using Deckside.Game.Economy;
using Deckside.Game.Missions;

namespace Deckside.Game.Persistence;

/// <summary>Maps the data model's progress onto the preferences store, and decides when it is saved.</summary>
public sealed class DataCollector : SingleInstance<DataCollector>
{
    public const string CashOwnedKey = "CashOwned";
    public const string CoinOwnedKey = "CoinOwned";
    public const string PearlOwnedKey = "PearlOwned";
    public const string GeneratorOwnedKey = "GeneratorOwned";
    public const string ActivitiesOwnedKey = "ActivitiesOwned";
    public const string QueueSizeKey = "QueueSize";
    public const string ManagerOwnedKey = "ManagerOwned";
    public const string EntranceOwnedKey = "EntranceOwned";
    public const string PrestigeOwnedKey = "PrestigeOwned";

    /// <summary>Seconds of game time between two saves of a running game.</summary>
    public const float SaveInterval = 120f;

    private static bool s_hasLoadedProgress;

    public UpgradeAction upgradeAction = null!;
    public GeneratorHandler.MultiplierUpdate multiplierUpgradeAction = null!;
    public float timer;


    /// <summary>The saved progress is in the data model, so collecting it can no longer write authored values over a save.</summary>
    public static bool HasLoadedProgress => s_hasLoadedProgress;

    public static void LoadData()
    {
        Log.Info("Game properties loading started");
        var data = GamePropertiesDatabase.GetGameProperties()?.gameDataModel;
        if (data is null)
        {
            Log.Error("Saved progress not loaded: the game properties are not loaded");
            return;
        }

        data.cashCurrency.currentBalance = CloudDataSave.GetDouble(CashOwnedKey, data.cashCurrency.currentBalance);
        data.coinCurrency.currentBalance = CloudDataSave.GetInt(CoinOwnedKey, data.coinCurrency.currentBalance);
        data.pearlCurrency.currentBalance = CloudDataSave.GetInt(PearlOwnedKey, data.pearlCurrency.currentBalance);
        Log.Info("Bookmark 1");
        foreach (var g in data.generators)
        {
            g.generatorOwned = ReadCount(Key(GeneratorOwnedKey, g.id), g.generatorOwned, 0, int.MaxValue);
            g.activitiesOwned = ReadCount(Key(ActivitiesOwnedKey, g.id), g.activitiesOwned, 1, g.maxActivities);
            g.currentQueueSize = ReadCount(Key(QueueSizeKey, g.id), g.currentQueueSize, 0, g.maxQueueSize);
            g.managerUpgradesOwned = ReadCount(Key(ManagerOwnedKey, g.id), g.managerUpgradesOwned, 0, g.levels.Count);
        }

        Log.Info("Bookmark 2");
        foreach (var e in data.entrances)
        {
            e.visitorFrequencyOwned = ReadCount(Key(EntranceOwnedKey, e.id), e.visitorFrequencyOwned, 0, e.maxVisitorFrequencyOwned);
        }

        Log.Info("Bookmark 3");
        foreach (var p in data.prestiges)
        {
            p.hasUnlocked = CloudDataSave.GetBool(Key(PrestigeOwnedKey, p.id), p.hasUnlocked);
        }

        Log.Info("Bookmark 4");
        foreach (var goal in Goals(data))
        {
            goal.hasClaimed = CloudDataSave.GetBool(GoalKey(goal), goal.hasClaimed);
        }

        s_hasLoadedProgress = true;
        Log.Info("Game properties loading ended");
    }

    /// <summary>Puts the progress into the store without flushing; nothing before the saved progress was loaded.</summary>
    public static void CollectData()
    {
        var data = GamePropertiesDatabase.GetGameProperties()?.gameDataModel;
        if (!s_hasLoadedProgress || data is null)
        {
            return;
        }

        CloudDataSave.SetDouble(CashOwnedKey, data.cashCurrency.currentBalance);
        CloudDataSave.SetInt(CoinOwnedKey, data.coinCurrency.currentBalance);
        CloudDataSave.SetInt(PearlOwnedKey, data.pearlCurrency.currentBalance);
        foreach (var g in data.generators)
        {
            CloudDataSave.SetInt(Key(GeneratorOwnedKey, g.id), g.generatorOwned);
            CloudDataSave.SetInt(Key(ActivitiesOwnedKey, g.id), g.activitiesOwned);
            CloudDataSave.SetInt(Key(QueueSizeKey, g.id), g.currentQueueSize);
            CloudDataSave.SetInt(Key(ManagerOwnedKey, g.id), g.managerUpgradesOwned);
        }

        foreach (var e in data.entrances)
        {
            CloudDataSave.SetInt(Key(EntranceOwnedKey, e.id), e.visitorFrequencyOwned);
        }

        foreach (var p in data.prestiges)
        {
            CloudDataSave.SetBool(Key(PrestigeOwnedKey, p.id), p.hasUnlocked);
        }

        foreach (var goal in Goals(data))
        {
            CloudDataSave.SetBool(GoalKey(goal), goal.hasClaimed);
        }
    }

    /// <summary>A full save through the data manager (collect everything, local file, store), or the store alone without one.</summary>
    public static void SaveData()
    {
        if (DataManager.Instance is { } manager)
        {
            manager.CollectAndSaveData();
            return;
        }

        CollectData();
        CloudDataSave.SaveData();
    }

    internal static void ResetStatics()
    {
        ResetInstance();
        s_hasLoadedProgress = false;
    }

    protected override void OnAwake()
    {
        upgradeAction = _ => SaveData();

        // Only a tier reached in play is a milestone. A handler also announces its first tier when it is
        // built at load (from -1) and lower tiers on a prestige reset; saving then would stamp the last
        // login at load time and wipe out the absence that offline revenue is measured from.
        multiplierUpgradeAction = (_, previousMultiplier, newMultiplier) =>
        {
            if (previousMultiplier >= 0 && newMultiplier > previousMultiplier)
            {
                SaveData();
            }
        };
    }

    protected override void OnEnable()
    {
        DataManager.OnCollectData += CollectData;
        CloudDataSave.OnLoadCloudData += LoadData;
        GeneratorHandler.OnUpdateGeneratorMultiplierIndex += multiplierUpgradeAction;
        GeneratorHandler.OnUpdateGeneratorUnlock += upgradeAction;
        EntranceHandler.OnUpdateEntranceUnlocked += upgradeAction;
        PrestigeHandler.OnUnlockPrestige += upgradeAction;
    }

    protected override void OnDisable()
    {
        DataManager.OnCollectData -= CollectData;
        CloudDataSave.OnLoadCloudData -= LoadData;
        GeneratorHandler.OnUpdateGeneratorMultiplierIndex -= multiplierUpgradeAction;
        GeneratorHandler.OnUpdateGeneratorUnlock -= upgradeAction;
        EntranceHandler.OnUpdateEntranceUnlocked -= upgradeAction;
        PrestigeHandler.OnUnlockPrestige -= upgradeAction;
    }

    protected override void Update()
    {
        if (timer > SaveInterval)
        {
            timer = 0;
            SaveData();
            return;
        }

        timer += Time.DeltaTime;
    }


    private static IEnumerable<Goal> Goals(GameDataModel data) => data.progressionGoals.Concat(data.miscGoals);

    private static string Key(string prefix, int id) => prefix + id.ToString(CultureInfo.InvariantCulture);

    private static string GoalKey(Goal goal) => goal.goalId.ToString(CultureInfo.InvariantCulture);

    /// <summary>A saved count outside what the content allows keeps the field's value.</summary>
    private static int ReadCount(string key, int current, int min, int max)
    {
        var value = CloudDataSave.GetInt(key, current);
        if (value >= min && value <= max)
        {
            return value;
        }

        Log.Warning($"Saved {key} of {value.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}; keeping {current.ToString(CultureInfo.InvariantCulture)}");
        return current;
    }
}
