using Deckside.Engine;
using Deckside.Game.Economy;

namespace Deckside.Game.World;

/// <summary>Swaps the floor of an attraction's area when the attraction is unlocked or changes tier, and opens links once the ship has enough attractions.</summary>
public sealed class NavMeshHandler : Component
{
    public ShipNavMeshData shipNavMeshData = new();

    private UpgradeAction? _onUnlock;
    private GeneratorHandler.MultiplierUpdate? _onTierChange;

    /// <summary>Puts the floor for the attraction's current state in the navigation world, then re-evaluates the links.</summary>
    public void UpdateNavMeshSurfaceOfAttraction(int id, GameObject? attraction)
    {
        var data = shipNavMeshData;
        if (id == data.attractionIdOnSurface && data.navMeshSurface is { } surface)
        {
            var index = -1;
            if (GeneratorManager.GeneratorHandlers.TryGetValue(id, out var handler) && handler.HasUnlocked)
            {
                index = Math.Clamp(handler.CurrentMultiplierIndex, 0, Math.Max(data.navMeshData.Count - 1, 0));
            }

            var chosen = index == -1 || data.navMeshData.Count == 0 ? data.lockedNavMeshData : data.navMeshData[index];
            surface.RemoveData();
            surface.NavMeshData = chosen;
            surface.AddData();
        }

        UpdateNavMeshLinks();
    }

    public void UpdateNavMeshLinks()
    {
        var open = ShipSources.NumberOfUnlockedAttractions() >= shipNavMeshData.minAttractionsNeededToUnlock;
        foreach (var link in shipNavMeshData.navMeshLinks)
        {
            if (!IsNullOrDestroyed(link))
            {
                link.Enabled = open;
            }
        }
    }

    // The attraction layer will announce placed models; until it exists the generator events that cause them stand in.
    protected override void OnEnable()
    {
        _onUnlock ??= id => UpdateNavMeshSurfaceOfAttraction(id, null);
        _onTierChange ??= (id, _, _) => UpdateNavMeshSurfaceOfAttraction(id, null);
        GeneratorHandler.OnUpdateGeneratorUnlock += _onUnlock;
        GeneratorHandler.OnUpdateGeneratorMultiplierIndex += _onTierChange;
    }

    protected override void OnDisable()
    {
        GeneratorHandler.OnUpdateGeneratorUnlock -= _onUnlock;
        GeneratorHandler.OnUpdateGeneratorMultiplierIndex -= _onTierChange;
    }
}
