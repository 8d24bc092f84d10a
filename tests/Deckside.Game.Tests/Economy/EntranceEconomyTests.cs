/*
 * Checks the elevator side of the economy: EntranceHandler prices, unlocks and speeds up one
 * entrance model, while EntranceManager builds the handlers, sums their visitor flow and resets
 * them. A test shapes models with the fixture's Entrance helper, acts on them through a handler or
 * the manager, and reads back level, balance and raised events. The level in visitorFrequencyOwned
 * carries the state: 0 is locked, 1 or more is unlocked. The manager, the events and the game
 * properties are static, so a fixture is created before and disposed after each test.
 */
using Deckside.Engine;
using Deckside.Game.Economy;
using static Deckside.Game.Tests.Economy.EconomyFixture;

namespace Deckside.Game.Tests.Economy;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps tests that change the
/// same statics from overlapping.
/// </summary>
[Collection("Statics")]
public sealed class EntranceEconomyTests : IDisposable
{
    private readonly EconomyFixture _economy = new();
    private readonly List<string> _events = [];

    public EntranceEconomyTests()
    {
        EntranceHandler.OnUpdateEntranceUnlocked += id => _events.Add($"unlocked {id}");
        EntranceHandler.OnUpdateFrequency += id => _events.Add($"frequency {id}");
    }

    public void Dispose() => _economy.Dispose();

    /// <summary>Visitors per minute = base × growth^level; a full car of that many spaces leaves every 60 / rate × spaces seconds.</summary>
    [Theory]
    [InlineData(6.0, 1.0, 1, 4, 6.0, 40.0)]
    [InlineData(6.0, 2.0, 1, 4, 12.0, 20.0)]
    [InlineData(6.0, 2.0, 0, 4, 6.0, 40.0)]
    [InlineData(6.0, 2.0, 3, 1, 48.0, 1.25)]
    [InlineData(15.0, 1.08, 1, 4, 16.2, 14.814814814814815)]
    public void Visitor_flow_and_trip_interval(double baseFrequency, double growth, int level, int spaces, double perMinute, double interval)
    {
        var model = Entrance(owned: level);
        model.visitorBaseFrequency = baseFrequency;
        model.visitorFrequencyRateOfGrowth = growth;
        model.entranceSpaces = spaces;
        var handler = new EntranceHandler(model);

        // With base 6, growth 2 and level 3 the flow is 6 × 2³ = 48 a minute, so a one-space car
        // leaves every 60 / 48 = 1.25 s. Level 0 still yields the base rate, because growth^0 is
        // 1.
        Assert.Equal(perMinute, handler.CurrentVisitorsFrequencyProductionInMin, 9);
        Assert.Equal(interval, handler.CurrentEntranceTimeProductionInSeconds, 9);
        Assert.Equal(spaces, handler.CurrentEntranceSpaceProduction);
    }

    /// <summary>The unlock counts as level 1, so the first bought level is priced base × multiplier.</summary>
    [Theory]
    [InlineData(0, 30.0)]
    [InlineData(1, 45.0)]
    [InlineData(2, 67.5)]
    [InlineData(3, -1.0)]
    [InlineData(4, -1.0)]
    public void Frequency_price_grows_per_level_and_reads_minus_one_at_the_cap(int level, double price) =>
        Assert.Equal(price, new EntranceHandler(Entrance(owned: level)).NextVisitorsFrequencyCost, 9);

    /// <summary>
    /// The unlock price is 500: exactly that much suffices, 499 does not, and an elevator already
    /// at level 2 is refused even with 1000 in cash.
    /// </summary>
    [Theory]
    [InlineData(0, 500.0, 1, 0.0)]
    [InlineData(0, 499.0, 0, 499.0)]
    [InlineData(2, 1000.0, 2, 1000.0)]
    public void Unlocking_an_elevator_needs_the_price_and_a_locked_elevator(int level, double balance, int levelAfter, double balanceAfter)
    {
        var model = Entrance(owned: level);
        var handler = new EntranceHandler(model);
        _economy.CashBalance = balance;
        // −1 stands for no balance event. On a successful unlock the listener must already read
        // level 1, so the level has to be raised before the payment is announced.
        var levelWhenPaid = -1;
        CurrencyManager.OnUpdateBalance += (_, _) => levelWhenPaid = model.visitorFrequencyOwned;

        handler.BuyEntrance();

        Assert.Equal(levelAfter, model.visitorFrequencyOwned);
        Assert.Equal(balanceAfter, _economy.CashBalance);
        var unlocked = level == 0 && levelAfter == 1;
        Assert.Equal(unlocked ? ["unlocked 3"] : Array.Empty<string>(), _events);
        Assert.Equal(unlocked ? 1 : -1, levelWhenPaid);
    }

