/*
 * Checks how navigation surfaces, bakes and links enter and leave the static navigation world. A
 * surface publishes its data after AddData, for as long as its object is active and until
 * RemoveData. A bake started by UpdateNavMesh completes only as the host runs frames. Links are
 * listed while enabled.
 */
using System.Numerics;
using Deckside.Engine.World;

namespace Deckside.Engine.Tests.World;

[Collection("Engine")]
public sealed class NavigationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Surface_data_is_in_the_navigation_world_only_while_the_surface_is_live()
    {
        var locked = new NavMeshData("locked");
        var open = new NavMeshData("open");
        var surface = new GameObject("Floor").AddComponent<NavMeshSurface>();

        surface.NavMeshData = locked;
        Assert.Empty(NavMesh.ActiveData);

        surface.AddData();
        Assert.Equal([locked], NavMesh.ActiveData);

        // Swapping the data of an added surface swaps the floor in the world.
        surface.NavMeshData = open;
        Assert.Equal([open], NavMesh.ActiveData);

        surface.GameObject.SetActive(false);
        Assert.Empty(NavMesh.ActiveData);
        surface.GameObject.SetActive(true);
        Assert.Equal([open], NavMesh.ActiveData);

        surface.RemoveData();
        // A second removal must change nothing.
        surface.RemoveData();
        Assert.Empty(NavMesh.ActiveData);
    }

    [Fact]
    public void A_bake_finishes_on_a_later_frame_with_the_areas_of_the_moment_it_was_asked()
    {
        var surface = new GameObject("Floor").AddComponent<NavMeshSurface>();
        surface.WalkableAreas.Add(new NavRect(-5f, -5f, 5f, 5f));
        surface.BlockedAreas.Add(NavRect.FromCenter(0f, 0f, 2f, 2f));
        var data = new NavMeshData { Position = new Vector3(10f, 4f, 0f) };
        var completed = 0;

        var operation = surface.UpdateNavMesh(data);
        operation.Completed += _ => completed++;
        // Cleared after the request: the bake must still use the rectangle that was there when it
        // was asked for.
        surface.WalkableAreas.Clear();

        Assert.False(operation.IsDone);
        Assert.Empty(data.Walkable);
        _host.Frames(2);

        Assert.True(operation.IsDone);
        Assert.Equal(1, completed);
        // Areas are relative to the data's position, x = 10. World x 14 is local 4, inside -5 to
        // 5; 10.5 is local 0.5, inside the blocked square; 16 is local 6, outside.
        Assert.True(data.IsWalkable(new Vector3(14f, 4f, 0f)));
        Assert.False(data.IsWalkable(new Vector3(10.5f, 4f, 0.5f)), "blocked areas are cut out");
        Assert.False(data.IsWalkable(new Vector3(16f, 4f, 0f)), "outside every rectangle");

        // A handler added after completion runs at once, so late callers need not check IsDone
        // first.
        var late = 0;
        operation.Completed += _ => late++;
        Assert.Equal(1, late);
    }

    [Fact]
    public void Links_are_known_while_enabled()
    {
        var a = new GameObject("A").AddComponent<NavMeshLink>();
        var b = new GameObject("B").AddComponent<NavMeshLink>();
        a.Transform.Position = new Vector3(1f, 0f, 0f);
        a.EndPoint = new Vector3(0f, 6f, 4f);

        b.Enabled = false;

        Assert.Equal([a], NavMeshLink.AllEnabled);
        // The end point is relative to the link's transform: (1, 0, 0) + (0, 6, 4).
        Assert.Equal(new Vector3(1f, 6f, 4f), a.WorldEnd);
        b.Enabled = true;
        a.Enabled = false;
        Assert.Equal([b], NavMeshLink.AllEnabled);
    }
}
