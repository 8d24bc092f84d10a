using System.Numerics;

namespace Deckside.Engine.World;

/// <summary>The navigation world: the floors agents may plan on at this moment.</summary>
public static class NavMesh
{
    private static readonly List<NavMeshData> Active = [];

    public static IReadOnlyList<NavMeshData> ActiveData => Active;

    /// <summary>Adds a floor; adding one that is already in does nothing.</summary>
    public static void AddNavMeshData(NavMeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!Active.Contains(data))
        {
            Active.Add(data);
        }
    }

    /// <summary>Removes a floor; false when it was not in.</summary>
    public static bool RemoveNavMeshData(NavMeshData? data) => data is not null && Active.Remove(data);

    public static bool Contains(NavMeshData data) => Active.Contains(data);

    /// <summary>True when any active floor is walkable at the world point.</summary>
    public static bool IsWalkable(Vector3 world)
    {
        foreach (var d in Active)
        {
            if (d.IsWalkable(world))
            {
                return true;
            }
        }

        return false;
    }

    internal static void Reset() => Active.Clear();
}
