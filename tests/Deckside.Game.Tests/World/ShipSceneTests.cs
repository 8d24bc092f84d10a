/*
 * Runs the whole game headless through GameTestHost and checks that layout, camera, input and ship
 * manager agree. Every test waits for loading to finish before it touches Instance or Camera.Main.
 * Input is simulated by writing to Input.Host and ticking the engine, and results are read from
 * the manager, the camera rig and the log. Expected numbers come from ShipLayout, so a change to
 * the layout moves the expectations with it.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.World;
using Deckside.Game.CameraControl;
using Deckside.Game.Content.Layout;
using Deckside.Game.World;

namespace Deckside.Game.Tests.World;

/// <summary>The real game booted headless: the ship scene as the player meets it.</summary>
[Collection("Statics")]
public sealed class ShipSceneTests
{
    /// <summary>
    /// Sets the whole mouse state and plays one frame, so each call is one step of a gesture. Two
    /// calls on the same pixel, held and then released, make a tap; a move between held calls makes
    /// a drag. Scroll falls back to 0 when omitted, which clears the previous step's value.
    /// </summary>
    private static void Mouse(GameTestHost game, Vector2 pixel, bool held, float scroll = 0f)
    {
        Input.Host.PointerPosition = pixel;
        Input.Host.MouseButtons[0] = held;
        Input.Host.ScrollDelta = scroll;
        game.Engine.Tick();
    }

    /// <summary>
    /// Depends on the main camera's current view, so take the pixel only after the deck switch or
    /// movement is over. Depth is dropped.
    /// </summary>
    private static Vector2 PixelOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void The_game_opens_on_the_top_deck_of_the_current_ship_with_the_camera_inside_its_bounds()
    {
        using var game = new GameTestHost();
        game.RunUntilLoaded();
        game.Engine.Run(0.5);

        var ship = ShipManager.Instance!;
        Assert.Equal(Deck.TopDeck, ship.CurrentDeck);
        Assert.Equal(ShipLayout.TopDeck.CullingMask, Camera.Main!.CullingMask);
        Assert.NotNull(GameObject.Find("Ship Level 1"));
        Assert.All(ship.topDeckColliders, c => Assert.True(c.Enabled));
        Assert.All(ship.bottomDeckColliders, c => Assert.False(c.Enabled));
        // Attraction slots, elevator slots and plain colliders each contribute one collider per
        // entry, so the manager's list must equal their sum.
        Assert.Equal(ShipLayout.TopDeck.AttractionSlots.Count + ShipLayout.TopDeck.ElevatorSlots.Count + ShipLayout.TopDeck.Colliders.Count, ship.topDeckColliders.Count);
        Assert.NotEmpty(ship.bottomDeckRoamPositions);
        Assert.Equal(2, ship.GetExitPosition(Deck.BottomDeck).Count);
        Assert.IsType<PcController>(CameraMovement.Instance!.platformMovementController);
    }

    [Fact]
    public void The_deck_key_shows_the_other_deck_and_a_tap_on_a_plot_reaches_its_slot()
    {
        using var game = new GameTestHost();
        game.RunUntilLoaded();
        game.Engine.Run(0.5);
        var switches = new List<Deck>();
        ShipManager.OnDeckSwitch += switches.Add;

        // The key is held for one frame and released for the next, which must count as one press
        // and give a single switch.
        Input.Host.KeysHeld.Add(DeckSwitchKey.Key);
        game.Engine.Tick();
        Input.Host.KeysHeld.Clear();
        game.Engine.Tick();

        Assert.Equal([Deck.BottomDeck], switches);
        Assert.Equal(ShipLayout.BottomDeck.CullingMask, Camera.Main!.CullingMask);

        var slot = ShipLayout.BottomDeck.AttractionSlots[0];
        var at = PixelOf(slot.Center);
        Mouse(game, at, held: true);
        Mouse(game, at, held: false);

        var selected = "Selected attraction slot " + slot.GeneratorId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " on BottomDeck";
        Assert.Contains(game.Log.Entries, e => e.Message == selected);
    }

    [Fact]
    public void Dragging_and_zooming_far_keeps_the_view_inside_the_ships_bounds_and_zoom_limits()
    {
        using var game = new GameTestHost();
        game.RunUntilLoaded();
        var layout = ShipLayout.TopDeck;
        var rig = CameraMovement.Instance!.Transform;

        // Each round drags 400 pixels across and 700 down in the same direction and scrolls by −3
        // on release. Thirty rounds add up to 12000 by 21000 pixels, so the limits are really
        // reached.
        for (var i = 0; i < 30; i++)
        {
            Mouse(game, new Vector2(100, 800), held: true);
            Mouse(game, new Vector2(500, 100), held: true);
            Mouse(game, new Vector2(500, 100), held: false, scroll: -3f);
        }

        // Lets any remaining camera motion end before the position is read.
        game.Engine.Run(3);
        var p = rig.Position;
        Assert.InRange(p.X, layout.CameraMinBound.X, layout.CameraMaxBound.X);
        Assert.InRange(p.Z, layout.CameraMinBound.Z, layout.CameraMaxBound.Z);
        // Height is compared exactly, since dragging may move the rig only in X and Z.
        Assert.Equal(layout.CameraMaxBound.Y, p.Y);
        Assert.InRange(Camera.Main!.OrthographicSize, layout.MinZoom, layout.MaxZoom);
    }

    [Fact]
    public void Reloading_the_game_scene_leaves_one_fresh_ship_manager_camera_and_ship()
    {
        using var game = new GameTestHost();
        game.RunUntilLoaded();
        var oldShip = ShipManager.Instance;
        var oldRig = CameraMovement.Instance;

        SceneManager.LoadScene(Deckside.Game.Startup.GameScenes.Game);
        // Gives the old scene's objects time to go and the new ones time to start before they are
        // counted.
        game.Engine.Frames(3);

        Assert.NotSame(oldShip, ShipManager.Instance);
        Assert.NotSame(oldRig, CameraMovement.Instance);
        // A destroyed engine object can still be a non-null reference, so a plain null check would
        // not be enough.
        Assert.False(EngineObject.IsNullOrDestroyed(ShipManager.Instance));
        Assert.Same(CameraMovement.Instance!.mainCamera, Camera.Main);
        Assert.Single(EngineObject.FindObjectsOfType<ShipManager>());
        Assert.Single(EngineObject.FindObjectsOfType<CameraMovement>());
        Assert.Equal(Deck.TopDeck, ShipManager.Instance!.CurrentDeck);
    }
}
