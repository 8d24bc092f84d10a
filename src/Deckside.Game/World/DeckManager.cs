using Deckside.Engine;

namespace Deckside.Game.World;

/// <summary>The engine layer everything on a deck carries; the camera shows one of them at a time.</summary>
public sealed class DeckManager : Component
{
    public const int TopDeckLayer = 9;
    public const int BottomDeckLayer = 10;

    public static int GetLayerFromDeck(Deck currentDeck) => currentDeck switch
    {
        Deck.TopDeck => TopDeckLayer,
        Deck.BottomDeck => BottomDeckLayer,
        _ => -1,
    };
}
