namespace Deckside.Game.Economy;

public sealed class GameServices
{
    /// <summary>Written into support mails so a report can be matched to a player.</summary>
    public string playerId = "";
}
