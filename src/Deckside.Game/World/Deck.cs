/*
 * Names the two decks that ShipManager switches between.
 */
namespace Deckside.Game.World;

public enum Deck
{
    TopDeck = 0,
    BottomDeck = 1,
}
