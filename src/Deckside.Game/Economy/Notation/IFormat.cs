namespace Deckside.Game.Economy.Notation;

/// <summary>One way of writing amounts for the player.</summary>
public interface IFormat
{
    string GetShortNotation(double unformatted);

    string GetLongNotation(double unformatted);

    string GetShortNotationWithEmoji(int currencyId, double unformatted, bool isDisabled, bool isAppended);

    string GetLongNotationWithEmoji(int currencyId, double unformatted);
}