    /// <summary>At the cap the price is −1, which CanBuy accepts; the cap still stops the purchase.</summary>
    [Theory]
    [InlineData(1, 45.0, 2, 0.0)]
    [InlineData(1, 44.9, 1, 44.9)]
    [InlineData(3, 1e9, 3, 1e9)]
    public void Buying_frequency_needs_the_price_and_room_below_the_cap(int level, double balance, int levelAfter, double balanceAfter)
    {
        // At level 1 the price is 30 × 1.5 = 45, so 44.9 falls just short. Level 3 is the cap,
        // where even 1e9 stays untouched.
        var model = Entrance(owned: level);
        _economy.CashBalance = balance;

        new EntranceHandler(model).BuyEntranceFrequency();

        Assert.Equal(levelAfter, model.visitorFrequencyOwned);
        Assert.Equal(balanceAfter, _economy.CashBalance, 9);
        Assert.Equal(levelAfter > level ? ["frequency 3"] : Array.Empty<string>(), _events);
    }

    [Fact]
    public void The_manager_counts_unlocked_elevators_wherever_they_stand_and_resets_them_to_base()
    {
        // The locked entry stands between two unlocked ones, so the count cannot stop at the first
        // level 0, and the next entrance to unlock is not the last in the list.
        _economy.Data.entrances = [Entrance(id: 1, owned: 1, baseOwned: 1), Entrance(id: 2, owned: 0, baseOwned: 0), Entrance(id: 3, owned: 2, baseOwned: 0)];
        EntranceManager.LoadEntranceHandlers();

        Assert.Equal([1, 2, 3], EntranceManager.EntryHandlers.Keys);
        Assert.Equal(2, EntranceManager.NumberOfElevatorsUnlocked);
        Assert.Equal(2, EntranceManager.NextEntranceModel?.id);

        // The locked elevator's own rate (6) stays out of the sum: 6 × 2 + 6 × 2².
        Assert.Equal(6, EntranceManager.EntryHandlers[2].CurrentVisitorsFrequencyProductionInMin);
        Assert.Equal(36, EntranceManager.TotalVisitorsFrequency, 9);

        // Levels go from 1, 0, 2 back to their base 1, 0, 0. The third elevator is locked again,
        // and neither the unlock nor the frequency event is raised.
        EntranceManager.ResetEntrances();

        Assert.Equal([1, 0, 0], _economy.Data.entrances.Select(e => e.visitorFrequencyOwned));
        Assert.Equal(1, EntranceManager.NumberOfElevatorsUnlocked);
        Assert.Empty(_events);
    }

    [Fact]
    public void Entrance_handlers_are_built_once_and_a_duplicate_id_fails()
    {
        _economy.Data.entrances = [Entrance(id: 1)];
        EntranceManager.LoadEntranceHandlers();
        var handler = EntranceManager.EntryHandlers[1];
        // An entry added after loading gets no handler, because a second load keeps what the first
        // one built.
        _economy.Data.entrances.Add(Entrance(id: 2));
        EntranceManager.LoadEntranceHandlers();
        Assert.Same(handler, Assert.Single(EntranceManager.EntryHandlers).Value);

        // Clearing the statics lets the next load build again. Two entries with id 5 make it
        // throw, and HasLoaded must stay false.
        EntranceManager.ResetStatics();
        _economy.Data.entrances = [Entrance(id: 5), Entrance(id: 5)];
        Assert.Throws<InvalidOperationException>(EntranceManager.LoadEntranceHandlers);
        Assert.False(EntranceManager.HasLoaded);
    }

    [Fact]
    public void Without_game_properties_no_entrance_handler_is_built()
    {
        GamePropertiesDatabase.SetForTests(null);

        // The load logs an error and returns instead of throwing, and the flow summed over no
        // handlers is 0.
        EntranceManager.LoadEntranceHandlers();

        Assert.False(EntranceManager.HasLoaded);
        Assert.Equal(0, EntranceManager.TotalVisitorsFrequency);
        Assert.Contains("Cannot build the entrance handlers before the game properties are loaded", _economy.Log.Lines(LogLevel.Error));
    }
}
