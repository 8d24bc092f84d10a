/*
 * Pins down the exact text of amounts in the simple and standard notations, their currency icons,
 * the switch between the two and the short form of durations. The constructor installs game
 * properties with three currencies, which the icon lookup needs. Tables of cases drive most tests,
 * and the cases that could depend on number formatting run through InEveryCulture, so a decimal
 * comma would show up as a failure. The formats are tested directly first, then through the static
 * CurrencyFormat, which picks one of them from NotationSetting.
 */
using System.Globalization;
using Deckside.Engine;
using Deckside.Game.Economy;
using Deckside.Game.Economy.Notation;

namespace Deckside.Game.Tests.Economy.Notation;

/// <summary>
/// CurrencyFormat, NotationSetting and the properties database are static, so these tests must not
/// run beside others that use them.
/// </summary>
[Collection("Statics")]
public sealed class NotationTests : IDisposable
{
    // Deliberately not the icon numbers: the icon must come from the currency, not the id.
    private const int Cash = 10;
    private const int Coin = 20;
    private const int Pearl = 30;
    /// <summary>
    /// No currency in the properties has this id, so looking up its icon fails.
    /// </summary>
    private const int Unknown = 99;

    private readonly GameStatics _statics = new();

    /// <summary>
    /// Field initialisers run before this body, so GameStatics has already cleared the statics and
    /// does not wipe the properties set here.
    /// </summary>
    public NotationTests()
    {
        var properties = new GameProperties();
        properties.gameDataModel.cashCurrency = new CurrencyModel { currencyId = Cash };
        properties.gameDataModel.coinCurrency = new CurrencyModelInt { currencyId = Coin };
        properties.gameDataModel.pearlCurrency = new CurrencyModelInt { currencyId = Pearl };
        GamePropertiesDatabase.SetForTests(properties);
    }

    public void Dispose() => _statics.Dispose();

    /// <summary>
    /// Below 1000 the amount is cut to two decimals, so 5.678 gives 5.67, and anything smaller than
    /// one gives 0. From 1000 on, three significant digits remain: 12345 gives 12.3K. The suffix aa
    /// starts at 1e15 and moves one letter per factor of 1000, so 2e33, six steps on, ends in ag,
    /// and 1e308 is 100 times 1e306, 97 steps on, which is dt. The largest double, about 179.8 of
    /// those, is rounded to 180dt.
    /// </summary>
    public static TheoryData<double, string> SimpleCases => new()
    {
        { 0, "0" },
        { 0.5, "0" },
        { -0.5, "0" },
        { 5.678, "5.67" },
        { 999.999, "999.99" },
        { 1234, "1.23K" },
        { 12345, "12.3K" },
        { 123456, "123K" },
        { 1000000, "1M" },
        { 1234567, "1.23M" },
        { 1.5e15, "1.5aa" },
        { 2e33, "2ag" },
        { 1e308, "100dt" },
        { double.MaxValue, "180dt" },

        // Cut at two decimals of the amount as written, not of its binary neighbour.
        { 1.15, "1.15" },
        { 0.29, "0" },
        { 12.29, "12.29" },

        // Below 1e-4 the general text has an exponent; it is still less than one.
        { 0.00001, "0" },
        { double.PositiveInfinity, "Infinity" },
    };

    [Theory]
    [MemberData(nameof(SimpleCases))]
    public void Simple_notation_writes_the_amount(double amount, string expected) =>
        InEveryCulture(() =>
        {
            Assert.Equal(expected, new SimpleFormat().GetShortNotation(amount));
            // The simple notation has no long form and answers with empty text, in the details as
            // well.
            Assert.Equal(string.Empty, new SimpleFormat().GetLongNotation(amount));
            var detail = SimpleFormat.GetNumberDetails(amount);
            Assert.Equal(expected, detail.FormattedNumber + detail.ShortScale);
            Assert.Equal(string.Empty, detail.LongScale);
        });

    /// <summary>
    /// Amounts under 1000 are cut to two decimals, while scaled ones are rounded to one: 9.87654e9
    /// gives 9.9B, and a fraction of zero is dropped, as in 10N. The short and long forms share the
    /// number and differ only in the scale name. A negative amount is not scaled, so -1234.567
    /// keeps all its whole digits.
    /// </summary>
    public static TheoryData<double, string, string> StandardCases => new()
    {
        { 0, "0", "0" },
        { 5.678, "5.67", "5.67" },
        { 999, "999", "999" },
        { 999.5, "999.5", "999.5" },
        { 1234, "1.2K", "1.2llion" },
        { 12345, "12.3K", "12.3llion" },
        { 123456, "123K", "123llion" },
        { 1234567, "1.2M", "1.2million" },
        { 9.87654e9, "9.9B", "9.9billion" },
        { 1.5e15, "1.5q", "1.5quadrillion" },
        { 1e31, "10N", "10nonillion" },
        { 1.5e31, "15N", "15nonillion" },
        { 2e33, "2D", "2decillion" },
        { 5e40, "50dD", "50duodecillion" },
        { 1e63, "1V", "1vigintillion" },
        { 1e308, "100uce", "100uncentillion" },
        { -1234.567, "-1234.56", "-1234.56" },
        { double.PositiveInfinity, "Infinity", "Infinity" },
    };

