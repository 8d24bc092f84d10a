namespace Deckside.Engine.UI;

/// <summary>Width of a run of text as the host's font draws it, in the units of <paramref name="fontSize"/>.</summary>
public interface ITextMeasurer
{
    float Measure(string text, float fontSize, bool bold);
}

/// <summary>
/// Estimate for hosts without a font: a CJK or full-width character is one em wide, anything else half.
/// Close enough to the real font for layout tests, and deterministic.
/// </summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public float Measure(string text, float fontSize, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        var ems = 0f;
        foreach (var ch in text)
        {
            ems += TextLayout.IsWide(ch) ? 1f : 0.5f;
        }

        return ems * fontSize;
    }
}
