/*
 * Checks the bounds, spread and repeatability of GameRandom. The generator is static, so tests
 * with random draws seed it first, which makes their results the same on every run, and the Engine
 * collection keeps other engine tests from drawing in between.
 */
namespace Deckside.Engine.Tests.Core;

[Collection("Engine")]
public sealed class GameRandomTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(3, 4)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_range_excludes_the_upper_end(int min, int max)
    {
        GameRandom.Seed(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2_000; i++)
        {
            var v = GameRandom.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        // The cast to long matters: for the full int range the difference would wrap to -1 and
        // wrongly enter this branch. For ranges of up to 10 values, 2,000 draws are plenty to hit
        // each one.
        if ((long)max - min <= 10)
        {
            Assert.Equal(max - min, seen.Count);
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Empty_integer_range_gives_the_lower_end(int min, int max) =>
        Assert.Equal(min, GameRandom.Range(min, max));

    /// <summary>
    /// Unlike the integer range, the upper end is allowed here, since rounding can land on it. The
    /// third case spans only a few neighbouring float values.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 2f)]
    [InlineData(1_000f, 1_000.001f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void Float_range_stays_within_both_ends_and_spreads_over_them(float min, float max)
    {
        GameRandom.Seed(11);
        var lowest = float.PositiveInfinity;
        var highest = float.NegativeInfinity;
        for (var i = 0; i < 2_000; i++)
        {
            var v = GameRandom.Range(min, max);
            Assert.True(v >= min && v <= max, $"{v} outside [{min}, {max}]");
            lowest = Math.Min(lowest, v);
            highest = Math.Max(highest, v);
        }

        // Both tenths of the range come up.
        var tenth = (max / 10f) - (min / 10f);
        // Dividing each end before subtracting keeps tenth finite. For the widest case max - min
        // would overflow to infinity, and both checks would then pass whatever was drawn.
        Assert.True(lowest < min + tenth, $"lowest {lowest}");
        Assert.True(highest > max - tenth, $"highest {highest}");
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, -3f)]
    public void Empty_float_range_gives_the_lower_end(float min, float max) =>
        Assert.Equal(min, GameRandom.Range(min, max));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(int.MaxValue)]
    [InlineData(-123)]
    public void A_seed_replays_the_same_draws(int seed)
    {
        GameRandom.Seed(seed);
        var first = Draws();
        GameRandom.Seed(seed);
        var second = Draws();
        // Flipping the lowest bit gives a neighbouring seed, such as 43 for 42, which must still
        // lead to different draws.
        GameRandom.Seed(seed ^ 1);
        var other = Draws();

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// Mixes integer, float and Value draws in a fixed order, so a replay has to match across all
    /// three.
    /// </summary>
    private static List<float> Draws()
    {
        var list = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            list.Add(GameRandom.Range(0, 1_000));
            list.Add(GameRandom.Range(-1f, 1f));
            list.Add(GameRandom.Value);
        }

        return list;
    }
}