    [Theory]
    [MemberData(nameof(StandardCases))]
    public void Standard_notation_writes_the_amount(double amount, string expectedShort, string expectedLong) =>
        InEveryCulture(() =>
        {
            var format = new StandardFormat();
            Assert.Equal(expectedShort, format.GetShortNotation(amount));
            Assert.Equal(expectedLong, format.GetLongNotation(amount));
            var detail = StandardFormat.GetNumberDetails(amount);
            // The number and the scale are joined without a space, so the details must add up to
            // exactly the text of the format methods.
            Assert.Equal(expectedShort, detail.FormattedNumber + detail.ShortScale);
            Assert.Equal(expectedLong, detail.FormattedNumber + detail.LongScale);
        });

    /// <summary>
    /// Plain text counts the characters before the decimal point, and a minus sign is one of them:
    /// -12.5 gives 3. Text with a positive exponent gives the exponent plus one, whatever the sign,
    /// so 1.5E+15 gives 16. A negative exponent gives 1.
    /// </summary>
    [Theory]
    [InlineData("0", 1)]
    [InlineData("1234", 4)]
    [InlineData("-12", 3)]
    [InlineData("12.5", 2)]
    [InlineData("-12.5", 3)]
    [InlineData("1.5E+15", 16)]
    [InlineData("-1.5E+15", 16)]
    [InlineData("1E+308", 309)]
    [InlineData("1E-05", 1)]
    public void Digit_count_reads_the_general_text(string text, int expected)
    {
        Assert.Equal(expected, SimpleFormat.DigitCount(text));
        Assert.Equal(expected, StandardFormat.DigitCount(text));
    }

    /// <summary>
    /// Each currency has a normal and a disabled icon: 0 and 10 for cash, 3 and 12 for coin, 2 and
    /// 11 for pearl. The appended flag set to true puts the icon in front of the amount, false puts
    /// it behind. Behind the amount, the simple notation writes two spaces and the standard one a
    /// single space.
    /// </summary>
    public static TheoryData<bool, int, double, bool, bool, string> IconCases => new()
    {
        // simple notation?, currency, amount, disabled, appended, text
        { true, Cash, 1234, false, true, "<sprite=0> 1.23K" },
        { true, Cash, 1234, false, false, "1.23K  <sprite=0>" },
        { true, Cash, 1234, true, true, "<sprite=10> 1.23K" },
        { true, Coin, 1234, false, true, "<sprite=3> 1.23K" },
        { true, Coin, 1234, true, true, "<sprite=12> 1.23K" },
        { true, Pearl, 5, false, false, "5  <sprite=2>" },
        { true, Pearl, 5, true, false, "5  <sprite=11>" },
        { false, Cash, 1234, false, true, "<sprite=0> 1.2K" },
        { false, Cash, 1234, false, false, "1.2K <sprite=0>" },
        { false, Coin, 1.5e15, true, false, "1.5q <sprite=12>" },
        { false, Pearl, 2e33, false, true, "<sprite=2> 2D" },
    };

    [Theory]
    [MemberData(nameof(IconCases))]
    public void Amounts_carry_their_currency_icon(bool simple, int currency, double amount, bool disabled, bool appended, string expected)
    {
        using var log = Log.Capture();
        IFormat format = simple ? new SimpleFormat() : new StandardFormat();

        InEveryCulture(() => Assert.Equal(expected, format.GetShortNotationWithEmoji(currency, amount, disabled, appended)));
        // An unknown currency would log an error, so an empty log confirms that the id was found.
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(true, "1.23K")]
    [InlineData(false, "1.2K")]
    public void An_unknown_currency_is_written_without_icon_and_logged(bool simple, string expected)
    {
        using var log = Log.Capture();
        IFormat format = simple ? new SimpleFormat() : new StandardFormat();

        Assert.Equal(expected, format.GetShortNotationWithEmoji(Unknown, 1234, false, true));
        Assert.Equal(expected, format.GetShortNotationWithEmoji(Unknown, 1234, true, false));

        // Both calls log, whether the normal or the disabled icon was asked for; the failed lookup
        // is not remembered.
        Assert.Equal(2, log.Entries.Count(e => e is { Level: LogLevel.Error, Message: "Currency ID 99 not found." }));
    }

    [Fact]
    public void Long_forms_with_icon()
    {
        using var log = Log.Capture();

        Assert.Equal("<sprite=0> 1.2million", new StandardFormat().GetLongNotationWithEmoji(Cash, 1234567));
        Assert.Equal("<sprite=3> 1.5quadrillion", new StandardFormat().GetLongNotationWithEmoji(Coin, 1.5e15));
        Assert.Equal(string.Empty, new SimpleFormat().GetLongNotationWithEmoji(Cash, 1234567));
        // This check has to come before the unknown currency below, which adds an error to the
        // same log.
        Assert.Empty(log.Entries);

        Assert.Equal("1.2million", new StandardFormat().GetLongNotationWithEmoji(Unknown, 1234567));
        Assert.Contains(log.Entries, e => e is { Level: LogLevel.Error, Message: "Currency ID 99 not found." });
    }

