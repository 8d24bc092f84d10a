using Deckside.Game.Economy;

namespace Deckside.Game.Tests.Economy;

[Collection("Statics")]
public sealed class PrestigeManagerTests : IDisposable
{
    private readonly EconomyFixture _economy = new();

    public void Dispose() => _economy.Dispose();

    /// <summary>
    /// Ship levels 10, 20, 30 with multipliers 1, 2, 3, bought as the flags say. Only the bought
    /// prefix counts; with none bought there is no ship factor, not the product of all levels.
    /// </summary>
    [Theory]
    [InlineData("TTF", 20, 2.0)]
    [InlineData("TFF", 10, 1.0)]
    [InlineData("TFT", 10, 1.0)]
    [InlineData("TTT", 30, 6.0)]
    [InlineData("FFF", -1, 1.0)]
    [InlineData("FTT", -1, 1.0)]
    public void Current_ship_level_and_factor_come_from_the_bought_prefix(string bought, int id, double multiplier)
    {
        _economy.Data.prestiges = [.. bought.Select((flag, i) => new PrestigeModel { id = 10 * (i + 1), hasUnlocked = flag == 'T', multiplier = i + 1 })];

        Assert.Equal(id, PrestigeManager.CurrentPrestigeId);
        Assert.Equal(multiplier, PrestigeManager.CurrentPrestigeMultiplier);
    }

    [Fact]
    public void Before_the_game_properties_load_there_is_no_ship_level()
    {
        GamePropertiesDatabase.SetForTests(null);

        Assert.Equal(-1, PrestigeManager.CurrentPrestigeId);
        Assert.Equal(1, PrestigeManager.CurrentPrestigeMultiplier);
    }
}
