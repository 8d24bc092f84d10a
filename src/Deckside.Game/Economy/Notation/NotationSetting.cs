namespace Deckside.Game.Economy.Notation;

/// <summary>
/// The player's notation choice, <c>UsingSimpleCurrencyFormat</c> of the options record.
/// Until the local save file exists it is kept here, on by default like a fresh options record.
/// </summary>
internal static class NotationSetting
{
    private static bool s_usingSimpleCurrencyFormat = true;

    public static bool UsingSimpleCurrencyFormat
    {
        get => s_usingSimpleCurrencyFormat;
        set => s_usingSimpleCurrencyFormat = value;
    }

    public static void ResetStatics() => s_usingSimpleCurrencyFormat = true;
}
