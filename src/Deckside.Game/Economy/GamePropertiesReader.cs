/*
 * Turns the balancing JSON into a GameProperties object in three stages: read the text, map it,
 * check it. LoadFile handles the disk and passes its text to Parse, which can also be called
 * directly with a string. Parse opens the JSON document, wraps its root in a ContentObject and
 * lets the private Read methods build the models from the top down, one method or lambda per JSON
 * object. Each key is spelled out by hand, so a new model field stays at its default until a read
 * is added here. GamePropertiesValidator then checks the finished graph, and callers receive it
 * only if no rule is broken.
 */
using System.Text.Json;
using Deckside.Game.Content;
using Deckside.Game.Missions;

namespace Deckside.Game.Economy;

/// <summary>
/// Reads game-properties.json into the data graph, field by field, then validates it.
/// Any problem becomes a <see cref="ContentException"/> naming the file and the field.
/// </summary>
public static class GamePropertiesReader
{
    /// <summary>
    /// Serves as the default name in error messages here and in the validator, and is also the name
    /// GamePropertiesDatabase passes to the asset loader, so changing it changes which asset is
    /// requested.
    /// </summary>
    public const string FileName = "game-properties.json";

    /// <summary>
    /// Reads the whole text first and leaves the JSON work to Parse, so disk errors and content
    /// errors are reported separately but both surface as ContentException.
    /// </summary>
    public static GameProperties LoadFile(string path)
    {
        // Messages carry only the last path segment: "content/base/game-properties.json" is
        // reported as "game-properties.json". The full path is still used for reading.
        var file = System.IO.Path.GetFileName(path);
        string json;
        // Only I/O and access failures are translated. A missing file or folder counts as an
        // IOException and is covered, while an argument error, such as an empty path, reaches the
        // caller unchanged.
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The caught exception is kept as the inner one, so the stack trace and exact type
            // survive the change to ContentException.
            throw new ContentException($"{file}: cannot be read: {e.Message}", e);
        }

