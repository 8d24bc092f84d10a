/*
 * Maps a tween's linear progress to eased progress. Evaluate settles both ends first, then applies
 * the formula of the chosen Ease. The Back eases leave the 0 to 1 range on the way, so callers
 * must accept values slightly outside it.
 */
namespace Deckside.Engine.Tweening;

/// <summary>Shape of a tween's progress over time.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
}

public static class Easing
{
    /// <summary>
    /// Makes InBack dip to about -0.1 and OutBack peak at about 1.1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOutBack plays each half at half size, so it takes a larger constant to keep the overshoot
    /// near 0.1.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;

    /// <summary>Eased progress for a linear progress t; exactly 0 at or before the start and 1 at or after the end.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Settled before the switch, so rounding in a formula cannot miss the ends, which
        // TransformTween compares exactly.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // The InOut eases join two mirrored halves at 0.5: InOutQuad gives 0.125 at 0.25 and 0.875
        // at 0.75.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (4f * Cube(1f - t)),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            Ease.InBack => (t * t) * (((BackOvershoot + 1f) * t) - BackOvershoot),
            Ease.OutBack => 1f + (Square(t - 1f) * (((BackOvershoot + 1f) * (t - 1f)) + BackOvershoot)),
            Ease.InOutBack => t < 0.5f
                ? 2f * t * t * ((((BackInOutOvershoot + 1f) * 2f) * t) - BackInOutOvershoot)
                : 1f + (2f * Square(t - 1f) * ((((BackInOutOvershoot + 1f) * 2f) * (t - 1f)) + BackInOutOvershoot)),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease"),
        };
    }

    private static float Square(float v) => v * v;

    private static float Cube(float v) => v * v * v;
}
