using BenchmarkDotNet.Attributes;
using Deckside.Game.Economy.Notation;

namespace Deckside.Bench;

/// <summary>A countdown's text, as timer displays write it every frame; the figures are per call.</summary>
[MemoryDiagnoser]
public class DurationBenchmarks
{
    private static readonly TimeSpan[] Spans =
    [
        TimeSpan.Zero, TimeSpan.FromSeconds(45), new(0, 0, 3, 7), new(0, 2, 5, 9), new(1, 2, 3, 0), TimeSpan.FromDays(400),
    ];

    [Benchmark(OperationsPerInvoke = 6)]
    public int ToReadableString()
    {
        var length = 0;
        foreach (var span in Spans)
        {
            length += span.ToReadableString().Length;
        }

        return length;
    }
}