    /// <summary>
    /// The ids lead to the disabled icons through the currencies in the properties; -1 is the
    /// answer when no currency matches.
    /// </summary>
    [Theory]
    [InlineData(Cash, 10)]
    [InlineData(Coin, 12)]
    [InlineData(Pearl, 11)]
    [InlineData(Unknown, -1)]
    [InlineData(-1, -1)]
    public void Disabled_icon_of_each_currency(int currency, int expected) =>
        Assert.Equal(expected, CurrencyFormat.GetDisabledEmojiId(currency));

    /// <summary>
    /// Each toggle flips the saved setting, replaces the current format and raises the event once,
    /// so three toggles give three changes and end on the standard notation.
    /// </summary>
    [Fact]
    public void The_notation_follows_the_saved_choice_and_toggles()
    {
        var changes = 0;
        CurrencyFormat.OnFormatChanged += () => changes++;

        // A fresh options record chooses the simple notation.
        Assert.IsType<SimpleFormat>(CurrencyFormat.currentCurrencyFormat);
        Assert.Equal("<sprite=0> 1.23K", CurrencyFormat.GetShortNotationWithEmoji(Cash, 1234, false, true));

        CurrencyFormat.ToggleCurrencyUnits();

        Assert.Equal(1, changes);
        Assert.False(NotationSetting.UsingSimpleCurrencyFormat);
        Assert.IsType<StandardFormat>(CurrencyFormat.currentCurrencyFormat);
        Assert.Equal("1.2K", CurrencyFormat.GetShortNotation(1234));
        Assert.Equal("1.2million", CurrencyFormat.GetLongNotation(1234567));

        var standard = CurrencyFormat.currentCurrencyFormat;
        CurrencyFormat.ToggleCurrencyUnits();
        CurrencyFormat.ToggleCurrencyUnits();

        Assert.Equal(3, changes);
        // Returning to the standard notation creates a new object, so a format kept from earlier
        // is not the current one even when its type matches.
        Assert.NotSame(standard, CurrencyFormat.currentCurrencyFormat);
        Assert.IsType<StandardFormat>(CurrencyFormat.currentCurrencyFormat);
    }

    [Fact]
    public void A_saved_standard_choice_is_used_on_first_use()
    {
        // Nothing has used CurrencyFormat in this test yet, so its first call has to take the
        // format from this setting.
        NotationSetting.UsingSimpleCurrencyFormat = false;

        Assert.Equal("1.2K <sprite=3>", CurrencyFormat.GetShortNotationWithEmoji(Coin, 1234, false, false));
    }

    /// <summary>
    /// The largest part that is not zero leads and the next smaller one follows even when it is
    /// zero, as in 5m 0s; seconds stand alone. Less than a whole second reads 0m 00s. In a negative
    /// span each part carries its own minus sign. TimeSpan.MinValue is listed because it has no
    /// positive counterpart: negating it overflows.
    /// </summary>
    public static TheoryData<TimeSpan, string> Durations => new()
    {
        { new TimeSpan(1, 2, 3, 0), "1d 2h" },
        { new TimeSpan(0, 2, 5, 9), "2h 5m" },
        { new TimeSpan(0, 0, 3, 7), "3m 7s" },
        { TimeSpan.FromSeconds(45), "45s" },
        { TimeSpan.FromMinutes(5), "5m 0s" },
        { TimeSpan.FromDays(1), "1d 0h" },
        { TimeSpan.FromHours(1), "1h 0m" },
        { TimeSpan.Zero, "0m 00s" },
        { TimeSpan.FromMilliseconds(500), "0m 00s" },
        { TimeSpan.FromSeconds(-45), "-45s" },
        { -new TimeSpan(1, 2, 0, 0), "-1d -2h" },
        { TimeSpan.MinValue, "-10675199d -2h" },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void Durations_read_as_their_two_largest_parts(TimeSpan span, string expected) =>
        InEveryCulture(() => Assert.Equal(expected, span.ToReadableString()));

    /// <summary>Runs the check as the invariant culture and as a culture writing "1,5".</summary>
    private static void InEveryCulture(Action check)
    {
        var previous = CultureInfo.CurrentCulture;
        var previousUi = CultureInfo.CurrentUICulture;
        try
        {
            // The empty name selects the invariant culture.
            foreach (var name in new[] { "", "de-DE" })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
                CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
                check();
            }
        }
        finally
        {
            // Restored even when a check fails, so that later tests on this thread do not inherit
            // the German culture.
            CultureInfo.CurrentCulture = previous;
            CultureInfo.CurrentUICulture = previousUi;
        }
    }
}
