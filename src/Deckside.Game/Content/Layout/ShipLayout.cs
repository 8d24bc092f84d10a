using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.World;
using Deckside.Game.World;

namespace Deckside.Game.Content.Layout;

/// <summary>
/// The authored layout of the liner's two decks and of the camera. The ship lies along world X (bow at +X,
/// port side at +Z, waterline at y 0); every ship level shares these slots and only grows its bow and
/// superstructure, so progress never moves an attraction.
/// </summary>
public static class ShipLayout
{
    public const float BottomDeckFloor = 4f;
    public const float TopDeckFloor = 10f;

    /// <summary>Half the hull's beam; the deck floors stop a unit inside it.</summary>
    public const float HalfBeam = 13f;

    /// <summary>Stern end of the hull; the bow end depends on the ship level.</summary>
    public const float SternX = -40f;

    /// <summary>Deck floors run between these; forward of FloorFore the top deck carries the bridge.</summary>
    public const float FloorAft = -36f;
    public const float FloorFore = 34f;

    /// <summary>Plot of one attraction: X along the ship, Z across.</summary>
    public static readonly Vector2 SlotSize = new(11f, 9f);

    /// <summary>The promenade between the two rows of plots runs along the centre line, this far each side.</summary>
    public const float PromenadeHalfWidth = 3f;

    /// <summary>Degrees the camera looks down from the horizon.</summary>
    public const float CameraPitch = 35f;

    /// <summary>Degrees between the ship's long axis and the camera's view, so the ship runs diagonally up the screen.</summary>
    public const float CameraYawFromBow = 30f;

    /// <summary>How far the camera sits behind the rig along its view; far enough that nothing is ever behind it.</summary>
    public const float CameraDistance = 150f;

    public const float CameraNear = 1f;
    public const float CameraFar = 400f;

    /// <summary>Orthographic size the game opens with.</summary>
    public const float StartZoom = 30f;

    /// <summary>Height of the camera rig for both decks, so switching decks does not jump the view.</summary>
    public const float RigHeight = 7f;

    private static readonly float[] SlotX = [-22f, -9.5f, 3f];
    private const float RowZ = 7.5f;
    private const float ElevatorX = 14f;
    private const float ElevatorZ = 6.5f;
    private const float FocusZoom = 14f;

    public static Vector3 StartRigPosition => new(-6f, RigHeight, 0f);

    /// <summary>Where the camera looks: down at <see cref="CameraPitch"/>, turned off the bow by <see cref="CameraYawFromBow"/>.</summary>
    public static Vector3 CameraForward
    {
        get
        {
            var pitch = CameraPitch * MathUtil.Deg2Rad;
            var yaw = CameraYawFromBow * MathUtil.Deg2Rad;
            return Vector3.Normalize(new Vector3(MathF.Cos(pitch) * MathF.Cos(yaw), -MathF.Sin(pitch), -MathF.Cos(pitch) * MathF.Sin(yaw)));
        }
    }

    public static Quaternion CameraRotation => MathUtil.LookRotation(CameraForward, Vector3.UnitY);

    /// <summary>The camera's place relative to the rig.</summary>
    public static Vector3 CameraOffset => -CameraForward * CameraDistance;

    /// <summary>Light from the upper left, over the player's shoulder: it lights the tops, the hull side facing the player and the stern.</summary>
    public static Vector3 LightDirection
    {
        get
        {
            var forward = CameraForward;
            var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
            var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
            return Vector3.Normalize((right * 0.1f) + (flat * 0.8f) - (Vector3.UnitY * 0.9f));
        }
    }

    public static DeckLayout TopDeck { get; } =
        BuildDeck(Deck.TopDeck, DeckManager.TopDeckLayer, TopDeckFloor, attractions: [1, 2, 4, 5, 8], elevators: [1, 2]);

    public static DeckLayout BottomDeck { get; } =
        BuildDeck(Deck.BottomDeck, DeckManager.BottomDeckLayer, BottomDeckFloor, attractions: [3, 6, 7, 10, 9], elevators: [3, 4]);

    public static DeckLayout For(Deck deck) => deck switch
    {
        Deck.TopDeck => TopDeck,
        Deck.BottomDeck => BottomDeck,
        _ => throw new ArgumentOutOfRangeException(nameof(deck), deck, "Unknown deck"),
    };

    /// <summary>The deck and plot of an attraction; null for an id the layout does not place.</summary>
    public static (DeckLayout Deck, AttractionSlotLayout Slot)? FindAttraction(int generatorId)
    {
        foreach (var deck in (ReadOnlySpan<DeckLayout>)[TopDeck, BottomDeck])
        {
            if (deck.FindAttraction(generatorId) is { } slot)
            {
                return (deck, slot);
            }
        }

        return null;
    }

    public static (DeckLayout Deck, ElevatorSlotLayout Slot)? FindElevator(int entranceId)
    {
        foreach (var deck in (ReadOnlySpan<DeckLayout>)[TopDeck, BottomDeck])
        {
            if (deck.FindElevator(entranceId) is { } slot)
            {
                return (deck, slot);
            }
        }

        return null;
    }

    /// <summary>The free plot on each deck that is no attraction's: a pool on top, a lounge below.</summary>
    public static Vector3 LoungeCenter(float floor) => new(SlotX[2], floor, -RowZ);

