/*
 * Pins what GamePropertiesReader accepts and how it reports what it refuses. Most tests take the
 * small valid document from ContentFixture, change one field in it and pass the JSON text to
 * Parse; LoadFile is tried with a path that does not exist. The cases cover reading (types,
 * ranges, missing, unknown and duplicate fields) and validation of the rules that tie fields
 * together. Both kinds of failure must surface as a ContentException whose message starts with the
 * file name, followed by the JSON path when a field is to blame. GamePropertiesDatabase passes
 * that text on as its fatal message, so its wording matters to whoever edits the content.
 */
using Deckside.Game.Content;
using Deckside.Game.Economy;

namespace Deckside.Game.Tests.Economy;

public sealed class GamePropertiesReaderTests
{
    /// <summary>
    /// Prefix of the expected messages. Inside this class the name hides System.IO.File, so a test
    /// that needs the framework type has to write it in full.
    /// </summary>
    private const string File = "game-properties.json";

    /// <summary>
    /// The baseline for the broken-field cases below: they prove something only while the unchanged
    /// document passes.
    /// </summary>
    [Fact]
    public void MinimalDocumentIsValid()
    {
        var properties = GamePropertiesReader.Parse(ContentFixture.Minimal().ToJsonString());

        // Both generators are needed by the cases below, which break index 0 or index 1 and clash
        // their ids.
        Assert.Equal(2, properties.gameDataModel.generators.Count);
    }

