using Deckside.Game.Persistence;

namespace Deckside.Game.Economy.Notation;

/// <summary>
/// The player's notation choice: <c>UsingSimpleCurrencyFormat</c> of the local save file's options record,
/// which the data manager writes with the rest of the file.
/// </summary>
internal static class NotationSetting
{
    // Without a data manager (tools, tests of the notation alone) the choice is kept here, simple as in a fresh record.
    private static bool s_withoutSaveFile = true;

    public static bool UsingSimpleCurrencyFormat
    {
        get => Options?.UsingSimpleCurrencyFormat ?? s_withoutSaveFile;
        set
        {
            if (Options is { } options)
            {
                options.UsingSimpleCurrencyFormat = value;
            }
            else
            {
                s_withoutSaveFile = value;
            }
        }
    }

    private static OptionsSaveProperties? Options => DataManager.Instance?.localDataSave?.OptionsSaveProperties;

    public static void ResetStatics() => s_withoutSaveFile = true;
}
