using System.Text;

namespace Deckside.Engine.UI;

/// <summary>Breaks text into lines that fit a width: between CJK characters, or at spaces in Latin text.</summary>
public static class TextLayout
{
    // Never at the start of a line: closing brackets and punctuation.
    private const string NoLineStart = "，。、：；？！）」』】》〉…—·～％,.:;?!)]}%";

    // Never at the end of a line: opening brackets.
    private const string NoLineEnd = "（「『【《〈([{";

    /// <summary>The host sets this to measure with its real font.</summary>
    public static ITextMeasurer Measurer { get; set; } = new FixedAdvanceTextMeasurer();

    public static bool IsWide(char ch) =>
        ch is (>= '\u1100' and <= '\u115F') or (>= '\u2E80' and <= '\uA4CF') or (>= '\uAC00' and <= '\uD7A3')
            or (>= '\uF900' and <= '\uFAFF') or (>= '\uFE30' and <= '\uFE4F') or (>= '\uFF00' and <= '\uFF60')
            or (>= '\uFFE0' and <= '\uFFE6') or '…' or '—' or '“' or '”' or '‘' or '’';

    /// <summary>Lines of <paramref name="text"/>; explicit line breaks always break, and a word wider than the line is cut.</summary>
    public static List<string> Wrap(string text, float fontSize, bool bold, float maxWidth, bool wrap = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!wrap || maxWidth <= 0 || Measurer.Measure(paragraph, fontSize, bold) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            var line = new StringBuilder();
            foreach (var token in Tokens(paragraph))
            {
                var candidate = line.ToString() + token;
                if (line.Length == 0 || Measurer.Measure(candidate.TrimEnd(), fontSize, bold) <= maxWidth)
                {
                    line.Append(token);
                }
                else
                {
                    lines.Add(line.ToString().TrimEnd());
                    line.Clear().Append(token.TrimStart());
                }

                // A single word too long for the line is cut where it overflows.
                while (line.Length > 1 && Measurer.Measure(line.ToString().TrimEnd(), fontSize, bold) > maxWidth)
                {
                    var fit = 1;
                    while (fit < line.Length && Measurer.Measure(line.ToString(0, fit + 1), fontSize, bold) <= maxWidth)
                    {
                        fit++;
                    }

                    lines.Add(line.ToString(0, fit));
                    line.Remove(0, fit);
                }
            }

            if (line.Length > 0)
            {
                lines.Add(line.ToString().TrimEnd());
            }
        }

        return lines;
    }

    /// <summary>Pieces that stay together: a CJK character with its punctuation, a Latin word with its trailing spaces.</summary>
    private static List<string> Tokens(string paragraph)
    {
        var tokens = new List<string>();
        var current = new StringBuilder();
        for (var i = 0; i < paragraph.Length; i++)
        {
            var ch = paragraph[i];
            var breakBefore = current.Length > 0 && ch != ' ' && !NoLineStart.Contains(ch, StringComparison.Ordinal) &&
                              !NoLineEnd.Contains(current[^1], StringComparison.Ordinal) &&
                              (IsWide(ch) || IsWide(current[^1]) || (current[^1] == ' ' && ch != ' '));
            if (breakBefore)
            {
                tokens.Add(current.ToString());
                current.Clear();
            }

            current.Append(ch);
        }

        if (current.Length > 0)
        {
            tokens.Add(current.ToString());
        }

        return tokens;
    }
}
