/*
 * Checks the balance and completeness of the real game-properties file rather than hand-made data.
 * The model is read again for each test, and the tests only read from it. An edit to the content
 * can therefore fail here without any code change, for instance when the second attraction becomes
 * too slow to reach, prices stop rising or a text is left blank.
 */
using Deckside.Game.Economy;
using Deckside.Game.Tests.Economy;

namespace Deckside.Game.Tests.Content;

public sealed class GamePropertiesContentTests
{
    private readonly GameDataModel _data = GamePropertiesReader.LoadFile(ContentFixture.RealContentPath).gameDataModel;

    [Fact]
    public void SecondAttractionIsAffordableWithinAboutAMinuteOfSaving()
    {
        var first = _data.generators[0];
        // Production per activity is base times owned times the queue multiplier raised to the
        // queue size; a queue size of 0 makes that last factor 1.
        var perActivity = first.generatorBaseProduction * first.generatorOwned * Math.Pow(first.queueProductionMultiplier, first.currentQueueSize);
        var perSecond = perActivity * first.activitiesOwned / first.generatorTimerInSeconds;

        // The starting cash counts towards the price, so only the remainder has to be earned at
        // the starting rate.
        var seconds = (_data.generators[1].generatorUnlockCost - _data.cashCurrency.currentBalance) / perSecond;

        Assert.InRange(seconds, 30, 75);
    }

    [Fact]
    public void UnlockCostsRiseAlongTheList()
    {
        var costs = _data.generators.Select(g => g.generatorUnlockCost).ToList();

        Assert.Equal(costs.Order(), costs);
        // Sorted order alone would accept two equal prices; requiring distinct values as well
        // makes the rise strict.
        Assert.Equal(costs.Count, costs.Distinct().Count());
    }

    [Fact]
    public void EveryPlayerFacingTextIsAuthored()
    {
        var texts = _data.generators.SelectMany(g => new[]
            {
                g.generatorName, g.generatorDescription, g.generatorUpgradeShortName, g.generatorUpgradeHeading,
                g.generatorUpgradeDescription, g.unlockActivityShortName, g.unlockActivityHeading, g.unlockActivityDescription,
                g.queueUpgradeShortName, g.queueUpgradeHeading, g.queueUpgradeDescription, g.managerUpgradeHeading,
            })
            .Concat(_data.entrances.Select(e => e.entranceName))
            .Concat(_data.prestiges.SelectMany(p => new[] { p.prestigeName, p.prestigeDescription }))
            .Concat(_data.progressionGoals.Concat(_data.miscGoals).SelectMany(g => new[] { g.goalName, g.description }));

        Assert.All(texts, text => Assert.False(string.IsNullOrWhiteSpace(text)));
    }
}
