using Deckside.Engine;

namespace Deckside.Game.World;

/// <summary>Tab shows the other deck; the game screen's deck button does the same once it exists.</summary>
public sealed class DeckSwitchKey : Component
{
    public const KeyCode Key = KeyCode.Tab;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key) && ShipManager.Instance is { } ship)
        {
            ship.ToggleDeck();
            Log.Info("Showing " + ship.CurrentDeck.ToString());
        }
    }
}