    /// <summary>Where the bobbing unlock marker floats over the deck shown.</summary>
    public static Vector3 UnlockMarkerPosition(float floor) => new(ElevatorX - 4f, floor + 4f, 0f);

    /// <summary>
    /// Both decks share the floor plan and the camera's box and differ in height, layer and who stands where.
    /// Attractions fill the plots stern first, port before starboard; the fifth is the port plot forward.
    /// </summary>
    private static DeckLayout BuildDeck(Deck deck, int layer, float y, int[] attractions, int[] elevators) => new()
    {
        Deck = deck,
        Layer = layer,
        FloorHeight = y,
        AttractionSlots = [.. attractions.Select((id, i) => Slot(id, SlotX[i / 2], port: i % 2 == 0, y))],
        ElevatorSlots = [Elevator(elevators[0], port: true, y), Elevator(elevators[1], port: false, y)],
        RoamSpots = Roam(y),
        JanitorSpots = Janitor(y),
        ExitRoutes = Exits(y),
        Escalators = Escalators(y),
        Colliders = [Floor(y)],
        WalkableAreas = Walkable(),
        BlockedAreas = Blocked(),
        CameraMinBound = new Vector3(-30f, RigHeight, -9f),
        CameraMaxBound = new Vector3(28f, RigHeight, 9f),
        MinZoom = 9f,
        MaxZoom = 40f,
    };

    private static AttractionSlotLayout Slot(int generatorId, float x, bool port, float y)
    {
        var side = port ? 1f : -1f;
        var center = new Vector3(x, y, side * RowZ);

        // The queue lines up along the promenade in front of the plot, its head at the plot's forward corner.
        var queueEntry = new Vector3(x + 4.5f, y, side * (PromenadeHalfWidth - 0.6f));
        return new AttractionSlotLayout(
            generatorId,
            center,
            SlotSize,
            port ? 180f : 0f,
            queueEntry,
            -Vector3.UnitX,
            new Vector3(x, RigHeight, side * RowZ * 0.6f),
            FocusZoom);
    }

    private static ElevatorSlotLayout Elevator(int entranceId, bool port, float y)
    {
        var side = port ? 1f : -1f;
        return new ElevatorSlotLayout(
            entranceId,
            new Vector3(ElevatorX, y, side * ElevatorZ),
            port ? 180f : 0f,
            new Vector3(ElevatorX, y, side * (PromenadeHalfWidth + 0.5f)),
            new Vector3(ElevatorX, RigHeight, side * ElevatorZ * 0.6f),
            FocusZoom - 3f);
    }

    private static SpotLayout[] Roam(float y) =>
    [
        new(new Vector3(-22f, y, 0.8f), 90f, 0),
        new(new Vector3(-9.5f, y, -0.8f), 270f, 0),
        new(new Vector3(3f, y, 0.8f), 90f, 0),
        new(new Vector3(10f, y, -1f), 0f, 0),
        new(new Vector3(17.5f, y, 1.5f), 270f, 1),
        new(new Vector3(0f, y, -4.2f), 180f, 2),
        new(new Vector3(6.5f, y, -4.2f), 180f, 2),
        new(new Vector3(-31f, y, -2f), 90f, 3),
        new(new Vector3(-31f, y, 2.5f), 90f, 4),
        new(new Vector3(17.5f, y, -9.5f), 0f, 5),
        new(new Vector3(17.5f, y, 9.5f), 180f, 6),
    ];

    private static SpotLayout[] Janitor(float y) =>
    [
        new(new Vector3(-30f, y, 0f), 90f, 0),
        new(new Vector3(16.5f, y, 0f), 270f, 0),
        new(new Vector3(3f, y, -3.8f), 0f, 3),
    ];

    private static ExitRouteLayout[] Exits(float y) =>
    [
        new(new Vector3(-29f, y, 4.5f), new Vector3(-35f, y - 3.5f, 4.5f)),
        new(new Vector3(-29f, y, -4.5f), new Vector3(-35f, y - 3.5f, -4.5f)),
    ];

    private static EscalatorLayout[] Escalators(float y) =>
    [
        new(new Vector3(-29f, y, 4.5f), new Vector3(-35f, y - 3.5f, 4.5f), 1.6f),
        new(new Vector3(-29f, y, -4.5f), new Vector3(-35f, y - 3.5f, -4.5f), 1.6f),
    ];

    private static BoxLayout Floor(float y) =>
        new(new Vector3((FloorAft + FloorFore) * 0.5f, y - 0.25f, 0f), new Vector3(FloorFore - FloorAft, 0.5f, 2f * (HalfBeam - 1f)));

    private static NavRect[] Walkable() =>
    [
        new(-28.5f, -PromenadeHalfWidth, 18f, PromenadeHalfWidth),
        new(-34f, -11f, -28.5f, 11f),
        new(10f, -11f, 18f, 11f),

        // The lounge edge beside the pool (top) or the sofas (bottom).
        new(-2.5f, -5f, 8.5f, -PromenadeHalfWidth),
    ];

    private static NavRect[] Blocked() =>
    [
        NavRect.FromCenter(ElevatorX, ElevatorZ, ElevatorSlotLayout.Footprint, ElevatorSlotLayout.Footprint),
        NavRect.FromCenter(ElevatorX, -ElevatorZ, ElevatorSlotLayout.Footprint, ElevatorSlotLayout.Footprint),
    ];
}
