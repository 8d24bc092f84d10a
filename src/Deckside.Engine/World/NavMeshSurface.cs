using System.Collections;

namespace Deckside.Engine.World;

/// <summary>
/// The walkable floor of one area of a deck. Its current <see cref="NavMeshData"/> is in the navigation
/// world while the surface is enabled on an active object; swapping the data swaps the floor.
/// </summary>
public sealed class NavMeshSurface : Component
{
    private NavMeshData? _data;
    private bool _added;

    public int AgentTypeId { get; set; }

    /// <summary>What a rebuild bakes: walkable rectangles in the surface's space.</summary>
    public List<NavRect> WalkableAreas { get; } = [];

    /// <summary>What a rebuild cuts out of the walkable rectangles.</summary>
    public List<NavRect> BlockedAreas { get; } = [];

    /// <summary>The data this surface stands for. Setting it does not touch the navigation world: see AddData.</summary>
    public NavMeshData? NavMeshData
    {
        get => _data;
        set
        {
            if (_data == value)
            {
                return;
            }

            var wasAdded = _added;
            RemoveData();
            _data = value;
            if (wasAdded)
            {
                AddData();
            }
        }
    }

    /// <summary>Puts the current data into the navigation world (nothing when there is none).</summary>
    public void AddData()
    {
        if (_data is null)
        {
            return;
        }

        NavMesh.AddNavMeshData(_data);
        _added = true;
    }

    /// <summary>Takes the current data out of the navigation world.</summary>
    public void RemoveData()
    {
        if (_added)
        {
            NavMesh.RemoveNavMeshData(_data);
            _added = false;
        }
    }

    /// <summary>Bakes the surface's areas into <paramref name="data"/> on a later frame, as a real bake would.</summary>
    public NavMeshBuildOperation UpdateNavMesh(NavMeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var operation = new NavMeshBuildOperation(data);

        // Not owned by the surface: a bake in flight finishes even if the surface is switched off.
        Routines.Start(Bake(operation, [.. WalkableAreas], [.. BlockedAreas]));
        return operation;
    }

    protected internal override void OnEnable() => AddData();

    protected internal override void OnDisable() => RemoveData();

    private static IEnumerator Bake(NavMeshBuildOperation operation, NavRect[] walkable, NavRect[] blocked)
    {
        yield return null;
        operation.Data.Walkable.Clear();
        operation.Data.Walkable.AddRange(walkable);
        operation.Data.Blocked.Clear();
        operation.Data.Blocked.AddRange(blocked);
        operation.Finish();
    }
}
