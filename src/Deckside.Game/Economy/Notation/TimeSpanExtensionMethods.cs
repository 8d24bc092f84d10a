using System.Globalization;

namespace Deckside.Game.Economy.Notation;

public static class TimeSpanExtensionMethods
{
    /// <summary>A countdown's text: the two largest parts ("1d 2h", "2h 5m", "3m 7s"), or the seconds alone.</summary>
    public static string ToReadableString(this TimeSpan span)
    {
        // Countdowns redraw every frame, so the text is built on the stack: one string a call.
        // The longest, TimeSpan.MinValue, is "-10675199d -2h".
        Span<char> text = stackalloc char[32];
        var n = 0;

        // A part of the absolute value is above 0 exactly when the part itself is not 0; testing the parts
        // keeps TimeSpan.MinValue, which has no absolute value, safe.
        if (span.Days != 0)
        {
            n = Append(text, n, span.Days, "d ");
            n = Append(text, n, span.Hours, "h");
        }
        else if (span.Hours != 0)
        {
            n = Append(text, n, span.Hours, "h ");
            n = Append(text, n, span.Minutes, "m");
        }
        else if (span.Minutes != 0)
        {
            n = Append(text, n, span.Minutes, "m ");
            n = Append(text, n, span.Seconds, "s");
        }
        else if (span.Seconds != 0)
        {
            n = Append(text, n, span.Seconds, "s");
        }

        return n == 0 ? "0m 00s" : new string(text[..n]);
    }

    private static int Append(Span<char> text, int at, int value, string unit)
    {
        value.TryFormat(text[at..], out var written, "0", CultureInfo.InvariantCulture);
        at += written;
        unit.CopyTo(text[at..]);
        return at + unit.Length;
    }
}
