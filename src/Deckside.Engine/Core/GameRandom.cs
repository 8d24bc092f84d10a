namespace Deckside.Engine;

/// <summary>Seeded random ranges; one sequence for the whole game so a seed replays a run.</summary>
public static class GameRandom
{
    private static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>Integer in [min, max); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive)
        {
            return minInclusive;
        }

        // Draw over 2^24 + 1 steps so the upper end can come up; double so a wide range cannot overflow.
        var step = _random.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        var value = (float)(minInclusive + (((double)maxInclusive - minInclusive) * step));
        return Math.Clamp(value, minInclusive, maxInclusive);
    }

    /// <summary>Float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    internal static void Reset() => _random = new Random();
}
