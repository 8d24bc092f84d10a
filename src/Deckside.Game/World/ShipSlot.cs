using System.Globalization;
using Deckside.Engine;
using Deckside.Game.CameraControl;

namespace Deckside.Game.World;

public enum ShipSlotKind
{
    Attraction,
    Elevator,
}

/// <summary>A plot on a deck where an attraction or an elevator stands; tapping it selects it.</summary>
public sealed class ShipSlot : Component, IClickable
{
    public ShipSlotKind kind;

    /// <summary>Generator id of an attraction plot, entrance id of an elevator plot.</summary>
    public int id;

    public Deck deck;

    public void OnSelected() =>
        Log.Info("Selected " + (kind == ShipSlotKind.Attraction ? "attraction" : "elevator") + " slot " +
                 id.ToString(CultureInfo.InvariantCulture) + " on " + deck.ToString());
}
