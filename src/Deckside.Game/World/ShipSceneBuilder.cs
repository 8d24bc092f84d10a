/*
 * Assembles the ship scene in code from ShipLayout and the player's progress. Build creates the
 * root and an inactive ship manager, runs BuildDeck once per deck to fill the manager's lists,
 * adds the ornaments and the camera rig, and activates the manager last. BuildDeck hands each slot
 * to its own method, and those share AddCollider, PaintPlot, PlaceOnLayer and Bake. Models load
 * asynchronously, so colliders and floors come from the layout data and do not wait for them.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.UI;
using Deckside.Engine.World;
using Deckside.Game.CameraControl;
using Deckside.Game.Content.Layout;
using Deckside.Game.Content.Models;
using Deckside.Game.Economy;

namespace Deckside.Game.World;

/// <summary>
/// Builds the "Game" scene from the authored layout: the liner of the current ship level, both decks'
/// colliders, spots, plots and walkable floors, the ship manager and the camera rig.
/// </summary>
public static class ShipSceneBuilder
{
    public const string ShipRootName = "Ship Root";

    /// <summary>Painted border of a plot on the deck, so an empty plot reads as a place to build.</summary>
    private static readonly UiColor PlotLine = UiColor.FromHex("#F4F6F8");
    private static readonly UiColor PlotFill = UiColor.FromHex("#D8BC96");

    /// <summary>Local height the marker rests at under its holder; it bobs up to <see cref="ShipManager.UnlockIndicatorBobHeight"/>.</summary>
    private const float MarkerRestHeight = 1.5f;

    public static void Build()
    {
        var root = new GameObject(ShipRootName);
        // Nothing here waits for the liner, so later steps must not count on its objects being
        // present.
        AssetLoader.InstantiateAsync(ShipModels.KeyFor(PrestigeManager.CurrentPrestigeId), root.Transform);

        var managerObject = new GameObject("Ship Manager", root.Transform);
        // Kept inactive while it is filled, so that ShipManager does not start with empty lists or
        // without its marker and anchors.
        managerObject.SetActive(false);
        var ship = managerObject.AddComponent<ShipManager>();
        managerObject.AddComponent<DeckManager>();
        managerObject.AddComponent<DeckSwitchKey>();
        // BuildDeck adds straight into the manager's own lists, so each layout must be paired with
        // the lists of the same deck.
        BuildDeck(root, ShipLayout.TopDeck, ship, ship.topDeckColliders, ship.topDeckRoamPositions, ship.topDeckJanitorRoamPositions, ship.topDeckExitPositions);
        BuildDeck(root, ShipLayout.BottomDeck, ship, ship.bottomDeckColliders, ship.bottomDeckRoamPositions, ship.bottomDeckJanitorRoamPositions, ship.bottomDeckExitPositions);
        BuildOrnaments(root, ship);

        // The rig wakes first, so the ship manager finds the camera controller when it starts.
        BuildCameraRig();
        // From here ShipManager runs its start-up, which needs the lists, ornaments and camera
        // from the steps above.
        managerObject.SetActive(true);
    }

    /// <summary>
    /// Turns one deck's layout into objects under a common parent on that deck's layer. Floor boxes
    /// and slots land in the same collider list, so ShipManager switches them on and off together.
    /// </summary>
    private static void BuildDeck(
        GameObject root,
        DeckLayout layout,
        ShipManager ship,
        List<Collider> colliders,
        List<ShipPositionsLockedModel> roam,
        List<ShipPositionsLockedModel> janitor,
        List<ExitPositionsModel> exits)
    {
        var deck = new GameObject(layout.Deck.ToString() + " Layout", root.Transform) { Layer = layout.Layer };
        foreach (var box in layout.Colliders)
        {
            colliders.Add(AddCollider(deck, "Deck Floor", box, layout.Layer));
        }

        foreach (var spot in layout.RoamSpots)
        {
            roam.Add(new ShipPositionsLockedModel { minAttractionsUnlocked = spot.MinAttractionsUnlocked, transform = Spot(deck, "Roam Spot", spot) });
        }

        foreach (var spot in layout.JanitorSpots)
        {
            janitor.Add(new ShipPositionsLockedModel { minAttractionsUnlocked = spot.MinAttractionsUnlocked, transform = Spot(deck, "Janitor Spot", spot) });
        }

        foreach (var route in layout.ExitRoutes)
        {
            exits.Add(new ExitPositionsModel
            {
                escalatorStartPosition = Point(deck, "Escalator Start", route.EscalatorStart),
                escalatorEndPosition = Point(deck, "Escalator End", route.EscalatorEnd),
            });
        }

        var floor = new GameObject("Deck Walkable Floor", deck.Transform) { Layer = layout.Layer };
        var floorSurface = floor.AddComponent<NavMeshSurface>();
        // The surface and its baked data get the same areas; a change to one of them has to reach
        // the other.
        floorSurface.WalkableAreas.AddRange(layout.WalkableAreas);
        floorSurface.BlockedAreas.AddRange(layout.BlockedAreas);
        floorSurface.NavMeshData = Bake(layout.Deck.ToString() + " Floor", layout.FloorHeight, layout.WalkableAreas, layout.BlockedAreas);

        foreach (var escalator in layout.Escalators)
        {
            // These links are not put into a ShipNavMeshData, so NavMeshHandler does not open or
            // close them with the number of attractions.
            var link = new GameObject("Escalator", deck.Transform) { Layer = layout.Layer }.AddComponent<NavMeshLink>();
            link.StartPoint = escalator.Top;
            link.EndPoint = escalator.Bottom;
            link.Width = escalator.Width;
        }

        foreach (var slot in layout.AttractionSlots)
        {
            colliders.Add(BuildAttractionSlot(deck, layout, slot));
        }

        foreach (var slot in layout.ElevatorSlots)
        {
            colliders.Add(BuildElevatorSlot(deck, layout, slot));
        }
    }

    /// <summary>
    /// Builds a plot that can be clicked, with the locked model on it where needed and a navigation
    /// floor that follows the attraction's state. The returned collider sits on the plot object
    /// itself.
    /// </summary>
    private static Collider BuildAttractionSlot(GameObject deck, DeckLayout layout, AttractionSlotLayout slot)
    {
        var go = new GameObject("Attraction Slot " + slot.GeneratorId.ToString(System.Globalization.CultureInfo.InvariantCulture), deck.Transform) { Layer = layout.Layer };
        // Position and rotation must be set before AddCollider runs, because it converts the
        // world-space click box into this object's local space.
        go.Transform.Position = slot.Center;
        go.Transform.Rotation = Yaw(slot.Yaw);
        PaintPlot(go, slot.Size);
        var clickable = go.AddComponent<ShipSlot>();
        clickable.kind = ShipSlotKind.Attraction;
        clickable.id = slot.GeneratorId;
        clickable.deck = layout.Deck;

        // An id without a handler is treated as a locked attraction with a single tier.
        var generator = GeneratorManager.GeneratorHandlers.TryGetValue(slot.GeneratorId, out var handler) ? handler : null;
        if (generator is null || !generator.HasUnlocked)
        {
            PlaceOnLayer(PlotModels.LockedAttractionKey, go.Transform, layout.Layer);
        }

        // The floor of the plot is walkable once the attraction stands there, one floor per tier.
        var surface = go.AddComponent<NavMeshSurface>();
        surface.WalkableAreas.Add(slot.Floor);
        var navigation = go.AddComponent<NavMeshHandler>();
        // One floor is baked per multiplier, since NavMeshHandler picks by multiplier index. Four
        // multipliers give four floors; an empty list or a missing handler still gives one. The
        // locked floor is baked with no walkable area at all.
        var tiers = generator?.GeneratorInfo.multipliers.Count ?? 1;
        navigation.shipNavMeshData = new ShipNavMeshData
        {
            attractionIdOnSurface = slot.GeneratorId,
            navMeshSurface = surface,
            lockedNavMeshData = Bake(go.Name + " Locked", layout.FloorHeight, [], []),
            navMeshData = [.. Enumerable.Range(0, Math.Max(tiers, 1)).Select(_ => Bake(go.Name, layout.FloorHeight, [slot.Floor], []))],
        };
        // The unlock and tier events only report later changes, so the floor for the present state
        // has to be put in place once by hand.
        navigation.UpdateNavMeshSurfaceOfAttraction(slot.GeneratorId, null);

        // With an owner passed, the name goes unused and no extra object is made.
        return AddCollider(go, "Attraction Slot Collider", slot.ClickBox, layout.Layer, go);
    }

    private static Collider BuildElevatorSlot(GameObject deck, DeckLayout layout, ElevatorSlotLayout slot)
    {
        var go = new GameObject("Elevator Slot " + slot.EntranceId.ToString(System.Globalization.CultureInfo.InvariantCulture), deck.Transform) { Layer = layout.Layer };
        go.Transform.Position = slot.Position;
        go.Transform.Rotation = Yaw(slot.Yaw);
        var clickable = go.AddComponent<ShipSlot>();
        clickable.kind = ShipSlotKind.Elevator;
        clickable.id = slot.EntranceId;
        clickable.deck = layout.Deck;
        // A missing entrance counts as locked. Unlike an attraction plot, which is painted in both
        // states, an elevator slot gets either the locked model or the paint.
        if (!EntranceManager.EntryHandlers.TryGetValue(slot.EntranceId, out var entrance) || !entrance.HasUnlocked)
        {
            PlaceOnLayer(PlotModels.LockedElevatorKey, go.Transform, layout.Layer);
        }
        else
        {
            PaintPlot(go, new Vector2(ElevatorSlotLayout.Footprint, ElevatorSlotLayout.Footprint));
        }

        return AddCollider(go, "Elevator Slot Collider", slot.ClickBox, layout.Layer, go);
    }

    private static void BuildOrnaments(GameObject root, ShipManager ship)
    {
        // Anchors hang on the port side, which faces the camera, near the bow.
        var anchorPlace = new Vector3(ShipLayout.FloorFore - 6f, 2.9f, ShipLayout.HalfBeam + 0.25f);
        // Both anchors hang at one point and are active as built; ShipManager.UpdateShipAnchor
        // picks which of them stays visible.
        ship.goldenAnchor = Holder(root, "Golden Anchor", anchorPlace, Layers.Default);
        ship.silverAnchor = Holder(root, "Silver Anchor", anchorPlace, Layers.Default);
        AssetLoader.InstantiateAsync(OrnamentModels.GoldenAnchorKey, ship.goldenAnchor.Transform);
        AssetLoader.InstantiateAsync(OrnamentModels.SilverAnchorKey, ship.silverAnchor.Transform);

        var floor = ShipLayout.TopDeckFloor;
        // The holder sits the full bob height below the target, so the marker tops out exactly
        // there. For a target at height 10 the holder is at 7.7, the marker rests at 7.7 + 1.5 =
        // 9.2 and rises to 7.7 + 2.3 = 10.
        var holder = Holder(root, "Unlock Marker Holder", ShipLayout.UnlockMarkerPosition(floor) - new Vector3(0f, ShipManager.UnlockIndicatorBobHeight, 0f), DeckManager.TopDeckLayer);
        var marker = new GameObject("Unlock Attraction Indicator", holder.Transform) { Layer = DeckManager.TopDeckLayer };
        marker.Transform.LocalPosition = new Vector3(0f, MarkerRestHeight, 0f);
        // ShipManager hides and moves the marker, not the holder: its tween works on local height,
        // and the holder supplies the place on the ship.
        ship.unlockAttractionIndicator = marker;
        PlaceOnLayer(OrnamentModels.UnlockMarkerKey, marker.Transform, DeckManager.TopDeckLayer);
    }

    private static void BuildCameraRig()
    {
        var top = ShipLayout.TopDeck;
        var rig = new GameObject("Camera Rig");
        // Inactive until the controller and movement components have their camera, masks and
        // bounds, so neither wakes half set up.
        rig.SetActive(false);
        rig.Transform.Position = ShipLayout.StartRigPosition;

        var cameraObject = new GameObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = ShipLayout.CameraOffset;
        cameraObject.Transform.LocalRotation = ShipLayout.CameraRotation;
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = ShipLayout.StartZoom;
        camera.NearClipPlane = ShipLayout.CameraNear;
        camera.FarClipPlane = ShipLayout.CameraFar;
        // Starts on the top deck's mask, in step with the initial value of
        // ShipManager.CurrentDeck.
        camera.CullingMask = top.CullingMask;

        var controller = cameraObject.AddComponent<CameraController>();
        controller.mainCamera = camera;
        controller.topDeckLayerMask = ShipLayout.TopDeck.CullingMask;
        controller.bottomDeckLayerMask = ShipLayout.BottomDeck.CullingMask;

        var movement = rig.AddComponent<CameraMovement>();
        movement.mainCamera = camera;
        movement.usePcController = true;
        // Both control schemes use the top deck's bounds and zoom limits, but each gets its own
        // object, so tuning one leaves the other alone.
        movement.pcCameraMovementData = MovementData(top, cameraSpeed: 5f);
        movement.mobileCameraMovementData = MovementData(top, cameraSpeed: 5f);
        rig.SetActive(true);
    }

    private static CameraMovementData MovementData(DeckLayout layout, float cameraSpeed) => new()
    {
        cameraSpeed = cameraSpeed,
        minBoundPos = layout.CameraMinBound,
        maxBoundPos = layout.CameraMaxBound,
        minZoom = layout.MinZoom,
        maxZoom = layout.MaxZoom,
    };

    /// <summary>
    /// Adds a box collider for a box given in world space, either on the owner or, without one, on
    /// a new child of the parent.
    /// </summary>
    private static BoxCollider AddCollider(GameObject parent, string name, BoxLayout box, int layer, GameObject? owner = null)
    {
        // A collider on the slot itself reaches the slot's clickable; a loose one gets its own object.
        var go = owner ?? new GameObject(name, parent.Transform) { Layer = layer };
        var collider = go.AddComponent<BoxCollider>();
        // The layout's centre is a world position while the collider wants a local one, so the
        // object must already stand in its final place.
        collider.Center = go.Transform.InverseTransformPoint(box.Center);
        collider.Size = RotatedSize(go.Transform.Rotation, box.Size);
        return collider;
    }

    /// <summary>World-aligned box size seen from an object turned by a multiple of 90 degrees about the vertical.</summary>
    private static Vector3 RotatedSize(Quaternion rotation, Vector3 size)
    {
        // Shows where the object's X axis points after turning. At 90 degrees it lies along Z, so
        // a size of (4, 2, 6) becomes (6, 2, 4); at 0 or 180 degrees Z is near 0 and the size
        // stays. The 0.5 threshold absorbs rounding.
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Abs(x.Z) > 0.5f ? new Vector3(size.Z, size.Y, size.X) : size;
    }

    /// <summary>A lighter patch of deck inside a dashed white border: an empty plot waiting for its attraction.</summary>
    private static void PaintPlot(GameObject slot, Vector2 size)
    {
        const float line = 0.35f;
        const float dash = 1.1f;
        const float gap = 0.55f;
        const float height = 0.05f;

        // The deck's planks stand 0.1 above the floor height; paint on top of them.
        const float planks = 0.1f;
        var renderer = slot.AddComponent<MeshRenderer>();
        // Half extents to the middle of the border line, so its outer edge meets the plot's edge:
        // for a width of 8, 4 - 0.175 = 3.825. The size must exceed the line width both ways, or a
        // side has no length to divide by below.
        var hx = (size.X * 0.5f) - (line * 0.5f);
        var hz = (size.Y * 0.5f) - (line * 0.5f);
        // The fill spans heights 0.1 to 0.125 and the dashes 0.1 to 0.15, so the border stands
        // slightly proud of the fill and their tops do not coincide.
        renderer.Add(PrimitiveKind.Box, new Vector3(size.X - (2f * line), height * 0.5f, size.Y - (2f * line)), PlotFill, new Vector3(0f, planks + (height * 0.25f), 0f));
        foreach (var (from, to) in (ReadOnlySpan<(Vector2, Vector2)>)
                 [(new(-hx, -hz), new(hx, -hz)), (new(hx, -hz), new(hx, hz)), (new(hx, hz), new(-hx, hz)), (new(-hx, hz), new(-hx, -hz))])
        {
            var length = Vector2.Distance(from, to);
            // Fits a whole number of dashes by stretching or shrinking them. A side of 7.65 gives
            // 8.2 / 1.65 = 4.97, so 5 dashes; the step is 1.53 and each dash 0.98 long with the
            // gap kept at 0.55. A very short side still gets one.
            var count = Math.Max(1, (int)MathF.Round((length + gap) / (dash + gap)));
            var step = length / count;
            var direction = (to - from) / length;
            for (var i = 0; i < count; i++)
            {
                // Each dash is centred in its step, which leaves half a gap at both ends of the
                // side.
                var centre = from + (direction * ((i + 0.5f) * step));
                var along = step - gap;
                // Sides running along X are long in X, the other two in Z. The layout's second
                // coordinate is the world's Z here.
                var extent = MathF.Abs(direction.X) > 0.5f ? new Vector3(along, height, line) : new Vector3(line, height, along);
                renderer.Add(PrimitiveKind.Box, extent, PlotLine, new Vector3(centre.X, planks + (height * 0.5f), centre.Y));
            }
        }
    }

    /// <summary>
    /// The layer can only be set once the model has arrived, so it is done on completion and for
    /// the whole tree. A load without a result changes nothing.
    /// </summary>
    private static void PlaceOnLayer(string key, Transform parent, int layer) =>
        AssetLoader.InstantiateAsync(key, parent).Completed += handle =>
        {
            if (handle.Result is { } instance)
            {
                instance.ChangeChildLayers(layer);
            }
        };

    /// <summary>
    /// Copies the given rectangles into new data at the floor's height; nothing is computed from
    /// models or colliders. Empty lists give a floor on which nothing is walkable.
    /// </summary>
    private static NavMeshData Bake(string name, float height, IEnumerable<NavRect> walkable, IEnumerable<NavRect> blocked)
    {
        var data = new NavMeshData(name) { Position = new Vector3(0f, height, 0f) };
        data.Walkable.AddRange(walkable);
        data.Blocked.AddRange(blocked);
        return data;
    }

    private static Transform Spot(GameObject deck, string name, SpotLayout spot)
    {
        var t = Point(deck, name, spot.Position);
        t.Rotation = Yaw(spot.Yaw);
        return t;
    }

    /// <summary>
    /// Makes an empty object on the deck's own layer and sets its world position, so the parent's
    /// transform does not shift it.
    /// </summary>
    private static Transform Point(GameObject deck, string name, Vector3 position)
    {
        var go = new GameObject(name, deck.Transform) { Layer = deck.Layer };
        go.Transform.Position = position;
        return go.Transform;
    }

    /// <summary>
    /// Like Point, but the layer is given by the caller, as ornaments hang under the ship root and
    /// not under a deck.
    /// </summary>
    private static GameObject Holder(GameObject root, string name, Vector3 position, int layer)
    {
        var go = new GameObject(name, root.Transform) { Layer = layer };
        go.Transform.Position = position;
        return go;
    }

    private static Quaternion Yaw(float degrees) => MathUtil.FromEulerDegrees(new Vector3(0f, degrees, 0f));
}
