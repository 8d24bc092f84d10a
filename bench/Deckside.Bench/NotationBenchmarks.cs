using BenchmarkDotNet.Attributes;
using Deckside.Engine;
using Deckside.Game.Content;
using Deckside.Game.Economy;
using Deckside.Game.Economy.Notation;

namespace Deckside.Bench;

/// <summary>
/// An amount with its currency icon, as every balance display writes it on each change; the figures are per call,
/// over amounts from below one to the largest double, in both notations.
/// </summary>
[MemoryDiagnoser]
public class NotationBenchmarks
{
    private static readonly double[] Amounts =
    [
        0.5, 5.678, 999.999, 1234, 12345, 123456, 1234567, 9.87654e9, 1.5e15, 2e33, 4.2e57, 3.3e100, 7.7e200, 1e308,
    ];

    private HeadlessHost? _host;
    private IFormat _format = new SimpleFormat();
    private int _cash;

    [Params("simple", "standard")]
    public string Notation { get; set; } = "simple";

    [GlobalSetup]
    public void Setup()
    {
        // The real content, so the icons come from the authored currency ids.
        _host = new HeadlessHost();
        ContentCatalog.RegisterAll();
        Routines.Start(GamePropertiesDatabase.LoadDatabase());
        if (!_host.RunUntil(() => GamePropertiesDatabase.GetGameProperties() is not null, 10))
        {
            throw new InvalidOperationException("game properties did not load");
        }

        _cash = CurrencyManager.CashCurrencyId;
        _format = Notation == "simple" ? new SimpleFormat() : new StandardFormat();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(OperationsPerInvoke = 14)]
    public int GetShortNotationWithEmoji()
    {
        var length = 0;
        foreach (var amount in Amounts)
        {
            length += _format.GetShortNotationWithEmoji(_cash, amount, false, true).Length;
        }

        return length;
    }
}
