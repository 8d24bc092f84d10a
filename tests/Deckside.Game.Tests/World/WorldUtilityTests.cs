/*
 * Covers the small helpers under the ship scene: the mapping from deck to layer, layer changes
 * down a hierarchy, rotation comparison, and the building of navigation surfaces. The tests that
 * create objects hold a GameStatics for their whole length, since objects and NavMesh.ActiveData
 * live in shared engine state. The surface tests follow a build from the call, which swaps the
 * data at once, to the later frame that fills it.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.World;
using Deckside.Game.World;

namespace Deckside.Game.Tests.World;

[Collection("Statics")]
public sealed class WorldUtilityTests
{
    /// <summary>
    /// Values outside the two decks give −1 and do not throw, so callers must check before shifting
    /// by the result.
    /// </summary>
    [Theory]
    [InlineData(Deck.TopDeck, 9)]
    [InlineData(Deck.BottomDeck, 10)]
    [InlineData((Deck)2, -1)]
    [InlineData((Deck)(-1), -1)]
    public void Each_deck_has_its_layer(Deck deck, int layer) => Assert.Equal(layer, DeckManager.GetLayerFromDeck(deck));

    [Fact]
    public void Changing_layers_reaches_every_descendant_and_nothing_else()
    {
        using var statics = new GameStatics();
        var root = new GameObject("Customer");
        var body = new GameObject("Body", root.Transform);
        // The hat sits three levels below the root, so a change that stopped at direct children
        // would miss it.
        var hat = new GameObject("Hat", new GameObject("Head", body.Transform).Transform);
        var bystander = new GameObject("Bystander") { Layer = 3 };

        root.ChangeChildLayers(DeckManager.BottomDeckLayer);

        Assert.All(new[] { root, body, hat.Transform.Parent!.GameObject, hat }, go => Assert.Equal(10, go.Layer));
        Assert.Equal(3, bystander.Layer);
    }

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so a comparison by component would
    /// wrongly fail the second row. One degree apart, the dot product is cos(0.5°) ≈ 0.99996, so
    /// the last row rules out a loose tolerance.
    /// </summary>
    public static TheoryData<string, Quaternion, Quaternion, bool> Rotations => new()
    {
        { "identical", Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f), true },
        { "negation is the same rotation", Quaternion.Identity, -Quaternion.Identity, true },
        { "a quarter turn apart", Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), false },
        { "a degree apart", Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Deg2Rad), false },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Rotations_are_equal_only_when_the_same_up_to_sign(string name, Quaternion a, Quaternion b, bool equal) =>
        Assert.True(equal == a.IsEqual(b), name);

    [Fact]
    public void Building_a_surface_gives_it_fresh_data_at_its_place_baked_on_a_later_frame()
    {
        using var statics = new GameStatics();
        var go = new GameObject("Spa floor");
        go.Transform.Position = new Vector3(4, 6, -2);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var surface = go.AddComponent<NavMeshSurface>();
        surface.AgentTypeId = 3;
        surface.WalkableAreas.Add(new NavRect(-2, -2, 2, 2));
        var old = new NavMeshData("old");
        surface.NavMeshData = old;
        // Registers the old data, so the build has something to take out of the navigation world.
        surface.AddData();

        var operation = surface.BuildNavMeshAsync();

        var data = surface.NavMeshData!;
        Assert.NotSame(old, data);
        Assert.Equal(("Spa floor", 3, new Vector3(4, 6, -2)), (data.Name, data.AgentTypeId, data.Position));
        Assert.True(data.Rotation.IsEqual(go.Transform.Rotation));
        Assert.Equal([data], NavMesh.ActiveData);
        // Right after the call the new data is registered but still empty; walkable areas arrive
        // only once the operation is done.
        Assert.False(operation.IsDone);
        Assert.Empty(data.Walkable);

        statics.Engine.Frames(2);

        Assert.True(operation.IsDone);
        Assert.Single(data.Walkable);
        // The surface's own position is the centre of its −2 to 2 square, so it stays walkable
        // whatever the rotation.
        Assert.True(NavMesh.IsWalkable(new Vector3(4, 6, -2)));
    }

    [Fact]
    public void Building_an_inactive_surface_keeps_it_out_of_the_navigation_world()
    {
        using var statics = new GameStatics();
        var go = new GameObject("Closed floor");
        var surface = go.AddComponent<NavMeshSurface>();
        // Deactivated before the build, so the surface still receives data but must not register
        // it.
        go.SetActive(false);

        surface.BuildNavMeshAsync();

        Assert.NotNull(surface.NavMeshData);
        Assert.Empty(NavMesh.ActiveData);
    }
}
