using Deckside.Engine;

namespace Deckside.Game.World;

/// <summary>One way off the ship: walk to the foot of the escalator, ride to its end, leave.</summary>
public sealed class ExitPositionsModel
{
    public Transform? escalatorStartPosition;
    public Transform? escalatorEndPosition;
}
