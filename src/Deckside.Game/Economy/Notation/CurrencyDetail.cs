namespace Deckside.Game.Economy.Notation;

/// <summary>An amount split into its mantissa text and scale names.</summary>
public sealed class CurrencyDetail(string formattedNumber, string shortScale, string longScale)
{
    public string FormattedNumber { get; } = formattedNumber;

    public string ShortScale { get; } = shortScale;

    public string LongScale { get; } = longScale;
}
