/*
 * Checks the figures that the static GeneratorManager derives from the generator list in the
 * economy fixture's data. Each test sets up that list, mostly through Load, which gives every
 * generator easily computed costs and managers and then builds the handlers. The assertions read
 * the manager's static properties, and two tests also follow the revenue into a cash Reward.
 * Handlers are built once and then kept, so the list has to be complete before the build.
 */
using System.Globalization;
using Deckside.Engine;
using Deckside.Game.Economy;
using static Deckside.Game.Tests.Economy.EconomyFixture;

namespace Deckside.Game.Tests.Economy;

/// <summary>
/// The manager's state is static, so these tests share a collection with the other users of
/// statics; xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection("Statics")]
public sealed class GeneratorManagerTests : IDisposable
{
    private readonly EconomyFixture _economy = new();

    public void Dispose() => _economy.Dispose();

    /// <summary>
    /// Three generators (ids 1, 2, 3; unlock costs 100, 200, 300; managers 1, 2, 3) at the given
    /// levels. A level earns 40 a minute, times its milestone factor (×2 from 10, ×6 from 25).
    /// Most and least stop at the first locked generator; the first of equal ones wins.
    /// </summary>
    [Theory]
    [InlineData("1,0,0", 40.0, 1, 2, 200.0, 1, 1, 1, 1)]
    [InlineData("1,5,0", 240.0, 2, 3, 300.0, 2, 2, 1, 3)]
    [InlineData("5,5,5", 600.0, 3, -1, -1.0, 3, 1, 1, 6)]
    [InlineData("10,5,20", 2600.0, 3, -1, -1.0, 3, 3, 2, 6)]
    [InlineData("5,0,9", 200.0, 1, 2, 200.0, 1, 1, 1, 4)]
    [InlineData("0,5,5", 0.0, 0, 1, 100.0, null, int.MinValue, int.MaxValue, 5)]
    public void Figures_over_the_unlocked_prefix(
        string levels, double revenue, int unlocked, int nextId, double nextCost, int? previousId, int most, int least, int managers)
    {
        // With levels 10,5,20 the revenue is 10×40×2 + 5×40 + 20×40×2 = 800 + 200 + 1600 = 2600.
        // With 5,0,9 the locked second generator ends the prefix, so only 5×40 = 200 counts. The
        // manager total does not stop there: it adds up every generator that has a level, here 1 +
        // 3 = 4.
        Load(levels);

        Assert.Equal(revenue, GeneratorManager.TotalRevenuePerMin, 9);
        Assert.Equal(unlocked, GeneratorManager.NumberOfGeneratorsUnlocked);
        Assert.Equal(nextId, GeneratorManager.NextGeneratorUnlockId);
        Assert.Equal(nextCost, GeneratorManager.NextGeneratorUnlockCost);
        // An id of -1 with a cost of -1 means nothing is left to unlock, and then the model is
        // null.
        Assert.Equal(nextId == -1 ? null : nextId, GeneratorManager.NextGeneratorModel?.id);
        Assert.Equal(previousId, GeneratorManager.PreviousGeneratorUnlockModel?.id);
        Assert.Equal(most, GeneratorManager.MostProfitableGeneratorId);
        Assert.Equal(least, GeneratorManager.LeastProfitableGeneratorId);
        Assert.Equal(managers, GeneratorManager.TotalNumberOfManagersPurchased);
    }

    /// <summary>An activity time of 0 makes a revenue per minute infinite (or undefined with no places): it counts as 0.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_revenue_that_is_not_finite_counts_as_zero(int activities)
    {
        // Each generator earns 5×40 = 200, so with the second one counted as 0 the total is 400
        // and a cash reward of 2 pays 800. One activity over zero time gives infinity, no
        // activities give NaN.
        Load("5,5,5");
        var broken = GeneratorManager.GeneratorHandlers[2];
        broken.GeneratorInfo.activitiesOwned = activities;
        broken.ModifyGeneratorTime(0);
        Assert.False(double.IsFinite(broken.GeneratorRevenuePerMin));

        Assert.Equal(400, GeneratorManager.TotalRevenuePerMin, 9);
        Assert.Equal(1, GeneratorManager.MostProfitableGeneratorId);
        Assert.Equal(2, GeneratorManager.LeastProfitableGeneratorId);
        Assert.Equal(800, new Reward { rewardCurrencyId = Cash, rewardAmount = 2 }.GetRewardAmount(), 9);
    }

