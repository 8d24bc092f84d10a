/*
 * Turns layer numbers into single bits of an int, so filtering by layer takes one AND.
 */
namespace Deckside.Engine.World;

/// <summary>Layer numbers (0 to 31) and the bit masks cameras and ray casts filter by.</summary>
public static class Layers
{
    public const int Default = 0;

    public const int Everything = ~0;

    public static int Mask(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        return 1 << layer;
    }

    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= Mask(layer);
        }

        return mask;
    }

    /// <summary>
    /// The range check must come first: C# shifts an int by the low five bits only, so layer 32
    /// would test bit 0.
    /// </summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;
}
