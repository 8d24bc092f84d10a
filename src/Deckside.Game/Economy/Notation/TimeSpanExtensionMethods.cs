using System.Globalization;
using System.Text;

namespace Deckside.Game.Economy.Notation;

public static class TimeSpanExtensionMethods
{
    /// <summary>A countdown's text: the two largest parts ("1d 2h", "2h 5m", "3m 7s"), or the seconds alone.</summary>
    public static string ToReadableString(this TimeSpan span)
    {
        // Parts of the absolute value, taken one by one so that even TimeSpan.MinValue is safe.
        var days = Math.Abs((long)span.Days);
        var hours = Math.Abs(span.Hours);
        var minutes = Math.Abs(span.Minutes);
        var seconds = Math.Abs(span.Seconds);
        var text = new StringBuilder(16);
        if (days > 0)
        {
            Append(text, span.Days, "d ");
            Append(text, span.Hours, "h");
        }
        else if (hours > 0)
        {
            Append(text, span.Hours, "h ");
            Append(text, span.Minutes, "m");
        }
        else if (minutes > 0)
        {
            Append(text, span.Minutes, "m ");
            Append(text, span.Seconds, "s");
        }
        else if (seconds > 0)
        {
            Append(text, span.Seconds, "s");
        }

        var result = text.ToString().TrimEnd(' ');
        return result.Length == 0 ? "0m 00s" : result;
    }

    private static void Append(StringBuilder text, int value, string unit) =>
        text.Append(value.ToString("0", CultureInfo.InvariantCulture)).Append(unit);
}
