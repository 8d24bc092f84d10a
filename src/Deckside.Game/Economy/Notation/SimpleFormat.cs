/*
 * Shortens an amount of money to a mantissa and a suffix found by its power of ten.
 * GetNumberDetails and the two short forms get both parts from Write, which fills a buffer on the
 * caller's stack; they differ only in how they join the parts and where an icon goes. The suffix
 * table is built once, when the type is initialised, and is only read after that. The long forms
 * give an empty string, as there are no full names here.
 */
using System.Collections.Frozen;

namespace Deckside.Game.Economy.Notation;

/// <summary>The default notation ("简单"): a mantissa below 1000 and K, M, B, T, then aa … dz.</summary>
public sealed class SimpleFormat : IFormat
{
    /// <summary>Below this many digits (after the first) an amount is written without a scale.</summary>
    public const int LowestScale = 3;

    /// <summary>Power of ten to its suffix.</summary>
    public static readonly FrozenDictionary<int, string> Scales = BuildScales();

    public static CurrencyDetail GetNumberDetails(double money)
    {
        Span<char> number = stackalloc char[NotationText.BufferLength];
        var length = Write(money, number, out var suffix);
        return new CurrencyDetail(new string(number[..length]), suffix, string.Empty);
    }

    public static int DigitCount(string sNum)
    {
        ArgumentNullException.ThrowIfNull(sNum);
        return NotationText.DigitCount(sNum);
    }

    public string GetShortNotation(double unformatted)
    {
        Span<char> number = stackalloc char[NotationText.BufferLength];
        var length = Write(unformatted, number, out var suffix);
        return NotationText.Concat(number[..length], suffix);
    }

    public string GetLongNotation(double unformatted) => string.Empty;

    public string GetShortNotationWithEmoji(int currencyId, double unformatted, bool isDisabled, bool isAppended)
    {
        Span<char> number = stackalloc char[NotationText.BufferLength];
        var length = Write(unformatted, number, out var suffix);
        var icon = NotationText.EmojiIdFor(currencyId, isDisabled);
        // A negative id means no icon was found; the amount is still returned, just without one.
        if (icon < 0)
        {
            NotationText.LogUnknownCurrency(currencyId);
            return NotationText.Concat(number[..length], suffix);
        }

        return isAppended
            ? NotationText.IconFirst(icon, number[..length], suffix)
            : NotationText.IconLast(number[..length], suffix, "  ", icon);
    }

    public string GetLongNotationWithEmoji(int currencyId, double unformatted) => string.Empty;

    /// <summary>Writes the mantissa; returns its length.</summary>
    private static int Write(double money, Span<char> number, out string suffix)
    {
        var n = NotationText.DigitCount(money);
        // The finite test keeps infinity out of the scaling below, where infinity divided by
        // infinity would give NaN.
        if (n - 1 < LowestScale || !double.IsFinite(money))
        {
            suffix = string.Empty;
            return NotationText.WriteSmallAmount(money, number);
        }

        // Integer division rounds the power down to a multiple of 3: 7 digits give 6 and M, 6
        // digits give 3 and K.
        suffix = Scales.GetValueOrDefault((n - 1) / 3 * 3, string.Empty);
        var value = money / Math.Pow(10, Math.Floor(Math.Log10(Math.Abs(money)))) * Math.Pow(10, (n - 1) % 3);
        // The two-decimal text is written first to measure it with its suffix. 1.23 with M is 5
        // wide and stays, 12.36 with K is 6 and becomes 12.4, 123.46 with K is 7 and becomes 123.
        // A shorter rewrite can leave old characters behind it, so callers must cut the buffer at
        // the returned length.
        var w = NotationText.Write(value, number, "0.##") + suffix.Length;
        return w switch
        {
            >= 7 => NotationText.Write(value, number, "N0"),
            6 => NotationText.Write(value, number, "0.#"),
            _ => w - suffix.Length,
        };
    }

    private static FrozenDictionary<int, string> BuildScales()
    {
        var scales = new Dictionary<int, string> { [0] = string.Empty, [3] = "K", [6] = "M", [9] = "B", [12] = "T" };
        // aa stands for 1e15, and the 104 pairs run up to dz at 1e324, past the largest double.
        var power = 15;
        for (var first = 'a'; first <= 'd'; first++)
        {
            for (var second = 'a'; second <= 'z'; second++)
            {
                scales[power] = string.Concat(first.ToString(), second.ToString());
                power += 3;
            }
        }

        return scales.ToFrozenDictionary();
    }
}
