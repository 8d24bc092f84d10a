using BenchmarkDotNet.Attributes;
using Deckside.Engine;
using Deckside.Game.Content;
using Deckside.Game.Economy;

namespace Deckside.Bench;

/// <summary>
/// The economy figures menus and offers ask for freely, over the authored content with every
/// attraction open mid-game: nothing is cached, so each call must stay cheap and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EconomyBenchmarks
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(0.02f);
        ContentCatalog.RegisterAll();
        Routines.Start(GamePropertiesDatabase.LoadDatabase());
        if (!_host.RunUntil(() => GamePropertiesDatabase.Loaded, 10))
        {
            throw new InvalidOperationException("The game properties did not load");
        }

        var data = GamePropertiesDatabase.GetGameProperties()!.gameDataModel;

        // Second ship, every attraction open: early ones far along, late ones fresh.
        data.prestiges[1].hasUnlocked = true;
        for (var i = 0; i < data.generators.Count; i++)
        {
            var g = data.generators[i];
            g.generatorOwned = Math.Max(1, 220 - (i * 22));
            g.activitiesOwned = Math.Max(1, g.maxActivities - (i / 2));
            g.currentQueueSize = g.maxQueueSize / 2;
            g.managerUpgradesOwned = Math.Min(g.levels.Count, 2 - (i / 4));
        }

        GeneratorManager.LoadGeneratorHandlers();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public double TotalRevenuePerMin() => GeneratorManager.TotalRevenuePerMin;

    [Benchmark]
    public int MostProfitableGeneratorId() => GeneratorManager.MostProfitableGeneratorId;
}
