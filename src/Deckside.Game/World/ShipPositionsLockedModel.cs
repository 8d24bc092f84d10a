using Deckside.Engine;

namespace Deckside.Game.World;

/// <summary>A spot on a deck that opens once enough attractions of the whole ship are unlocked.</summary>
public sealed class ShipPositionsLockedModel
{
    public int minAttractionsUnlocked;
    public Transform? transform;
}
