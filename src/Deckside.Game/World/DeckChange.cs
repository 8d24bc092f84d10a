/*
 * Shapes ShipManager's deck switch event, which passes the deck now shown.
 */
namespace Deckside.Game.World;

public delegate void DeckChange(Deck currentDeck);
