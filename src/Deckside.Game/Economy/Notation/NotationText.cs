using System.Globalization;
using Deckside.Engine;

namespace Deckside.Game.Economy.Notation;

/// <summary>
/// The pieces both notations share, written into spans so that a shown amount costs one string.
/// </summary>
internal static class NotationText
{
    // Longest general form of a double is "-1.7976931348623157E+308"; the rest are far shorter.
    public const int BufferLength = 64;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Characters counted as digits of the amount's general (round-trip) text.</summary>
    public static int DigitCount(ReadOnlySpan<char> sNum)
    {
        if (sNum.Length <= 1)
        {
            return sNum.Length;
        }

        var plus = sNum[1..].IndexOf('+');
        if (plus >= 0)
        {
            var exponent = sNum[(plus + 1)..];
            return int.TryParse(exponent, NumberStyles.AllowLeadingSign, Invariant, out var e) ? e + 1 : sNum.Length;
        }

        // Below 1e-4 the text is "1E-05": a single zero digit before the point, not five digits.
        if (sNum.Contains("E-", StringComparison.Ordinal))
        {
            return sNum[0] == '-' ? 2 : 1;
        }

        var dot = sNum[1..].IndexOf('.');
        return dot >= 0 ? dot + 1 : sNum.Length;
    }

    public static int DigitCount(double money)
    {
        Span<char> text = stackalloc char[BufferLength];
        money.TryFormat(text, out var written, default, Invariant);
        return DigitCount(text[..written]);
    }

    /// <summary>An amount below the first scale: whole part, or two decimals cut (not rounded).</summary>
    public static int WriteSmallAmount(double money, Span<char> destination)
    {
        if (Math.Truncate(money) == 0)
        {
            destination[0] = '0';
            return 1;
        }

        int written;
        if (Math.Abs(money) < 1e15)
        {
            // Decimal keeps 1.15 as 1.15; cutting the double would show 1.14.
            var cut = decimal.Truncate((decimal)money * 100m) / 100m;
            cut.TryFormat(destination, out written, "0.##", Invariant);
        }
        else
        {
            (Math.Truncate(money * 100) / 100).TryFormat(destination, out written, "0.##", Invariant);
        }

        return written;
    }

    public static int Write(double value, Span<char> destination, string format)
    {
        value.TryFormat(destination, out var written, format, Invariant);
        return written;
    }

    /// <summary>The enabled or greyed icon of a currency; -1 for an unknown one.</summary>
    public static int EmojiIdFor(int currencyId, bool isDisabled)
    {
        if (currencyId == -1)
        {
            return -1;
        }

        if (currencyId == CurrencyManager.CashCurrencyId)
        {
            return isDisabled ? CurrencyFormat.DisabledCashEmojiId : CurrencyFormat.CashEmojiId;
        }

        if (currencyId == CurrencyManager.CoinCurrencyId)
        {
            return isDisabled ? CurrencyFormat.DisabledCoinEmojiId : CurrencyFormat.CoinEmojiId;
        }

        if (currencyId == CurrencyManager.PearlCurrencyId)
        {
            return isDisabled ? CurrencyFormat.DisabledPearlEmojiId : CurrencyFormat.PearlEmojiId;
        }

        return -1;
    }

    public static void LogUnknownCurrency(int currencyId) =>
        Log.Error("Currency ID " + currencyId.ToString(Invariant) + " not found.");

    /// <summary>"&lt;sprite=N&gt; " + number + scale.</summary>
    public static string IconFirst(int icon, ReadOnlySpan<char> number, string scale)
    {
        Span<char> text = stackalloc char[BufferLength * 2];
        var n = Append(text, 0, "<sprite=");
        icon.TryFormat(text[n..], out var w, default, Invariant);
        n += w;
        n = Append(text, n, "> ");
        n = Append(text, n, number);
        n = Append(text, n, scale);
        return new string(text[..n]);
    }

    /// <summary>number + scale + separator + "&lt;sprite=N&gt;".</summary>
    public static string IconLast(ReadOnlySpan<char> number, string scale, string separator, int icon)
    {
        Span<char> text = stackalloc char[BufferLength * 2];
        var n = Append(text, 0, number);
        n = Append(text, n, scale);
        n = Append(text, n, separator);
        n = Append(text, n, "<sprite=");
        icon.TryFormat(text[n..], out var w, default, Invariant);
        n += w;
        n = Append(text, n, ">");
        return new string(text[..n]);
    }

    public static string Concat(ReadOnlySpan<char> number, string scale) => string.Concat(number, scale);

    private static int Append(Span<char> text, int at, ReadOnlySpan<char> piece)
    {
        piece.CopyTo(text[at..]);
        return at + piece.Length;
    }
}
