/*
 * Formats an amount as a mantissa with a short scale name such as D or a full one such as
 * decillion. Write serves all the formatting methods: it works out a scale index a, where the
 * scale is worth 10^(3a+3), takes the name from SmallUnits up to a = 9 and from the precomputed
 * Names above that, then chooses the decimals. The decimals depend on the width of the short name
 * even when the long one is shown, so both forms carry the same digits.
 */
namespace Deckside.Game.Economy.Notation;

/// <summary>
/// The "标准" notation: K, M, B, T, q, Q, s, S, O, N, and past 1e31 names composed from Latin number
/// prefixes (2e33 is 2D, "decillion"). It also has a long form with the full name.
/// </summary>
public sealed class StandardFormat : IFormat
{
    /// <summary>Above this amount the scale names are composed.</summary>
    public const double LowestScale = 1e31;

    /// <summary>
    /// Indexed by a, so entry 0 is 1e3 and entry 9 is 1e30. Long is a stem that Write completes
    /// with "llion". Case alone tells q from Q and s from S, so the short names must not be
    /// re-cased.
    /// </summary>
    public static readonly IReadOnlyList<(string Long, string Short)> SmallUnits =
    [
        ("", "K"), ("mi", "M"), ("bi", "B"), ("tri", "T"), ("quadri", "q"),
        ("quinti", "Q"), ("sexti", "s"), ("septi", "S"), ("octi", "O"), ("noni", "N"),
    ];

    /// <summary>
    /// Indexed by the ones digit of a. Entry 0 has to stay empty, because ComposeName also lands on
    /// it for a zero in a higher place.
    /// </summary>
    public static readonly IReadOnlyList<(string Long, string Short)> BigUnits =
    [
        ("", ""), ("un", "u"), ("duo", "d"), ("tre", "t"), ("quattuor", "q"),
        ("quin", "Q"), ("sex", "s"), ("septe", "S"), ("octo", "o"), ("nove", "n"),
    ];

    public static readonly IReadOnlyList<(string Long, string Short)> Tens =
    [
        ("", ""), ("deci", "D"), ("viginti", "V"), ("tiginta", "T"), ("quadraginta", "q"),
        ("quinquaginta", "Q"), ("sexaginta", "s"), ("septuaginta", "S"), ("octoginta", "O"), ("nongaginta", "N"),
    ];

    public static readonly IReadOnlyList<(string Long, string Short)> Hundreds =
    [
        ("", ""), ("centi", "ce"), ("ducenti", "du"), ("trecenti", "tre"), ("quadringenti", "quad"),
        ("quingenti", "quin"), ("sescenti", "ses"), ("septigenti", "sep"), ("octingenti", "octi"), ("nongenti", "non"),
    ];

    // The names only depend on the scale index, and a double reaches index 102 at most.
    private static readonly (string Long, string Short)[] Names = BuildNames(103);

    public static CurrencyDetail GetNumberDetails(double money)
    {
        Span<char> number = stackalloc char[NotationText.BufferLength];
        var length = Write(money, number, out var shortScale, out var longScale);
        return new CurrencyDetail(new string(number[..length]), shortScale, longScale);
    }

    public static int DigitCount(string sNum)
    {
        ArgumentNullException.ThrowIfNull(sNum);
        return NotationText.DigitCount(sNum);
    }

    public string GetShortNotation(double unformatted)
    {
        Span<char> number = stackalloc char[NotationText.BufferLength];
        var length = Write(unformatted, number, out var shortScale, out _);
        return NotationText.Concat(number[..length], shortScale);
    }

    public string GetLongNotation(double unformatted)
    {
        Span<char> number = stackalloc char[NotationText.BufferLength];
        var length = Write(unformatted, number, out _, out var longScale);
        return NotationText.Concat(number[..length], longScale);
    }

    public string GetShortNotationWithEmoji(int currencyId, double unformatted, bool isDisabled, bool isAppended)
    {
        Span<char> number = stackalloc char[NotationText.BufferLength];
        var length = Write(unformatted, number, out var shortScale, out _);
        var icon = NotationText.EmojiIdFor(currencyId, isDisabled);
        if (icon < 0)
        {
            NotationText.LogUnknownCurrency(currencyId);
            return NotationText.Concat(number[..length], shortScale);
        }

        // True selects the layout that starts with the icon; false ends with it, after one space.
        return isAppended
            ? NotationText.IconFirst(icon, number[..length], shortScale)
            : NotationText.IconLast(number[..length], shortScale, " ", icon);
    }

