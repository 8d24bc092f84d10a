using Deckside.Engine.World;

namespace Deckside.Game.World;

/// <summary>The floor of one attraction's area: one bake while locked, one per upgrade tier, and links that open with the ship's growth.</summary>
public sealed class ShipNavMeshData
{
    public int attractionIdOnSurface;
    public NavMeshSurface? navMeshSurface;
    public NavMeshData? lockedNavMeshData;

    /// <summary>Indexed by the attraction's multiplier index.</summary>
    public List<NavMeshData> navMeshData = [];

    public int minAttractionsNeededToUnlock;
    public List<NavMeshLink> navMeshLinks = [];
}
