namespace Deckside.Engine.UI;

/// <summary>
/// Breaks rich text into lines that fit a width: between CJK characters and icons, or at spaces in Latin text.
/// Tags are out of the text before it is measured, so a tag is never split and never takes room.
/// </summary>
public static class TextLayout
{
    /// <summary>Where the baseline sits in the em box, from its top; the bundled font's ideographic em box.</summary>
    public const float Ascent = 0.88f;

    /// <summary>Room an inline icon takes, in ems: the icon is one em square, with a little air either side.</summary>
    public const float SpriteAdvance = 1.1f;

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

    /// <summary>The visible lines of <paramref name="text"/> (tags removed, icons as <see cref="RichText.SpriteChar"/>).</summary>
    public static List<string> Wrap(string text, float fontSize, bool bold, float maxWidth, bool wrap = true)
    {
        var rich = RichText.Parse(text, fontSize, bold);
        return [.. WrapRanges(rich, maxWidth, wrap).Select(r => rich.Visible[r.Start..r.End])];
    }

    /// <summary>Width of the visible characters from <paramref name="start"/> to <paramref name="end"/>, each span in its own style.</summary>
    public static float Measure(RichText text, int start, int end)
    {
        ArgumentNullException.ThrowIfNull(text);
        var width = 0f;
        foreach (var span in text.Spans)
        {
            var from = Math.Max(start, span.Start);
            var to = Math.Min(end, span.End);
            if (from >= to)
            {
                continue;
            }

            width += span.IsSprite
                ? SpriteAdvance * span.Size
                : Measurer.Measure(text.Visible[from..to], span.Size, span.Bold);
        }

        return width;
    }

    /// <summary>
    /// Lines as ranges of <see cref="RichText.Visible"/>; explicit line breaks always break, and a word wider
    /// than the line is cut where it overflows.
    /// </summary>
    public static List<(int Start, int End)> WrapRanges(RichText text, float maxWidth, bool wrap = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        var visible = text.Visible;
        var lines = new List<(int Start, int End)>();
        var paragraphStart = 0;
        while (paragraphStart <= visible.Length)
        {
            var paragraphEnd = visible.IndexOf('\n', paragraphStart);
            if (paragraphEnd < 0)
            {
                paragraphEnd = visible.Length;
            }

            WrapParagraph(text, paragraphStart, paragraphEnd, maxWidth, wrap, lines);
            paragraphStart = paragraphEnd + 1;
        }

        return lines;
    }

    private static void WrapParagraph(RichText text, int start, int end, float maxWidth, bool wrap, List<(int Start, int End)> lines)
    {
        if (!wrap || maxWidth <= 0 || Measure(text, start, end) <= maxWidth)
        {
            lines.Add((start, end));
            return;
        }

        var visible = text.Visible;
        var lineStart = -1;
        var lineEnd = -1;
        var tokenStart = start;
        while (tokenStart < end)
        {
            var tokenEnd = TokenEnd(visible, tokenStart, end);
            if (lineStart < 0 || Measure(text, lineStart, TrimEnd(visible, lineStart, tokenEnd)) <= maxWidth)
            {
                if (lineStart < 0)
                {
                    lineStart = tokenStart;
                }

                lineEnd = tokenEnd;
            }
            else
            {
                lines.Add((lineStart, TrimEnd(visible, lineStart, lineEnd)));
                lineStart = TrimStart(visible, tokenStart, tokenEnd);
                lineEnd = tokenEnd;
            }

            // A single word too long for the line is cut where it overflows.
            while (lineEnd - lineStart > 1 && Measure(text, lineStart, TrimEnd(visible, lineStart, lineEnd)) > maxWidth)
            {
                var fit = 1;
                while (fit < lineEnd - lineStart && Measure(text, lineStart, lineStart + fit + 1) <= maxWidth)
                {
                    fit++;
                }

                lines.Add((lineStart, lineStart + fit));
                lineStart += fit;
            }

            tokenStart = tokenEnd;
        }

        if (lineStart >= 0)
        {
            lines.Add((lineStart, TrimEnd(visible, lineStart, lineEnd)));
        }
    }

    /// <summary>End of the piece that stays together: a CJK character or icon with its punctuation, a Latin word with its trailing spaces.</summary>
    private static int TokenEnd(string visible, int start, int end)
    {
        var i = start + 1;
        while (i < end)
        {
            var ch = visible[i];
            var previous = visible[i - 1];
            var breakBefore = ch != ' ' && !NoLineStart.Contains(ch, StringComparison.Ordinal) &&
                              !NoLineEnd.Contains(previous, StringComparison.Ordinal) &&
                              (BreaksAround(ch) || BreaksAround(previous) || previous == ' ');
            if (breakBefore)
            {
                break;
            }

            i++;
        }

        return i;
    }

    private static bool BreaksAround(char ch) => ch == RichText.SpriteChar || IsWide(ch);

    private static int TrimEnd(string visible, int start, int end)
    {
        while (end > start && char.IsWhiteSpace(visible[end - 1]))
        {
            end--;
        }

        return end;
    }

    private static int TrimStart(string visible, int start, int end)
    {
        while (start < end && char.IsWhiteSpace(visible[start]))
        {
            start++;
        }

        return start;
    }
}
