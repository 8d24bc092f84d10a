/*
 * Checks which navigation data a floor carries, and whether its gangway link is on, as attraction
 * levels and the unlocked count change. Each test opens a ShipScene first, because that loads the
 * generator handlers the tests index into, then builds a floor through Handler. The floor is
 * driven either by calling UpdateNavMeshSurfaceOfAttraction or by unlocking a generator and
 * letting its event arrive. The generators and ShipSources are process-wide, so the class belongs
 * to the Statics collection.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.World;
using Deckside.Game.Economy;
using Deckside.Game.World;

namespace Deckside.Game.Tests.World;

[Collection("Statics")]
public sealed class NavMeshHandlerTests
{
    private static NavMeshHandler Handler(int attractionId, int tiers, int linksFrom, out NavMeshSurface surface, out NavMeshLink link)
    {
        var go = new GameObject("Floor");
        // The object stays inactive while it is wired, so the handler wakes with its surface,
        // tiers and links already set.
        go.SetActive(false);
        surface = go.AddComponent<NavMeshSurface>();
        link = new GameObject("Gangway").AddComponent<NavMeshLink>();
        var handler = go.AddComponent<NavMeshHandler>();
        handler.shipNavMeshData = new ShipNavMeshData
        {
            attractionIdOnSurface = attractionId,
            navMeshSurface = surface,
            lockedNavMeshData = new NavMeshData("locked"),
            navMeshData = [.. Enumerable.Range(0, tiers).Select(i => new NavMeshData("tier " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)))],
            minAttractionsNeededToUnlock = linksFrom,
            navMeshLinks = [link],
        };
        go.SetActive(true);
        return handler;
    }

    /// <summary>Generator 2 of the scene starts locked; tiers from the hand-made generator (levels 1, 10, 25 start tiers 0, 1, 2).</summary>
    [Theory]
    [InlineData(0, 3, "locked")]
    [InlineData(1, 3, "tier 0")]
    [InlineData(10, 3, "tier 1")]
    [InlineData(30, 3, "tier 2")]
    [InlineData(30, 2, "tier 1")]
    public void The_floor_follows_the_attractions_state_and_tier(int level, int tiers, string expected)
    {
        using var scene = new ShipScene();
        var handler = Handler(2, tiers, 99, out var surface, out _);
        var generator = GeneratorManager.GeneratorHandlers[2];
        generator.GeneratorInfo.generatorOwned = level;
        // Writing the level raises no event, so the upgrade check is run by hand to bring the tier
        // in line. Level 30 reaches tier 2; with data for two tiers only, the last one, tier 1, is
        // expected.
        generator.CheckMultiplierUpgrade(2);

        handler.UpdateNavMeshSurfaceOfAttraction(2, null);

        Assert.Equal(expected, surface.NavMeshData!.Name);
        Assert.Equal([expected], NavMesh.ActiveData.Select(d => d.Name));
    }

    [Fact]
    public void An_event_for_another_attraction_keeps_the_floor_but_re_evaluates_the_links()
    {
        using var scene = new ShipScene();
        var handler = Handler(2, 3, 2, out var surface, out var link);
        handler.UpdateNavMeshSurfaceOfAttraction(2, null);
        // Switched on by hand so that False below proves a re-evaluation: one attraction is
        // unlocked and two are needed.
        link.Enabled = true;

        handler.UpdateNavMeshSurfaceOfAttraction(1, null);
        Assert.Equal("locked", surface.NavMeshData!.Name);
        Assert.False(link.Enabled);

        // Two unlocked meets the minimum of two exactly, so the limit is inclusive.
        ShipSources.NumberOfUnlockedAttractions = () => 2;
        handler.UpdateNavMeshSurfaceOfAttraction(1, null);
        Assert.Equal("locked", surface.NavMeshData!.Name);
        Assert.True(link.Enabled);
    }

    [Fact]
    public void Unlocking_the_attraction_swaps_its_floor_through_the_generator_event_while_enabled()
    {
        using var scene = new ShipScene(cash: 1000);
        var handler = Handler(2, 3, 2, out var surface, out var link);
        handler.UpdateNavMeshSurfaceOfAttraction(2, null);

        GeneratorManager.GeneratorHandlers[2].UnlockGenerator();

        Assert.Equal("tier 0", surface.NavMeshData!.Name);
        Assert.True(link.Enabled);

        handler.Enabled = false;
        // A count of 0 would switch the link off if the disabled handler still heard the second
        // unlock.
        ShipSources.NumberOfUnlockedAttractions = () => 0;
        GeneratorManager.GeneratorHandlers[2].GeneratorInfo.generatorOwned = 0;
        GeneratorManager.GeneratorHandlers[2].UnlockGenerator();
        Assert.True(link.Enabled);
    }
}
