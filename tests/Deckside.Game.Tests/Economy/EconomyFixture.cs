/*
 * Provides economy tests with a small, known game state and a way to observe its side effects.
 * Creating the fixture clears the game's statics, builds the properties, installs them in the
 * database, connects a recording advert channel and starts capturing the log. Tests then add
 * models from the static `Generator` and `Entrance` factories to `Data` as they need them. Only
 * one fixture should be live at a time because the installed state is static, and disposing it
 * ends the capture and clears the game again.
 */
using Deckside.Engine;
using Deckside.Engine.Platform;
using Deckside.Game.Economy;
using Deckside.Game.Services;

namespace Deckside.Game.Tests.Economy;

/// <summary>
/// Hand-made game properties installed on a cleared game: cash and coins with ids that are not
/// 0 and 1, ship levels, a log capture and an advert channel that counts what it is asked.
/// </summary>
internal sealed class EconomyFixture : IDisposable
{
    public const int Cash = 10;
    public const int Coin = 20;

    /// <summary>
    /// Field initializers run before the constructor body, so the statics are already cleared when
    /// the properties and the channel are installed. Moving this after them could wipe the setup.
    /// </summary>
    private readonly GameStatics _statics = new();

    public EconomyFixture(double cash = 0)
    {
        Properties = new GameProperties();
        var data = Properties.gameDataModel;
        data.cashCurrency = new CurrencyModel { currencyId = Cash, shouldResetCurrency = true, baseBalance = 0, currentBalance = cash };
        data.coinCurrency = new CurrencyModelInt { currencyId = Coin, currentBalance = 0 };
        data.pearlCurrency = new CurrencyModelInt { currencyId = 30 };
        // One unlocked level with multiplier 1 leaves formulas unchanged, while the locked level
        // with 3 makes a prestige visible as soon as a test unlocks it.
        data.prestiges =
        [
            new PrestigeModel { id = 1, hasUnlocked = true, multiplier = 1 },
            new PrestigeModel { id = 2, hasUnlocked = false, multiplier = 3 },
        ];
        // The database gets the same object that `Properties` exposes, so tests can change the
        // data through the fixture after setup.
        GamePropertiesDatabase.SetForTests(Properties);
        AdvertisementsManager.Channel = Adverts;
        // The full name is needed because the fixture's own `Log` property hides the engine's
        // `Log` class here.
        Log = Deckside.Engine.Log.Capture();
    }

    public GameProperties Properties { get; }

    public GameDataModel Data => Properties.gameDataModel;

    public CountingChannel Adverts { get; } = new();

    public LogCapture Log { get; }

    /// <summary>
    /// Reads and writes the model directly, bypassing `CurrencyManager`, so setting cash up for a
    /// test raises no balance events.
    /// </summary>
    public double CashBalance
    {
        get => Data.cashCurrency.currentBalance;
        set => Data.cashCurrency.currentBalance = value;
    }

    /// <summary>
    /// A generator with tiers [1, 10) ×2, [10, 25) ×3, [25, 50) ×5, three managers, prices in
    /// cash and round numbers so each factor of a formula can be told apart.
    /// </summary>
    public static GeneratorModel Generator(int id = 7, int owned = 1, bool unlockedByDefault = true) => new()
    {
        id = id,
        generatorName = "Generator " + id,
        isUnlockedByDefault = unlockedByDefault,
        generatorUnlockCost = 100,
        minimumPrestigeIdRequiredToUnlock = 1,
        generatorOwned = owned,
        currencyGeneratedId = Cash,
        currencyUsedForGeneratorUnlockId = Cash,
        generatorTimerInSeconds = 6,
        currencyUsedForGeneratorUpgradeId = Cash,
        advertisementLevelsToReward = 5,
        generatorUpgradeBaseCost = 10,
        generatorUpgradeCostMultiplier = 2,
        generatorBaseProduction = 4,
        multipliers =
        [
            new MultiplierModel { lowerBound = 1, upperBound = 10, multiplier = 2 },
            new MultiplierModel { lowerBound = 10, upperBound = 25, multiplier = 3 },
            new MultiplierModel { lowerBound = 25, upperBound = 50, multiplier = 5 },
        ],
        currencyUsedForActivityUpgradeId = Cash,
        baseActivitiesOwned = 1,
        activitiesOwned = 1,
        maxActivities = 4,
        baseActivityCost = 20,
        baseActivityCostMultiplier = 3,
        activityCostMultiplierRateOfGrowth = 2,
        currencyUsedForQueueUpgradeId = Coin,
        queueProductionMultiplier = 1.5,
        baseQueueSize = 0,
        currentQueueSize = 0,
        maxQueueSize = 3,
        baseQueueUpgradeCost = 5,
        baseQueueUpgradeCostMultiplier = 2,
        queueUpgradeCostMultiplierRateOfGrowth = 3,
        currencyUsedForManagerUpgradeId = Cash,
        managerUpgradesOwned = 0,
        levels =
        [
            new CustomerRelationsModel { managerProduction = 1.5, cost = 1000 },
            new CustomerRelationsModel { managerProduction = 2, cost = 5000 },
            new CustomerRelationsModel { managerProduction = 3, cost = 25000 },
        ],
    };

    /// <summary>
    /// Builds an entrance that is not added to `Data`; the caller does that. With the defaults, one
    /// visitor frequency is owned out of a maximum of 3, leaving two upgrades to buy. Passing
    /// `owned` above `baseOwned` gives an entrance that is already upgraded.
    /// </summary>
    public static EntranceModel Entrance(int id = 3, int owned = 1, int baseOwned = 1) => new()
    {
        id = id,
        entranceName = "Entrance " + id,
        entranceUnlockCost = 500,
        currencyUsedForUpgradeId = Cash,
        entranceSpaces = 4,
        baseVisitorFrequencyOwned = baseOwned,
        visitorFrequencyOwned = owned,
        maxVisitorFrequencyOwned = 3,
        visitorBaseFrequency = 6,
        visitorFrequencyRateOfGrowth = 2,
        visitorFrequencyBaseCost = 30,
        visitorFrequencyCostMultiplier = 1.5,
    };

    public void Dispose()
    {
        // The capture ends before the statics are cleared, the reverse of the order in which they
        // were set up.
        Log.Dispose();
        _statics.Dispose();
    }

    /// <summary>
    /// Stands in for the advert service by noting calls instead of showing anything, so a test can
    /// check which adverts were requested.
    /// </summary>
    internal sealed class CountingChannel : IAdvertChannel
    {
        /// <summary>
        /// Entries are kept in call order, so a test can check the sequence as well as the number,
        /// such as "banner" followed by "hide banner".
        /// </summary>
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Returns false and calls neither callback, so no reward can come from a video here, and
        /// the request is not added to `Calls`.
        /// </summary>
        public bool ShowRewardedVideo(Action onCompleted, Action onFailed) => false;

        public void ShowInterstitial() => Calls.Add("interstitial");

        /// <summary>
        /// The placement is not recorded, so banners for different placements look the same in
        /// `Calls`.
        /// </summary>
        public void ShowBanner(string placement) => Calls.Add("banner");

        public void HideBanner() => Calls.Add("hide banner");

        public void ShowBigBanner() => Calls.Add("big banner");

        public void HideBigBanner() => Calls.Add("hide big banner");
    }
}
