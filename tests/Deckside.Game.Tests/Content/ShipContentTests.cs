/*
 * Checks that the authored game data, the hand-laid deck layouts and the ship models agree with
 * each other. Ids from the data are looked up in `ShipLayout`, and plots, queues, exits and idle
 * spots are tested against the walkable and blocked rectangles by the two helpers at the end. The
 * model test also needs the engine, because ships are created through `AssetLoader` and appear
 * only after frames have run. `GameStatics` is created for each test and disposed after it.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.World;
using Deckside.Game.Content.Layout;
using Deckside.Game.Content.Models;
using Deckside.Game.Economy;
using Deckside.Game.Tests.Economy;
using Deckside.Game.World;

namespace Deckside.Game.Tests.Content;

[Collection("Statics")]
public sealed class ShipContentTests : IDisposable
{
    private readonly GameDataModel _data = GamePropertiesReader.LoadFile(ContentFixture.RealContentPath).gameDataModel;
    private readonly GameStatics _statics = new();

    public void Dispose() => _statics.Dispose();

    [Fact]
    public void Every_authored_attraction_and_elevator_has_exactly_one_place_on_its_deck()
    {
        foreach (var g in _data.generators)
        {
            // Adding the counts of both decks catches a generator that is missing (0) as well as
            // one placed twice, whether on one deck or across the two.
            var count = ShipLayout.TopDeck.AttractionSlots.Count(s => s.GeneratorId == g.id) +
                        ShipLayout.BottomDeck.AttractionSlots.Count(s => s.GeneratorId == g.id);
            Assert.True(count == 1, $"generator {g.id} has {count} plots");
        }

        foreach (var e in _data.entrances)
        {
            Assert.NotNull(ShipLayout.FindElevator(e.id));
        }

        // Attraction ids are sorted before the comparison, so their order in the layout is free.
        // The elevator ids below are compared unsorted, so there the layout order matters too.
        Assert.Equal([1, 2, 4, 5, 8], ShipLayout.TopDeck.AttractionSlots.Select(s => s.GeneratorId).Order());
        Assert.Equal([3, 6, 7, 9, 10], ShipLayout.BottomDeck.AttractionSlots.Select(s => s.GeneratorId).Order());
        Assert.Equal([1, 2], ShipLayout.TopDeck.ElevatorSlots.Select(s => s.EntranceId));
        Assert.Equal([3, 4], ShipLayout.BottomDeck.ElevatorSlots.Select(s => s.EntranceId));
    }

    [Theory]
    [InlineData(Deck.TopDeck)]
    [InlineData(Deck.BottomDeck)]
    public void Plots_sit_on_the_floor_apart_from_each_other_and_off_the_walkways(Deck deck)
    {
        var layout = ShipLayout.For(deck);
        // Elevators have only a position, so a square of side `Footprint` is built around it to
        // let them share the overlap checks with the attraction plots.
        var plots = layout.AttractionSlots.Select(s => s.Floor)
            .Concat(layout.ElevatorSlots.Select(e => NavRect.FromCenter(e.Position.X, e.Position.Z, ElevatorSlotLayout.Footprint, ElevatorSlotLayout.Footprint)))
            .ToList();
        // Relies on the floor being the first collider in the layout; putting another one ahead of
        // it would change what the plots are measured against.
        var floor = layout.Colliders[0];

        for (var i = 0; i < plots.Count; i++)
        {
            Assert.InRange(plots[i].MinX, floor.Center.X - (floor.Size.X / 2f), floor.Center.X + (floor.Size.X / 2f));
            Assert.InRange(plots[i].MaxZ, -floor.Size.Z / 2f, floor.Size.Z / 2f);
            Assert.InRange(plots[i].MinZ, -floor.Size.Z / 2f, floor.Size.Z / 2f);
            // Starting at i + 1 compares each pair once and never a plot with itself.
            for (var j = i + 1; j < plots.Count; j++)
            {
                Assert.False(Overlap(plots[i], plots[j]), $"plots {i} and {j} overlap");
            }
        }

        foreach (var slot in layout.AttractionSlots)
        {
            // The first walkable area is taken to be the promenade, so the order of that list
            // matters as well.
            Assert.False(Overlap(slot.Floor, layout.WalkableAreas[0]), $"plot {slot.GeneratorId} covers the promenade");
            Assert.True(IsWalkable(layout, slot.QueueEntry), $"queue of {slot.GeneratorId} starts off the walkway");
            Assert.Equal(layout.FloorHeight, slot.Center.Y);
        }

        foreach (var e in layout.ElevatorSlots)
        {
            Assert.True(IsWalkable(layout, e.ExitPoint), $"elevator {e.EntranceId} lets customers out off the walkway");
        }
    }

    [Theory]
    [InlineData(Deck.TopDeck)]
    [InlineData(Deck.BottomDeck)]
    public void A_fresh_ship_has_somewhere_to_stroll_idle_and_leave_on_each_deck(Deck deck)
    {
        var layout = ShipLayout.For(deck);

        // A spot with a minimum of 0 or less is usable before any attraction is unlocked, so a new
        // ship needs at least one of each kind. The third check makes sure that some roam spots
        // are still held back for later.
        Assert.Contains(layout.RoamSpots, s => s.MinAttractionsUnlocked <= 0);
        Assert.Contains(layout.JanitorSpots, s => s.MinAttractionsUnlocked <= 0);
        Assert.Contains(layout.RoamSpots, s => s.MinAttractionsUnlocked > 0);
        Assert.NotEmpty(layout.ExitRoutes);
        foreach (var spot in layout.RoamSpots.Concat(layout.JanitorSpots))
        {
            Assert.True(IsWalkable(layout, spot.Position), $"spot {spot.Position} is off the walkway");
        }

        foreach (var exit in layout.ExitRoutes)
        {
            Assert.True(IsWalkable(layout, exit.EscalatorStart), $"escalator foot {exit.EscalatorStart} is off the walkway");
            Assert.True(exit.EscalatorEnd.Y < layout.FloorHeight, "the ride ends below the deck");
        }

        // The camera mask must hold exactly the default layer and this deck's own layer; including
        // the other deck's layer would show both decks at once.
        Assert.Equal(Layers.Mask(Layers.Default, DeckManager.GetLayerFromDeck(deck)), layout.CullingMask);
        // The starting zoom must lie strictly between the limits, leaving room to zoom both ways
        // on either deck.
        Assert.True(layout.MinZoom > 0f && layout.MinZoom < ShipLayout.StartZoom && ShipLayout.StartZoom < layout.MaxZoom);
    }

    [Fact]
    public void Every_ship_level_has_its_own_model_with_the_decks_on_their_layers_and_grows_grander()
    {
        // Registration has to come first, or the `HasKey` check below would find no ship models.
        Game.Content.ContentCatalog.RegisterAll();
        var previous = 0;
        foreach (var prestige in _data.prestiges)
        {
            var key = ShipModels.KeyFor(prestige.id);
            Assert.True(AssetLoader.HasKey(key), key);
            var handle = AssetLoader.InstantiateAsync(key, null);
            // The instantiation is asynchronous, so frames must pass before `Result` is read.
            _statics.Engine.Frames(2);
            var ship = handle.Result!;
            var renderers = ship.GetComponentsInChildren<MeshRenderer>();

            // The layers are sorted before the comparison, so this also requires their numbers to
            // ascend from default to top deck to bottom deck.
            Assert.Equal([Layers.Default, DeckManager.TopDeckLayer, DeckManager.BottomDeckLayer], renderers.Select(r => r.GameObject.Layer).Distinct().Order());
            var parts = renderers.Sum(r => r.Parts.Count);
            // Each level must have strictly more parts than the one before it, in the order of the
            // prestige list. As `previous` starts at 0, the first ship needs at least one part.
            Assert.True(parts > previous, $"level {prestige.id} has {parts} parts, no more than the level before");
            previous = parts;
            EngineObject.DestroyImmediate(ship);
        }

        // A level beyond the last model reuses the last model's key instead of asking for one that
        // does not exist.
        Assert.Equal(ShipModels.KeyFor(ShipModels.Levels), ShipModels.KeyFor(ShipModels.Levels + 3));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with
    /// a.MaxX = 4 and b.MinX = 4, the test 4 &lt; 4 fails.
    /// </summary>
    private static bool Overlap(NavRect a, NavRect b) =>
        a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinZ < b.MaxZ && b.MinZ < a.MaxZ;

    /// <summary>
    /// A blocked area wins over a walkable one, so a point inside both is not walkable.
    /// </summary>
    private static bool IsWalkable(DeckLayout layout, Vector3 point) =>
        layout.WalkableAreas.Any(r => r.Contains(point)) && !layout.BlockedAreas.Any(r => r.Contains(point));
}
