/*
 * Boots the whole game in a test host and checks that loading builds one generator and one
 * entrance handler per authored entry, and that a reload leaves an existing generator handler in
 * place as the same object.
 */
using Deckside.Game.Economy;
using Deckside.Game.UI.Menus;
using Deckside.Game.Startup;

namespace Deckside.Game.Tests.Economy;

[Collection("Statics")]
public sealed class EconomyLoadingTests
{
    [Fact]
    public void Loading_builds_the_handlers_for_the_authored_content_and_a_reload_keeps_them()
    {
        var completed = 0;
        // The counter is attached in the host's callback, so it also sees the first completion and
        // reads 2 once the reload is done.
        using var game = new GameTestHost(() => LoadingScreenMenu.OnLoadingTasksCompleted += () => completed++);
        Assert.True(game.RunUntilLoaded());
        var data = GamePropertiesDatabase.GetGameProperties()!.gameDataModel;

        Assert.Equal(data.generators.Select(g => g.id), GeneratorManager.GeneratorHandlers.Keys);
        Assert.Equal(data.entrances.Select(e => e.id), EntranceManager.EntryHandlers.Keys);

        // A new game: the restaurant at level 1 with a queue of 2 earns 4 × 1.1² every 6 s.
        Assert.Equal(48.4, GeneratorManager.TotalRevenuePerMin, 9);
        // A cash reward amount counts minutes of revenue: 30 × 48.4 = 1452.
        Assert.Equal(48.4 * 30, new Reward { rewardCurrencyId = CurrencyManager.CashCurrencyId, rewardAmount = 30 }.GetRewardAmount(), 4);
        Assert.Equal(1, PrestigeManager.CurrentPrestigeId);
        Assert.Equal(2, EntranceManager.NumberOfElevatorsUnlocked);

        var restaurant = GeneratorManager.GeneratorHandlers[data.generators[0].id];
        SessionManager.Instance!.ReloadGame(LoadType.Game);
        Assert.True(game.Engine.RunUntil(() => completed == 2));
        Assert.Same(restaurant, GeneratorManager.GeneratorHandlers[data.generators[0].id]);
    }
}