    /// <summary>
    /// Takes no layout or disabled flag: it asks for the icon with isDisabled false and puts it
    /// first. Without an icon the plain long text is returned.
    /// </summary>
    public string GetLongNotationWithEmoji(int currencyId, double unformatted)
    {
        Span<char> number = stackalloc char[NotationText.BufferLength];
        var length = Write(unformatted, number, out _, out var longScale);
        var icon = NotationText.EmojiIdFor(currencyId, isDisabled: false);
        if (icon < 0)
        {
            NotationText.LogUnknownCurrency(currencyId);
            return NotationText.Concat(number[..length], longScale);
        }

        return NotationText.IconFirst(icon, number[..length], longScale);
    }

    /// <summary>The composed (long, short) names of scale index <paramref name="a"/>: units, then tens, then hundreds.</summary>
    internal static (string Long, string Short) ComposeName(int a)
    {
        // For a = 0 the loop is skipped and the result is a bare "llion" with no short name; Write
        // reads Names only from index 1.
        var longName = string.Empty;
        var shortName = string.Empty;
        if (a >= 1)
        {
            var c = 10;
            var d = 1;
            do
            {
                // Cuts out one decimal digit together with its place value, whose size then picks
                // the table. For a = 101 the passes give 1, 0 and 100, so un, nothing and centi:
                // "uncentillion" and "uce". Places from 1000 up add no text.
                var e = (a % c) - (a % d);
                var entry = e switch
                {
                    < 10 => BigUnits[e],
                    < 100 => Tens[e / 10],
                    < 1000 => Hundreds[e / 100],
                    _ => (Long: "", Short: ""),
                };
                longName += entry.Long;
                shortName += entry.Short;
                c *= 10;
                d = c / 10;
            }
            while (a >= d);
        }

        return (longName + "llion", shortName);
    }

    private static int Write(double money, Span<char> number, out string shortScale, out string longScale)
    {
        shortScale = string.Empty;
        longScale = string.Empty;
        // Stays 0 when no scale applies. That is written as one character, and with an empty short
        // name the width of 1 leads to the small-amount branch at the end. 999 goes this way: l =
        // 2, r = 2, a = -1.
        var value = 0d;
        // Infinity has no scale to compose; it falls through to the plain text.
        if (money >= 999 && double.IsFinite(money))
        {
            var l = Math.Floor(Math.Log10(Math.Abs(money)));
            var mantissa = money / Math.Pow(10, l);
            var n = NotationText.DigitCount(money);
            // r is how many extra digits stand before the point, and a is the scale index. For
            // 2e34, l = 34 and n = 35 give r = 1 and a = (34 - 1 - 3) / 3 = 10, so the value is 20
            // and the name D.
            var r = (n - 1) % 3;
            var a = ((int)l - r - 3) / 3;
            if (money > LowestScale && a >= 1)
            {
                (longScale, shortScale) = a < Names.Length ? Names[a] : ComposeName(a);
                value = mantissa * Math.Pow(10, r);
            }

            // Has to come after the composed case: 2e31 passes both tests with a = 9, and here
            // nonillion and N replace the composed "novellion" and n. Composed names therefore
            // last only from a = 10, which is 1e33.
            if (a is >= 0 and <= 9)
            {
                longScale = SmallUnits[a].Long + "llion";
                shortScale = SmallUnits[a].Short;
                value = mantissa * Math.Pow(10, r);
            }
        }

        // Measured with two decimals but shown with one at most: 1.23 with M is 5 wide and becomes
        // 1.2, while 123.46 with K is 7 wide and becomes 123.
        var w = NotationText.Write(value, number, "0.##") + shortScale.Length;
        if (w >= 7)
        {
            return NotationText.Write(value, number, "N0");
        }

        // A scaled amount is at least 2 wide, one digit and one letter, so only amounts without a
        // scale get past this test.
        if (w >= 2)
        {
            return NotationText.Write(value, number, "0.#");
        }

        shortScale = string.Empty;
        longScale = string.Empty;
        return NotationText.WriteSmallAmount(money, number);
    }

    /// <summary>
    /// Called from the initialiser of Names, so the unit tables must stay declared above that
    /// field: static fields are initialised in textual order, and ComposeName would otherwise index
    /// a null list.
    /// </summary>
    private static (string Long, string Short)[] BuildNames(int count)
    {
        var names = new (string Long, string Short)[count];
        for (var a = 0; a < count; a++)
        {
            names[a] = ComposeName(a);
        }

        return names;
    }
}