        return Parse(json, file);
    }

    /// <summary>
    /// Needs no disk access, which suits callers that already hold the text. The file argument only
    /// labels error messages and is never opened. Empty text is not valid JSON and ends in the
    /// malformed-JSON error below.
    /// </summary>
    public static GameProperties Parse(string json, string file = FileName)
    {
        JsonDocument document;
        try
        {
            // Strict JSON is demanded: a trailing comma, as in [1, 2,], or a // comment raises
            // JsonException. These values equal the library defaults and are written out to make
            // the rule visible.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        }
        catch (JsonException e)
        {
            throw new ContentException($"{file}: malformed JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}", e);
        }

        GameProperties properties;
        // JsonElement values work only while their document is open. The whole graph must
        // therefore be built inside this block; a reader that kept a ContentObject for later use
        // would fail once the document is disposed.
        using (document)
        {
            var root = new ContentObject(file, "", document.RootElement);
            properties = ReadGameProperties(root);
            // Has to follow ReadGameProperties, since the check concerns what has been read by
            // this point. Called earlier, it would run before the models had taken their fields.
            root.EnsureAllRead();
        }

        // Runs on the finished models because many rules compare values from different places,
        // such as a goal's generatorId with the generator list. It needs nothing from the JSON
        // document, which is already closed.
        GamePropertiesValidator.Validate(properties, file);
        return properties;
    }

    /// <summary>
    /// Initialisers run in the order written, so gameDataModel is read before gameServicesModel.
    /// GameServices has a single field read here, which is why it gets a lambda and no method of
    /// its own.
    /// </summary>
    private static GameProperties ReadGameProperties(ContentObject o) => new()
    {
        resetDataAfterPlay = o.Bool("resetDataAfterPlay"),
        playModdedVersion = o.Bool("playModdedVersion"),
        gameDataModel = o.Object("gameDataModel", ReadGameDataModel),
        gameServicesModel = o.Object("gameServicesModel", s => new GameServices { playerId = s.String("playerId") }),
    };

    /// <summary>
    /// Objects that occur once are mapped by inline lambdas, while shapes that are shared or used
    /// as list elements have their own methods. The strings are the JSON keys and must match the
    /// content exactly, including the doubled word in campaignModelModel. The validator repeats
    /// these names in its error paths, so a rename has to be made in both places.
    /// </summary>
    private static GameDataModel ReadGameDataModel(ContentObject o) => new()
    {
        cashCurrency = o.Object("cashCurrency", c => new CurrencyModel
        {
            currencyId = c.Int("currencyId"),
            shouldResetCurrency = c.Bool("shouldResetCurrency"),
            baseBalance = c.Double("baseBalance"),
            currentBalance = c.Double("currentBalance"),
        }),
        coinCurrency = o.Object("coinCurrency", ReadCurrencyInt),
        pearlCurrency = o.Object("pearlCurrency", ReadCurrencyInt),
        generators = o.List("generators", ReadGenerator),
        prestiges = o.List("prestiges", ReadPrestige),
        entrances = o.List("entrances", ReadEntrance),
        dailyRewards = o.List("dailyRewards", ReadRewardModel),
        progressionGoals = o.List("progressionGoals", ReadGoal),
        miscGoals = o.List("miscGoals", ReadGoal),
        souvenirStallModel = o.Object("souvenirStallModel", s => new EasyCashModel
        {
            currencyGeneratedId = s.Int("currencyGeneratedId"),
            offerFrequency = s.Float("offerFrequency"),
            offerPersistDuration = s.Float("offerPersistDuration"),
            minimumMultiplierOfFreeDeal = s.Float("minimumMultiplierOfFreeDeal"),
            maximumMultiplierOfFreeDeal = s.Float("maximumMultiplierOfFreeDeal"),
            minimumMultiplierMonetizedOfDeal = s.Float("minimumMultiplierMonetizedOfDeal"),
            maximumMultiplierMonetizedOfDeal = s.Float("maximumMultiplierMonetizedOfDeal"),
        }),
        maintenancePropModel = o.Object("maintenancePropModel", m => new MaintenancePropModel
        {
            currencyGeneratedId = m.Int("currencyGeneratedId"),
            minMaintenancePropOfferFrequency = m.Float("minMaintenancePropOfferFrequency"),
            maxMaintenancePropOfferFrequency = m.Float("maxMaintenancePropOfferFrequency"),
            minimumMultiplierOfDeal = m.Float("minimumMultiplierOfDeal"),
            maximumMultiplierOfDeal = m.Float("maximumMultiplierOfDeal"),
        }),
        doubleSpeedModel = o.Object("doubleSpeedModel", d => new DoubleSpeedModel
        {
            timeToWaitAfterAccept = d.Float("timeToWaitAfterAccept"),
            timeToWaitAfterRejection = d.Float("timeToWaitAfterRejection"),
            timeToWaitForPlayerToAcceptDeal = d.Float("timeToWaitForPlayerToAcceptDeal"),
            timeReduceMultiplier = d.Double("timeReduceMultiplier"),
            doubleSpeedTimeInSeconds = d.Int("doubleSpeedTimeInSeconds"),
        }),
        investorModel = o.Object("investorModel", i => new InvestorModel
        {
            currencyOfferedId = i.Int("currencyOfferedId"),
            timeToWaitAfterAccept = i.Float("timeToWaitAfterAccept"),
            timeToWaitAfterRejection = i.Float("timeToWaitAfterRejection"),
            timeToWaitForPlayerToAcceptDeal = i.Float("timeToWaitForPlayerToAcceptDeal"),
            minimumMultiplierOfDeal = i.Float("minimumMultiplierOfDeal"),
            maximumMultiplierOfDeal = i.Float("maximumMultiplierOfDeal"),
        }),
        campaignModelModel = o.Object("campaignModelModel", c => new CampaignModel
        {
            timeOfferedForEachMileStoneInMinutes = c.Float("timeOfferedForEachMileStoneInMinutes"),
            maxTimeOfferedForDoubleRevenueInMinutes = c.Float("maxTimeOfferedForDoubleRevenueInMinutes"),
            maxNumberOfMileStones = c.Int("maxNumberOfMileStones"),
            rewardCollectionCooldownInHours = c.Int("rewardCollectionCooldownInHours"),
            rewardCurrencyOfferedId = c.Int("rewardCurrencyOfferedId"),
            rewardAmount = c.Int("rewardAmount"),
        }),
        idleRevenueModel = o.Object("idleRevenueModel", i => new IdleRevenueModel
        {
            currencyOfferedId = i.Int("currencyOfferedId"),
            minIdleTimeInMinutes = i.Float("minIdleTimeInMinutes"),
            freeIdleTimeInMinutes = i.Float("freeIdleTimeInMinutes"),
            tripleRevenueBuyCurrencyId = i.Int("tripleRevenueBuyCurrencyId"),
            tripleRevenueCost = i.Int("tripleRevenueCost"),
        }),
        notificationRewardModel = o.Object("notificationRewardModel", n => new NotificationRewardModel
        {
            notificationRewardTimeInHours = n.Int("notificationRewardTimeInHours"),
            notificationRewardCurrencyId = n.Int("notificationRewardCurrencyId"),
            notificationRewardMultiplier = n.Int("notificationRewardMultiplier"),
        }),
    };

    /// <summary>
    /// Shared by coins and pearls, whose balances are whole numbers. Cash is read separately above
    /// because its balances are doubles.
    /// </summary>
    private static CurrencyModelInt ReadCurrencyInt(ContentObject c) => new()
    {
        currencyId = c.Int("currencyId"),
        shouldResetCurrency = c.Bool("shouldResetCurrency"),
        baseBalance = c.Int("baseBalance"),
        currentBalance = c.Int("currentBalance"),
    };

    /// <summary>
    /// Mixes authored balancing with starting progress: generatorOwned, activitiesOwned,
    /// currentQueueSize and managerUpgradesOwned are the counters, and the validator limits each of
    /// them. The key advertisementLevelsToReward may be absent and then becomes 5; a value that is
    /// present is used even if it is 0. Milestone tiers nest two levels deep, each with its own
    /// list of currency rewards.
    /// </summary>
    private static GeneratorModel ReadGenerator(ContentObject g) => new()
    {
        id = g.Int("id"),
        generatorIcon = g.String("generatorIcon"),
        generatorName = g.String("generatorName"),
        generatorDescription = g.String("generatorDescription"),
        isUnlockedByDefault = g.Bool("isUnlockedByDefault"),
        generatorUnlockCost = g.Double("generatorUnlockCost"),
        minimumPrestigeIdRequiredToUnlock = g.Int("minimumPrestigeIdRequiredToUnlock"),
        generatorOwned = g.Int("generatorOwned"),
        currencyGeneratedId = g.Int("currencyGeneratedId"),
        currencyUsedForGeneratorUnlockId = g.Int("currencyUsedForGeneratorUnlockId"),
        generatorTimerInSeconds = g.Double("generatorTimerInSeconds"),
        generatorUpgradeShortName = g.String("generatorUpgradeShortName"),
        generatorUpgradeHeading = g.String("generatorUpgradeHeading"),
        generatorUpgradeDescription = g.String("generatorUpgradeDescription"),
        currencyUsedForGeneratorUpgradeId = g.Int("currencyUsedForGeneratorUpgradeId"),
        // The one field with a documented default.
        advertisementLevelsToReward = g.Has("advertisementLevelsToReward") ? g.Int("advertisementLevelsToReward") : 5,
        generatorUpgradeBaseCost = g.Double("generatorUpgradeBaseCost"),
        generatorUpgradeCostMultiplier = g.Double("generatorUpgradeCostMultiplier"),
        generatorBaseProduction = g.Double("generatorBaseProduction"),
        generatorProductionMultiplier = g.Double("generatorProductionMultiplier"),
        generatorProductionMultiplierRateOfGrowth = g.Double("generatorProductionMultiplierRateOfGrowth"),
        multipliers = g.List("multipliers", m => new MultiplierModel
        {
            lowerBound = m.Int("lowerBound"),
            upperBound = m.Int("upperBound"),
            multiplier = m.Float("multiplier"),
            currencyRewards = m.List("currencyRewards", r => new MultiplierRewardModel
            {
                currencyId = r.Int("currencyId"),
                rewardAmount = r.Int("rewardAmount"),
            }),
        }),
        unlockActivityShortName = g.String("unlockActivityShortName"),
        unlockActivityHeading = g.String("unlockActivityHeading"),
        unlockActivityDescription = g.String("unlockActivityDescription"),
        currencyUsedForActivityUpgradeId = g.Int("currencyUsedForActivityUpgradeId"),
        baseActivitiesOwned = g.Int("baseActivitiesOwned"),
        activitiesOwned = g.Int("activitiesOwned"),
        maxActivities = g.Int("maxActivities"),
        baseActivityCost = g.Double("baseActivityCost"),
        baseActivityCostMultiplier = g.Double("baseActivityCostMultiplier"),
        activityCostMultiplierRateOfGrowth = g.Double("activityCostMultiplierRateOfGrowth"),
        queueUpgradeShortName = g.String("queueUpgradeShortName"),
        queueUpgradeHeading = g.String("queueUpgradeHeading"),
        queueUpgradeDescription = g.String("queueUpgradeDescription"),
        currencyUsedForQueueUpgradeId = g.Int("currencyUsedForQueueUpgradeId"),
        queueProductionMultiplier = g.Double("queueProductionMultiplier"),
        baseQueueSize = g.Int("baseQueueSize"),
        currentQueueSize = g.Int("currentQueueSize"),
        maxQueueSize = g.Int("maxQueueSize"),
        baseQueueUpgradeCost = g.Double("baseQueueUpgradeCost"),
        baseQueueUpgradeCostMultiplier = g.Double("baseQueueUpgradeCostMultiplier"),
        queueUpgradeCostMultiplierRateOfGrowth = g.Double("queueUpgradeCostMultiplierRateOfGrowth"),
        managerUpgradeIcon = g.String("managerUpgradeIcon"),
        managerUpgradeHeading = g.String("managerUpgradeHeading"),
        currencyUsedForManagerUpgradeId = g.Int("currencyUsedForManagerUpgradeId"),
        managerUpgradesOwned = g.Int("managerUpgradesOwned"),
        levels = g.List("levels", l => new CustomerRelationsModel
        {
            managerProduction = l.Double("managerProduction"),
            cost = l.Double("cost"),
        }),
    };

    /// <summary>
    /// Reads one ship level by itself. Rules that span levels, such as rising cost and the first
    /// level being unlocked, are left to the validator, which sees the whole list.
    /// </summary>
    private static PrestigeModel ReadPrestige(ContentObject p) => new()
    {
        prestigeIcon = p.String("prestigeIcon"),
        id = p.Int("id"),
        prestigeName = p.String("prestigeName"),
        prestigeDescription = p.String("prestigeDescription"),
        hasUnlocked = p.Bool("hasUnlocked"),
        currencyUsedForPrestigeUnlockId = p.Int("currencyUsedForPrestigeUnlockId"),
        multiplyCurrencyId = p.Int("multiplyCurrencyId"),
        multiplier = p.Double("multiplier"),
        cost = p.Double("cost"),
    };

    /// <summary>
    /// Reads both baseVisitorFrequencyOwned and visitorFrequencyOwned, which are separate values in
    /// the content: neither is derived from the other, and both must lie within 0 and
    /// maxVisitorFrequencyOwned.
    /// </summary>
    private static EntranceModel ReadEntrance(ContentObject e) => new()
    {
        id = e.Int("id"),
        entranceName = e.String("entranceName"),
        isUnlockedByDefault = e.Bool("isUnlockedByDefault"),
        entranceUnlockCost = e.Double("entranceUnlockCost"),
        currencyUsedForUpgradeId = e.Int("currencyUsedForUpgradeId"),
        entranceSpaces = e.Int("entranceSpaces"),
        baseVisitorFrequencyOwned = e.Int("baseVisitorFrequencyOwned"),
        visitorFrequencyOwned = e.Int("visitorFrequencyOwned"),
        maxVisitorFrequencyOwned = e.Int("maxVisitorFrequencyOwned"),
        visitorBaseFrequency = e.Double("visitorBaseFrequency"),
        visitorFrequencyRateOfGrowth = e.Double("visitorFrequencyRateOfGrowth"),
        visitorFrequencyBaseCost = e.Double("visitorFrequencyBaseCost"),
        visitorFrequencyCostMultiplier = e.Double("visitorFrequencyCostMultiplier"),
    };

    /// <summary>
    /// The rewards member is an array while the JSON helper yields a sequence, so the spread copies
    /// the elements across. Amounts are floats here, unlike the whole-number amounts of goals and
    /// milestone tiers.
    /// </summary>
    private static RewardModel ReadRewardModel(ContentObject r) => new()
    {
        rewardSprite = r.String("rewardSprite"),
        rewardDay = r.Int("rewardDay"),
        rewards = [.. r.List("rewards", x => new Reward
        {
            rewardCurrencyId = x.Int("rewardCurrencyId"),
            rewardAmount = x.Float("rewardAmount"),
        })],
    };

    /// <summary>
    /// Used for both progressionGoals and miscGoals. goalType stays a plain string and is matched
    /// against the known types during validation. generatorId is read for each goal, although it
    /// has to name a real generator only for the types in Goal.GeneratorGoalTypes.
    /// </summary>
    private static Goal ReadGoal(ContentObject g) => new()
    {
        goalId = g.Int("goalId"),
        goalIcon = g.String("goalIcon"),
        goalName = g.String("goalName"),
        description = g.String("description"),
        hasCompleted = g.Bool("hasCompleted"),
        hasClaimed = g.Bool("hasClaimed"),
        rewardCurrencyId = g.Int("rewardCurrencyId"),
        rewardAmount = g.Int("rewardAmount"),
        goalType = g.String("goalType"),
        requiredAmount = g.Int("requiredAmount"),
        generatorId = g.Int("generatorId"),
    };
}
