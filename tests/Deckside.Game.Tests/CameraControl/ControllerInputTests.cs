/*
 * Feeds mouse and finger sequences to a CameraRig and checks the pan target, the zoom and which
 * boxes were selected. Each Mouse or Touches call is one frame, so a gesture is a series of calls
 * whose order matters: press, move, release. Pan tests compare with the distance between two deck
 * points, worked out before the drag moves the camera. Several tests add a panel on the left to
 * show that input over the interface does not reach the deck.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Game.CameraControl;
using Deckside.Game.World;

namespace Deckside.Game.Tests.CameraControl;

/// <summary>The mouse and touch controllers fed with synthetic input, one frame at a time, through the rig.</summary>
[Collection("Statics")]
public sealed class ControllerInputTests
{
    /// <summary>
    /// At x = 300 this point is clear of the panel, which ends at 216, so it can serve in tests
    /// with and without the interface.
    /// </summary>
    private static readonly Vector2 Right = new(300, 480);

    [Fact]
    public void Mouse_drag_pans_by_the_camera_speed_times_the_deck_distance_and_cancels_the_tap()
    {
        using var rig = new CameraRig(pc: true);
        var box = CameraRig.Box("Under pointer", Vector3.Zero, DeckManager.TopDeckLayer);
        var to = CameraRig.Centre + new Vector2(60, -20);
        // The start point minus the end point: the rig moves against the pointer, so that the deck
        // seems to be dragged along with it.
        var expected = rig.Rig.Position + (rig.MovementData.cameraSpeed * (rig.DeckPoint(CameraRig.Centre) - rig.DeckPoint(to)));

        rig.Mouse(CameraRig.Centre, held: true);
        rig.Mouse(to, held: true);
        // Read while the button is still held, before the release frame can affect it.
        var target = rig.Platform.TargetPosition;
        rig.Mouse(to, held: false);

        Assert.True(Vector3.Distance(expected, target) < 1e-3f, $"target {target}, expected {expected}");
        Assert.Equal(0, box.Selected);
        // The release ends the pan and makes clicking possible again for the next press.
        Assert.True(rig.Platform.CanClick);
    }

    [Theory]
    [InlineData("tap in place", 0f, 1)]
    [InlineData("drag of a pixel, under 0.2 world units", 1f, 1)]
    [InlineData("drag of 40 pixels", 40f, 0)]
    public void A_release_selects_unless_the_press_became_a_pan(string name, float dragPixels, int selections)
    {
        using var rig = new CameraRig(pc: true);
        // The box is larger than usual so that the release one pixel away still lands on it.
        var box = CameraRig.Box("Box", Vector3.Zero, DeckManager.TopDeckLayer, size: 6f);
        var at = rig.PixelOf(Vector3.Zero);

        rig.Mouse(at, held: true);
        rig.Mouse(at + new Vector2(dragPixels, 0), held: true);
        rig.Mouse(at + new Vector2(dragPixels, 0), held: false);

        Assert.True(selections == box.Selected, name);
    }

    [Fact]
    public void A_press_that_starts_on_the_interface_neither_pans_nor_selects()
    {
        using var rig = new CameraRig(pc: true);
        CameraRig.LeftPanel();
        var box = CameraRig.Box("Box", Vector3.Zero, DeckManager.TopDeckLayer, size: 6f);
        var onBox = rig.PixelOf(Vector3.Zero);
        Assert.True(onBox.X > 216, "the box must lie right of the panel");
        var start = rig.Rig.Position;

        rig.Mouse(new Vector2(100, 480), held: true);
        // The pointer leaves the panel with the button held. Where the press began decides, so
        // neither this move nor the release over the box may count.
        rig.Mouse(onBox, held: true);
        rig.Mouse(onBox, held: false);
        // The rig follows its target with a delay; running on would reveal a pan that was stored
        // but not yet visible.
        rig.Engine.Run(0.5);

        Assert.Equal(0, box.Selected);
        Assert.Equal(start, rig.Rig.Position);
    }

    [Theory]
    [InlineData("wheel up zooms in", 300f, 1f, 9f)]
    [InlineData("wheel down zooms out", 300f, -2f, 12f)]
    [InlineData("over the interface the wheel does nothing", 100f, 1f, 10f)]
    public void The_wheel_zooms_by_its_notches_unless_over_the_interface(string name, float x, float notches, float size)
    {
        using var rig = new CameraRig(pc: true, size: 10f);
        CameraRig.LeftPanel();
        // Places the pointer for a frame without scrolling, so the wheel turn that follows is
        // judged at a settled position.
        rig.Mouse(new Vector2(x, 480), held: false);

        rig.Mouse(new Vector2(x, 480), held: false, scroll: notches);

        // The tolerance of 0.2 leaves room for a zoom that has not quite reached its target after
        // a single frame.
        Assert.True(MathF.Abs(size - rig.Camera.OrthographicSize) < 0.2f, name + ": " + rig.Camera.OrthographicSize.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void One_finger_pans_half_as_far_again_as_the_mouse()
    {
        using var rig = new CameraRig(pc: false);
        var delta = new Vector2(-50, 30);
        // The finger goes from (350, 450) to (300, 480). The factor 1.5 applies on top of the
        // camera speed used for the mouse.
        var expected = rig.Rig.Position + (rig.MovementData.cameraSpeed * 1.5f * (rig.DeckPoint(Right - delta) - rig.DeckPoint(Right)));

        rig.Touches(new Touch(0, Right - delta, Vector2.Zero, TouchPhase.Began));
        rig.Touches(new Touch(0, Right, delta, TouchPhase.Moved));

        Assert.True(Vector3.Distance(expected, rig.Platform.TargetPosition) < 1e-3f);
        // The finger is still down after panning, so a tap stays blocked.
        Assert.False(rig.Platform.CanClick);
    }

    [Fact]
    public void Pinching_apart_by_100_pixels_zooms_in_by_5_at_once_and_cancels_the_tap()
    {
        using var rig = new CameraRig(pc: false, size: 20f);

        // Position minus delta gives the previous place of each finger: 240 + 50 and 340 - 50,
        // both 290. The gap thus grows from 0 to 100 pixels in one frame, and the size drops from
        // 20 to 15, or 0.05 per pixel.
        rig.Touches(
            new Touch(0, new Vector2(240, 480), new Vector2(-50, 0), TouchPhase.Moved),
            new Touch(1, new Vector2(340, 480), new Vector2(50, 0), TouchPhase.Moved));

        Assert.False(rig.Platform.CanClick);
        Assert.Equal(15f, rig.Platform.TargetZoom, 3);
        // The camera itself must be almost at the target in the same frame, unlike a slow glide.
        Assert.InRange(rig.Camera.OrthographicSize, 15f, 15.01f);
    }

    [Fact]
    public void A_touch_that_began_on_the_interface_blocks_pan_and_pinch_until_every_finger_is_lifted()
    {
        using var rig = new CameraRig(pc: false, size: 20f);
        CameraRig.LeftPanel();
        var start = rig.Rig.Position;

        rig.Touches(new Touch(0, new Vector2(100, 480), Vector2.Zero, TouchPhase.Began));
        // The finger has left the panel, yet the block stays because its touch began there; adding
        // a second finger in the next frame must not lift it either.
        rig.Touches(new Touch(0, Right, new Vector2(200, 0), TouchPhase.Moved));
        rig.Touches(
            new Touch(0, new Vector2(240, 480), new Vector2(-50, 0), TouchPhase.Moved),
            new Touch(1, new Vector2(340, 480), new Vector2(50, 0), TouchPhase.Moved));
        Assert.Equal(start, rig.Platform.TargetPosition);
        Assert.Equal(20f, rig.Camera.OrthographicSize);

        // A frame without touches clears the block. The next touch arrives as Moved with no Began
        // before it and still has to pan.
        rig.Touches();
        rig.Touches(new Touch(0, Right, new Vector2(-40, 0), TouchPhase.Moved));
        Assert.NotEqual(start, rig.Platform.TargetPosition);
    }

    [Fact]
    public void A_finger_tap_selects_the_object_under_it()
    {
        using var rig = new CameraRig(pc: false);
        var box = CameraRig.Box("Box", Vector3.Zero, DeckManager.TopDeckLayer, size: 6f);
        var at = rig.PixelOf(Vector3.Zero);

        rig.Touches(new Touch(0, at, Vector2.Zero, TouchPhase.Began));
        rig.Touches(new Touch(0, at, Vector2.Zero, TouchPhase.Ended));
        // The last frame has no fingers. The count is read after it, so a tap reported both on
        // Ended and on the lift would give two and fail.
        rig.Touches();

        Assert.Equal(1, box.Selected);
    }
}
