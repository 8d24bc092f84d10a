namespace Deckside.Game.Economy.Notation;

/// <summary>The notation in force, with the currencies' inline icons; every shown amount goes through it.</summary>
public static class CurrencyFormat
{
    public const int CashEmojiId = 0;
    public const int CashRevenueEmojiId = 1;
    public const int PearlEmojiId = 2;
    public const int CoinEmojiId = 3;
    public const int TickEmojiId = 9;
    public const int DisabledCashEmojiId = 10;
    public const int DisabledPearlEmojiId = 11;
    public const int DisabledCoinEmojiId = 12;

    private static IFormat? s_currentCurrencyFormat;

    /// <summary>Raised after the player switched notation; displays redraw on it.</summary>
    public static event Action? OnFormatChanged;

    /// <summary>Chosen from the options record on first use, so that record must be loaded before.</summary>
    public static IFormat currentCurrencyFormat => s_currentCurrencyFormat ??= Create(NotationSetting.UsingSimpleCurrencyFormat);

    public static string GetShortNotation(double unformatted) => currentCurrencyFormat.GetShortNotation(unformatted);

    public static string GetLongNotation(double unformatted) => currentCurrencyFormat.GetLongNotation(unformatted);

    public static string GetShortNotationWithEmoji(int currencyId, double unformatted, bool isDisabled, bool isAppended) =>
        currentCurrencyFormat.GetShortNotationWithEmoji(currencyId, unformatted, isDisabled, isAppended);

    public static string GetLongNotationWithEmoji(int currencyId, double unformatted) =>
        currentCurrencyFormat.GetLongNotationWithEmoji(currencyId, unformatted);

    /// <summary>The greyed icon of a currency; -1 for any other id.</summary>
    public static int GetDisabledEmojiId(int currencyId) => NotationText.EmojiIdFor(currencyId, isDisabled: true);

    /// <summary>Switches between the simple and the standard notation and keeps the choice in the options.</summary>
    public static void ToggleCurrencyUnits()
    {
        var usingSimple = !NotationSetting.UsingSimpleCurrencyFormat;
        s_currentCurrencyFormat = Create(usingSimple);
        NotationSetting.UsingSimpleCurrencyFormat = usingSimple;
        OnFormatChanged?.Invoke();
    }

    internal static void ResetStatics()
    {
        s_currentCurrencyFormat = null;
        OnFormatChanged = null;
        NotationSetting.ResetStatics();
    }

    private static IFormat Create(bool usingSimple) => usingSimple ? new SimpleFormat() : new StandardFormat();
}
