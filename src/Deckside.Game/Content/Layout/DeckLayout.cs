using System.Numerics;
using Deckside.Engine.World;
using Deckside.Game.World;

namespace Deckside.Game.Content.Layout;

/// <summary>Everything placed on one deck, in world coordinates (the ship's long axis is world X, bow at +X).</summary>
public sealed class DeckLayout
{
    public required Deck Deck { get; init; }

    /// <summary>Engine layer of the deck's objects (9 top, 10 bottom).</summary>
    public required int Layer { get; init; }

    /// <summary>Height of the walkable floor.</summary>
    public required float FloorHeight { get; init; }

    /// <summary>The camera's culling mask while this deck shows: the deck's layer and the default layer (sea, hull).</summary>
    public int CullingMask => Layers.Mask(Layers.Default, Layer);

    public required IReadOnlyList<AttractionSlotLayout> AttractionSlots { get; init; }

    public required IReadOnlyList<ElevatorSlotLayout> ElevatorSlots { get; init; }

    public required IReadOnlyList<SpotLayout> RoamSpots { get; init; }

    public required IReadOnlyList<SpotLayout> JanitorSpots { get; init; }

    public required IReadOnlyList<ExitRouteLayout> ExitRoutes { get; init; }

    public required IReadOnlyList<EscalatorLayout> Escalators { get; init; }

    /// <summary>The deck's touchable surfaces (its floor); only the shown deck's are enabled.</summary>
    public required IReadOnlyList<BoxLayout> Colliders { get; init; }

    /// <summary>Floor open to walking whatever is unlocked: promenades, lounges, stern and the elevator landing.</summary>
    public required IReadOnlyList<NavRect> WalkableAreas { get; init; }

    /// <summary>Parts of the walkable areas nobody may cross (the elevator shafts).</summary>
    public required IReadOnlyList<NavRect> BlockedAreas { get; init; }

    /// <summary>Lower corner of the box the camera rig may occupy.</summary>
    public required Vector3 CameraMinBound { get; init; }

    /// <summary>Upper corner of the box the camera rig may occupy.</summary>
    public required Vector3 CameraMaxBound { get; init; }

    /// <summary>Smallest orthographic size (closest zoom).</summary>
    public required float MinZoom { get; init; }

    /// <summary>Largest orthographic size (widest view).</summary>
    public required float MaxZoom { get; init; }

    public AttractionSlotLayout? FindAttraction(int generatorId)
    {
        foreach (var s in AttractionSlots)
        {
            if (s.GeneratorId == generatorId)
            {
                return s;
            }
        }

        return null;
    }

    public ElevatorSlotLayout? FindElevator(int entranceId)
    {
        foreach (var s in ElevatorSlots)
        {
            if (s.EntranceId == entranceId)
            {
                return s;
            }
        }

        return null;
    }
}
