using System.Globalization;
using BenchmarkDotNet.Attributes;
using Deckside.Engine;
using Deckside.Engine.Persistence;
using Deckside.Game.Economy;
using Deckside.Game.Persistence;
using Deckside.Game.Startup;

namespace Deckside.Bench;

/// <summary>
/// A full save of a loaded game, as every save point does it: collect the progress into the store,
/// write the local save file, flush the store, each through the crash-safe writer (fsync included).
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private HeadlessHost? _host;
    private string _folder = "";
    private GameDataModel? _data;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("deckside-bench-saves-").FullName;
        _host = new HeadlessHost(1f / 30f);
        Application.PersistentDataPath = _folder;
        GameBoot.Start(seed: 1);
        if (!_host.RunUntil(() => DataCollector.HasLoadedProgress, 60))
        {
            throw new InvalidOperationException("The game did not load");
        }

        _data = GamePropertiesDatabase.GetGameProperties()!.gameDataModel;

        // The other features' keys that share the store: tutorial flags, analytics, store ownership and advert counters.
        for (var i = 0; i < 120; i++)
        {
            Preferences.SetInt("Purchased_" + i.ToString(CultureInfo.InvariantCulture) + "Item", i % 2);
        }

        Preferences.SetString("FirstRunDate", "2030-01-01T00:00:00.0000000Z");
        DataManager.Instance!.CollectAndSaveData();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void FullSave()
    {
        // A balance that moved since the last save, as it always has in play.
        _data!.cashCurrency.currentBalance += 1.25;
        DataManager.Instance!.CollectAndSaveData();
    }
}
