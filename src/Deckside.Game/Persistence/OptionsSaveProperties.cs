using Deckside.Engine.Persistence;

namespace Deckside.Game.Persistence;

/// <summary>The player's settings, the "OptionsSaveProperties" record of the local save file.</summary>
public sealed class OptionsSaveProperties
{
    public const string RecordKey = "OptionsSaveProperties";

    public bool Music = true;
    public bool Sfx = true;
    public bool Notifications = true;

    /// <summary>Stored only; the settings menu derives the state from the frame rate.</summary>
    public bool BatterySaver;

    public bool UsingSimpleCurrencyFormat = true;
    public bool RatedGame;

    /// <summary>The saved record over the defaults; an invalid field keeps its default.</summary>
    public static OptionsSaveProperties Read(RecordReader record)
    {
        var d = new OptionsSaveProperties();
        return new OptionsSaveProperties
        {
            Music = record.Bool(nameof(Music), d.Music),
            Sfx = record.Bool(nameof(Sfx), d.Sfx),
            Notifications = record.Bool(nameof(Notifications), d.Notifications),
            BatterySaver = record.Bool(nameof(BatterySaver), d.BatterySaver),
            UsingSimpleCurrencyFormat = record.Bool(nameof(UsingSimpleCurrencyFormat), d.UsingSimpleCurrencyFormat),
            RatedGame = record.Bool(nameof(RatedGame), d.RatedGame),
        };
    }

    public void Write(RecordWriter record) => record
        .Bool(nameof(Music), Music)
        .Bool(nameof(Sfx), Sfx)
        .Bool(nameof(Notifications), Notifications)
        .Bool(nameof(BatterySaver), BatterySaver)
        .Bool(nameof(UsingSimpleCurrencyFormat), UsingSimpleCurrencyFormat)
        .Bool(nameof(RatedGame), RatedGame);
}