    /// <summary>
    /// The literal is raw JSON, so a string brings its own quotes, and a C# null removes the field.
    /// Number limits depend on the target type: 1e400 is too large for a double, 1e39 fits a double
    /// but not a float, and 3000000000 exceeds the int maximum of 2147483647. Several rows sit one
    /// step past a limit, such as queue 9 of 8, managers 4 of 3 and frequency 21 of 20. Tiers must
    /// join without a gap: after an upperBound of 10 a lowerBound of 11 is refused, and so is the
    /// empty tier from 10 to 10.
    /// </summary>
    [Theory]
    // Reading: missing fields, wrong types, numbers out of range, fields nobody knows.
    [InlineData("gameDataModel.generators[1].generatorUnlockCost", null, "gameDataModel.generators[1].generatorUnlockCost: missing field")]
    [InlineData("gameDataModel.generators[1].generatorUnlockCost", "\"cheap\"", "gameDataModel.generators[1].generatorUnlockCost: expected a finite number")]
    [InlineData("gameDataModel.generators[1].generatorUnlockCost", "1e400", "gameDataModel.generators[1].generatorUnlockCost: expected a finite number")]
    [InlineData("gameDataModel.dailyRewards[0].rewards[0].rewardAmount", "1e39", "gameDataModel.dailyRewards[0].rewards[0].rewardAmount: expected a finite number")]
    [InlineData("gameDataModel.generators[0].generatorOwned", "1.5", "gameDataModel.generators[0].generatorOwned: expected a 32-bit integer")]
    [InlineData("gameDataModel.coinCurrency.currentBalance", "3000000000", "gameDataModel.coinCurrency.currentBalance: expected a 32-bit integer")]
    [InlineData("gameDataModel.generators[0].isUnlockedByDefault", "1", "gameDataModel.generators[0].isUnlockedByDefault: expected true or false")]
    [InlineData("gameDataModel.generators[0].generatorName", "7", "gameDataModel.generators[0].generatorName: expected a string")]
    [InlineData("gameDataModel.cashCurrency", "[]", "gameDataModel.cashCurrency: expected an object")]
    [InlineData("gameDataModel.generators", "{}", "gameDataModel.generators: expected an array")]
    [InlineData("gameDataModel.prestiges[1]", "3", "gameDataModel.prestiges[1]: expected an object")]
    [InlineData("gameDataModel.generators[0].deck", "0", "gameDataModel.generators[0].deck: unknown field")]
    [InlineData("gameServicesModel", null, "gameServicesModel: missing field")]
    // Validation: the rules the economy relies on.
    [InlineData("gameDataModel.coinCurrency.currencyId", "0", "gameDataModel.coinCurrency.currencyId: must differ")]
    [InlineData("gameDataModel.pearlCurrency.currencyId", "1", "gameDataModel.pearlCurrency.currencyId: must differ")]
    [InlineData("gameDataModel.generators", "[]", "gameDataModel.generators: must list at least one")]
    [InlineData("gameDataModel.generators[0].isUnlockedByDefault", "false", "gameDataModel.generators[0].isUnlockedByDefault:")]
    [InlineData("gameDataModel.generators[0].generatorOwned", "0", "gameDataModel.generators[0].generatorOwned:")]
    [InlineData("gameDataModel.generators[1].id", "1", "gameDataModel.generators[1].id: duplicate id 1")]
    [InlineData("gameDataModel.generators[0].multipliers", "[]", "gameDataModel.generators[0].multipliers: must list")]
    [InlineData("gameDataModel.generators[1].multipliers[0].lowerBound", "2", "gameDataModel.generators[1].multipliers[0].lowerBound: must be at most 1")]
    [InlineData("gameDataModel.generators[0].multipliers[1].lowerBound", "11", "gameDataModel.generators[0].multipliers[1].lowerBound: must equal the previous tier's upperBound (10)")]
    [InlineData("gameDataModel.generators[0].multipliers[1].upperBound", "10", "gameDataModel.generators[0].multipliers[1].upperBound: must be greater than lowerBound")]
    [InlineData("gameDataModel.generators[0].levels", "[]", "gameDataModel.generators[0].levels: must list")]
    [InlineData("gameDataModel.generators[0].generatorUpgradeCostMultiplier", "1", "gameDataModel.generators[0].generatorUpgradeCostMultiplier: a cost growth factor")]
    [InlineData("gameDataModel.generators[1].queueUpgradeCostMultiplierRateOfGrowth", "0", "gameDataModel.generators[1].queueUpgradeCostMultiplierRateOfGrowth: a cost growth factor")]
    [InlineData("gameDataModel.entrances[1].visitorFrequencyCostMultiplier", "1", "gameDataModel.entrances[1].visitorFrequencyCostMultiplier: a cost growth factor")]
    [InlineData("gameDataModel.generators[0].activitiesOwned", "99", "gameDataModel.generators[0].activitiesOwned: must be between 1 and maxActivities")]
    [InlineData("gameDataModel.generators[1].currencyUsedForGeneratorUnlockId", "7", "gameDataModel.generators[1].currencyUsedForGeneratorUnlockId: currency id 7 is none")]
    [InlineData("gameDataModel.entrances[1].id", "1", "gameDataModel.entrances[1].id: duplicate id 1")]
    [InlineData("gameDataModel.prestiges", "[]", "gameDataModel.prestiges: must list")]
    [InlineData("gameDataModel.prestiges[0].hasUnlocked", "false", "gameDataModel.prestiges[0].hasUnlocked: the starting ship")]
    [InlineData("gameDataModel.prestiges[1].id", "1", "gameDataModel.prestiges[1].id: duplicate id 1")]
    [InlineData("gameDataModel.prestiges[1].cost", "0", "gameDataModel.prestiges[1].cost: must be greater than the previous")]
    [InlineData("gameDataModel.prestiges[1].multiplyCurrencyId", "-1", "gameDataModel.prestiges[1].multiplyCurrencyId: currency id -1")]
    [InlineData("gameDataModel.dailyRewards", "[]", "gameDataModel.dailyRewards: must list")]
    [InlineData("gameDataModel.dailyRewards[1].rewardDay", "3", "gameDataModel.dailyRewards[1].rewardDay: must be 2")]
    [InlineData("gameDataModel.dailyRewards[0].rewards", "[]", "gameDataModel.dailyRewards[0].rewards: must hold")]
    [InlineData("gameDataModel.dailyRewards[0].rewards[0].rewardCurrencyId", "9", "gameDataModel.dailyRewards[0].rewards[0].rewardCurrencyId: currency id 9")]
    [InlineData("gameDataModel.miscGoals[0].goalId", "1001", "gameDataModel.miscGoals[0].goalId: duplicate goal id 1001 (also progressionGoals[0])")]
    [InlineData("gameDataModel.progressionGoals[0].goalType", "\"WinGoal\"", "gameDataModel.progressionGoals[0].goalType: unknown goal type")]
    [InlineData("gameDataModel.progressionGoals[0].generatorId", "42", "gameDataModel.progressionGoals[0].generatorId: no generator has id 42")]
    [InlineData("gameDataModel.miscGoals[0].rewardCurrencyId", "9", "gameDataModel.miscGoals[0].rewardCurrencyId: currency id 9")]
    [InlineData("gameDataModel.investorModel.currencyOfferedId", "9", "gameDataModel.investorModel.currencyOfferedId: currency id 9")]
    [InlineData("gameDataModel.idleRevenueModel.tripleRevenueBuyCurrencyId", "9", "gameDataModel.idleRevenueModel.tripleRevenueBuyCurrencyId: currency id 9")]
    [InlineData("gameDataModel.generators[1].generatorOwned", "-1", "gameDataModel.generators[1].generatorOwned: must not be negative")]
    [InlineData("gameDataModel.generators[1].generatorTimerInSeconds", "0", "gameDataModel.generators[1].generatorTimerInSeconds: must be greater than 0")]
    [InlineData("gameDataModel.generators[1].maxActivities", "0", "gameDataModel.generators[1].maxActivities: must be at least 1")]
    [InlineData("gameDataModel.generators[1].managerUpgradesOwned", "4", "gameDataModel.generators[1].managerUpgradesOwned: must be between 0 and the number of levels (3)")]
    [InlineData("gameDataModel.generators[1].baseQueueSize", "9", "gameDataModel.generators[1].baseQueueSize: must be between 0 and maxQueueSize (8)")]
    [InlineData("gameDataModel.entrances[1].entranceSpaces", "0", "gameDataModel.entrances[1].entranceSpaces: must be at least 1")]
    [InlineData("gameDataModel.entrances[1].visitorBaseFrequency", "0", "gameDataModel.entrances[1].visitorBaseFrequency: must be greater than 0")]
    [InlineData("gameDataModel.entrances[1].visitorFrequencyOwned", "21", "gameDataModel.entrances[1].visitorFrequencyOwned: must be between 0 and maxVisitorFrequencyOwned (20)")]
    [InlineData("gameDataModel.prestiges[1].multiplier", "0", "gameDataModel.prestiges[1].multiplier: must be greater than 0")]
    [InlineData("gameDataModel.dailyRewards[0].rewards[0].rewardAmount", "0", "gameDataModel.dailyRewards[0].rewards[0].rewardAmount: must be greater than 0")]
    [InlineData("gameDataModel.progressionGoals[0].rewardAmount", "0", "gameDataModel.progressionGoals[0].rewardAmount: must be greater than 0")]
    [InlineData("gameDataModel.progressionGoals[0].requiredAmount", "0", "gameDataModel.progressionGoals[0].requiredAmount: must be at least 1")]
    [InlineData("gameDataModel.souvenirStallModel.offerFrequency", "0", "gameDataModel.souvenirStallModel.offerFrequency: must be greater than 0")]
    [InlineData("gameDataModel.souvenirStallModel.maximumMultiplierMonetizedOfDeal", "1", "gameDataModel.souvenirStallModel.maximumMultiplierMonetizedOfDeal: must not be below the minimum (2)")]
    [InlineData("gameDataModel.maintenancePropModel.maxMaintenancePropOfferFrequency", "30", "gameDataModel.maintenancePropModel.maxMaintenancePropOfferFrequency: must not be below the minimum (60)")]
    [InlineData("gameDataModel.doubleSpeedModel.timeReduceMultiplier", "0", "gameDataModel.doubleSpeedModel.timeReduceMultiplier: must be greater than 0")]
    [InlineData("gameDataModel.campaignModelModel.maxNumberOfMileStones", "0", "gameDataModel.campaignModelModel.maxNumberOfMileStones: must be at least 1")]
    [InlineData("gameDataModel.notificationRewardModel.notificationRewardCurrencyId", "9", "gameDataModel.notificationRewardModel.notificationRewardCurrencyId: currency id 9")]
    public void BrokenFieldIsReportedWithFileAndPath(string path, string? literal, string expected)
    {
        // One field changes per case, yet a change can upset more than one rule: an empty
        // generators list also leaves a goal's generatorId without a match. The expected path then
        // shows which rule has to report first, so reordering the reader's checks can fail rows
        // whose own rule still works.
        var json = ContentFixture.MinimalWith(path, literal);

        // Assert.Throws wants this exact exception type, so a parser or conversion exception that
        // slips through unwrapped fails the case.
        var error = Assert.Throws<ContentException>(() => GamePropertiesReader.Parse(json));

        // A prefix match lets a row pin as much of the wording as it needs. Rows that end right
        // after the path and colon, such as the one for generatorOwned set to 0 on the first
        // generator, fix the place and leave the reason free.
        Assert.StartsWith($"{File}: {expected}", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Three ways to be no JSON at all: text that breaks off after a comma, NaN, which JSON has no
    /// literal for, and an empty document.
    /// </summary>
    [Theory]
    [InlineData("{ \"resetDataAfterPlay\": false, ")]
    [InlineData("{ \"resetDataAfterPlay\": NaN }")]
    [InlineData("")]
    public void MalformedJsonNamesTheFile(string json)
    {
        var error = Assert.Throws<ContentException>(() => GamePropertiesReader.Parse(json));

        // The inputs have a single line, so the reported line is 1. No field path follows the file
        // name, because the text fails as JSON before a field can be judged.
        Assert.StartsWith(File + ": malformed JSON at line 1", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DuplicateFieldIsRefused()
    {
        // The second value is spliced into the serialised text, since a JSON object node cannot
        // hold one name twice. The search text has no space after the colon because ToJsonString
        // writes compact output by default. If it stopped matching, the document would stay valid
        // and the Throws below would fail, so the test cannot pass by accident.
        var json = ContentFixture.Minimal().ToJsonString().Replace("\"playModdedVersion\":false", "\"playModdedVersion\":false,\"playModdedVersion\":true", StringComparison.Ordinal);

        var error = Assert.Throws<ContentException>(() => GamePropertiesReader.Parse(json));

        // The whole message is compared here. The two values differ, false and then true, and the
        // reader refuses the pair instead of letting one of them win.
        Assert.Equal(File + ": playModdedVersion: duplicate field", error.Message);
    }

    [Fact]
    public void AdvertisementLevelsDefaultToFive()
    {
        // Passing null removes the field. For generatorUnlockCost that is an error, but this field
        // is optional and falls back to a default.
        var json = ContentFixture.MinimalWith("gameDataModel.generators[0].advertisementLevelsToReward", null);

        Assert.Equal(5, GamePropertiesReader.Parse(json).gameDataModel.generators[0].advertisementLevelsToReward);
    }

    [Fact]
    public void UnreadableFileIsAContentError()
    {
        // The random folder name makes sure the path does not exist. The last segment is the usual
        // file name, so the message prefix is the same as for a document that was read.
        var missing = Path.Combine(Path.GetTempPath(), "deckside-missing-" + Guid.NewGuid().ToString("N"), File);

        // The I/O failure has to arrive as the same exception type as bad content, so a caller
        // handles one kind of error for both.
        var error = Assert.Throws<ContentException>(() => GamePropertiesReader.LoadFile(missing));

        // The message opens with the bare file name, not with the temporary folder.
        Assert.StartsWith(File + ": cannot be read", error.Message, StringComparison.Ordinal);
    }
}