    [Fact]
    public void Loading_builds_handlers_once_in_list_order_and_feeds_the_cash_rewards()
    {
        // The ids are out of numeric order to show that the handlers follow the list and are not
        // sorted.
        Load("1,1,0", ids: [3, 1, 2]);
        var first = GeneratorManager.GeneratorHandlers[3];

        // Generator 9 arrives after the build, so the second load must leave both the keys and the
        // handler objects as they were.
        _economy.Data.generators.Add(Generator(id: 9));
        GeneratorManager.LoadGeneratorHandlers();

        Assert.True(GeneratorManager.HasLoaded);
        Assert.Equal([3, 1, 2], GeneratorManager.GeneratorHandlers.Keys);
        Assert.Same(first, GeneratorManager.GeneratorHandlers[3]);
        // The handler holds the very model from the data, not a copy, so changes to either are
        // seen by both.
        Assert.Same(_economy.Data.generators[0], first.GeneratorInfo);
        Assert.Equal(GeneratorManager.TotalRevenuePerMin * 1.5, new Reward { rewardCurrencyId = Cash, rewardAmount = 1.5f }.GetRewardAmount(), 9);
    }

    [Fact]
    public void A_duplicate_generator_id_fails_the_build()
    {
        _economy.Data.generators = [Generator(id: 4), Generator(id: 4)];

        // The build throws before HasLoaded is set, so a failed build does not pass for a finished
        // one.
        var error = Assert.Throws<InvalidOperationException>(GeneratorManager.LoadGeneratorHandlers);

        Assert.Contains("Generator id 4 occurs twice", error.Message, StringComparison.Ordinal);
        Assert.False(GeneratorManager.HasLoaded);
    }

    [Fact]
    public void Without_game_properties_nothing_is_built_and_a_later_call_still_builds()
    {
        // Missing properties are logged as an error instead of thrown, and HasLoaded stays false.
        // That is what lets the Load below build all three handlers.
        GamePropertiesDatabase.SetForTests(null);
        GeneratorManager.LoadGeneratorHandlers();
        Assert.False(GeneratorManager.HasLoaded);
        Assert.Contains("Cannot build the generator handlers before the game properties are loaded", _economy.Log.Lines(LogLevel.Error));

        GamePropertiesDatabase.SetForTests(_economy.Properties);
        Load("1,0,0");
        Assert.Equal(3, GeneratorManager.GeneratorHandlers.Count);
    }

    [Fact]
    public void Resetting_the_generators_resets_every_one_and_keeps_their_managers()
    {
        Load("30,12,5");

        GeneratorManager.ResetGenerators();

        // The first generator is unlocked by default, so it falls back to level 1 and the others
        // to 0. The multiplier index follows the level: 0 at level 1 and -1 at level 0.
        Assert.Equal([1, 0, 0], _economy.Data.generators.Select(g => g.generatorOwned));
        Assert.Equal([1, 2, 3], _economy.Data.generators.Select(g => g.managerUpgradesOwned));
        Assert.Equal([0, -1, -1], GeneratorManager.GeneratorHandlers.Values.Select(h => h.CurrentMultiplierIndex));
        Assert.Equal(1, GeneratorManager.NumberOfGeneratorsUnlocked);
    }

    /// <summary>
    /// Writes the models and builds the handlers from them. The levels are matched to the ids by
    /// position, so there must be at least one level per id; only the first generator is unlocked
    /// by default.
    /// </summary>
    private void Load(string levels, int[]? ids = null)
    {
        ids ??= [1, 2, 3];
        var owned = levels.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        _economy.Data.generators = [.. ids.Select((id, i) =>
        {
            var model = Generator(id: id, owned: owned[i], unlockedByDefault: i == 0);
            model.generatorUnlockCost = 100 * id;
            model.managerUpgradesOwned = id;
            // A production of 1 at every manager level keeps managers out of the revenue, so the
            // expected figures depend on generator levels alone.
            model.levels = [.. model.levels.Select(_ => new CustomerRelationsModel { managerProduction = 1, cost = 1 })];
            return model;
        })];
        GeneratorManager.LoadGeneratorHandlers();
    }
}
