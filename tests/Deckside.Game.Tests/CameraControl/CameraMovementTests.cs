/*
 * Runs the camera's scripted movements on a CameraRig: gliding to a focus point and back, the
 * sweep along the bounds, and start-up without a camera. The tests set a pose, start the movement,
 * let the engine run for a fixed time and compare position, zoom and the two flags canMove and
 * canTakeInput. The run times depend on the movement speeds set in the rig's data.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Game.CameraControl;

namespace Deckside.Game.Tests.CameraControl;

[Collection("Statics")]
public sealed class CameraMovementTests
{
    private static CameraFocusData FocusAt(Vector3 point, float zoom = 8f)
    {
        var focus = new GameObject("Focus point");
        focus.Transform.Position = point;
        return new CameraFocusData { focusPoint = focus.Transform, zoomPower = zoom };
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Focus_glides_there_and_unfocus_returns_to_where_the_player_left_the_camera(bool disableInput, bool inputAfterFocus)
    {
        using var rig = new CameraRig(size: 14f);
        rig.Platform.TargetPosition = new Vector3(6, 0, -4);
        // The rig follows its target gradually, so it gets ample time to settle; the pose it
        // reaches is the one that unfocusing must restore.
        rig.Engine.Run(8);
        var left = rig.Rig.Position;
        var completed = 0;

        rig.Movement.FocusOnObject(FocusAt(new Vector3(-30, 0, 40)), disableInput, () => completed++);
        Assert.False(rig.Movement.canMove);
        Assert.False(rig.Movement.canTakeInput);
        rig.Engine.Run(0.5);

        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(-30, 0, 40), rig.Rig.Position);
        Assert.Equal(8f, rig.Camera.OrthographicSize, 3);
        // The flags differ on purpose: input returns after arrival unless it was disabled by the
        // caller, but movement stays locked until the focus is released.
        Assert.Equal(inputAfterFocus, rig.Movement.canTakeInput);
        Assert.False(rig.Movement.canMove);

        rig.Movement.UnfocusOnObject();
        rig.Engine.Run(0.5);

        Assert.True(Vector3.Distance(left, rig.Rig.Position) < 1e-3f);
        Assert.Equal(14f, rig.Camera.OrthographicSize, 3);
        Assert.True(rig.Movement.canMove);
        Assert.True(rig.Movement.canTakeInput);
        // The target must match the restored position, or the rig would glide away again as soon
        // as movement is allowed.
        Assert.Equal(rig.Rig.Position, rig.Platform.TargetPosition);
    }

    /// <summary>The rig's bounds are 40 by 60 in the fixture; a row turns them so the ship lies along X.</summary>
    [Theory]
    [InlineData("ship along Z", false)]
    [InlineData("ship along X", true)]
    public void The_sweep_runs_the_length_of_the_bounds_and_back_then_hands_control_back(string name, bool alongX)
    {
        using var rig = new CameraRig();
        if (alongX)
        {
            // Swaps the extents to 60 along X and 40 along Z, so the sweep has to pick the longer
            // axis rather than a fixed one.
            rig.MovementData.minBoundPos = new Vector3(-30, 0, -20);
            rig.MovementData.maxBoundPos = new Vector3(30, 0, 20);
        }

        rig.Rig.Position = new Vector3(4, 0, 10);
        // The rig was moved through its transform, so the controller is reset to start from this
        // pose instead of its earlier target.
        rig.Platform.ResetCameraMovement();
        var done = 0;
        float Along() => alongX ? rig.Rig.Position.X : rig.Rig.Position.Z;

        rig.Movement.AutoPan(() => done++);
        // No frame has run yet: the jump to the positive end happens inside AutoPan. The far end,
        // -30, is due 5.5 s later and the return within another 4.1 s.
        Assert.Equal(30f, Along());
        rig.Engine.Run(1.5 + 4);
        Assert.True(MathF.Abs(-30f - Along()) < 0.1f, name);
        Assert.False(rig.Movement.canTakeInput);
        rig.Engine.Run(4.1);

        Assert.Equal(1, done);
        Assert.Equal(new Vector3(4, 0, 10), rig.Rig.Position);
        Assert.True(rig.Movement.canMove);
        Assert.True(rig.Movement.canTakeInput);
    }

    [Fact]
    public void Without_a_camera_the_rig_reports_it_and_stays_still()
    {
        using var statics = new GameStatics();
        using var log = Log.Capture();

        // Built without CameraRig, which would supply the missing camera.
        var rig = new GameObject("Camera Rig").AddComponent<CameraMovement>();
        statics.Engine.Frames(2);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Camera reference missing");
        Assert.Null(rig.platformMovementController);
        // Switching itself off keeps the component from running updates with no movement
        // controller.
        Assert.False(rig.Enabled);
    }
}
