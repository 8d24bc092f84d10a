/*
 * Exercises camera panning, following and zooming through a `CameraRig`, a test scene with its own
 * engine, camera and movement data. Each test sets a starting state, makes one call on the
 * platform controller or on the movement object, and then either reads the targets at once or runs
 * the engine so the camera can ease towards them. Targets are expected to be clamped to the zoom
 * limits and the bound box. xUnit builds a new instance per test, so each one gets its own rig,
 * and the shared collection keeps these tests from running alongside others that touch static
 * state.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Game.CameraControl;

namespace Deckside.Game.Tests.CameraControl;

[Collection("Statics")]
public sealed class PlatformMovementControllerTests : IDisposable
{
    private readonly CameraRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Zoom limits 5 to 25; the size changes at once, the target stays inside the limits and above the floor.</summary>
    [Theory]
    [InlineData("zoom in within limits", 10f, -3f, 5f, 25f, 7f, 7f)]
    [InlineData("zoom in past the lower limit", 10f, -8f, 5f, 25f, 2f, 5f)]
    [InlineData("zoom out past the upper limit", 10f, 15f, 5f, 25f, 25f, 25f)]
    [InlineData("a zoom to exactly zero stops at the floor", 10f, -10f, 5f, 25f, PlatformMovementController.MinOrthographicSize, 5f)]
    [InlineData("a zoom below zero stops at the floor", 10f, -40f, 5f, 25f, PlatformMovementController.MinOrthographicSize, 5f)]
    [InlineData("a lower limit of zero still keeps the target above the floor", 2f, -6f, 0f, 25f, PlatformMovementController.MinOrthographicSize, PlatformMovementController.MinOrthographicSize)]
    [InlineData("a negative lower limit cannot pull the camera through zero", 2f, -5f, -10f, 25f, PlatformMovementController.MinOrthographicSize, PlatformMovementController.MinOrthographicSize)]
    public void Zoom_changes_the_size_at_once_and_clamps_the_target(string name, float start, float degree, float min, float max, float size, float target)
    {
        // The limits and the starting size must be in place before `Zoom`, because the expected
        // target is clamped against them.
        _rig.MovementData.minZoom = min;
        _rig.MovementData.maxZoom = max;
        _rig.Camera.OrthographicSize = start;

        // The size takes the full step while the target is clamped. From 10 with degree -8 the
        // size becomes 2, but the target stops at the lower limit 5. With -40 the sum would be
        // -30, so the size stops at `MinOrthographicSize`.
        _rig.Platform.Zoom(degree);

        Assert.True(MathF.Abs(_rig.Camera.OrthographicSize - size) < 1e-4f, name + ": size " + _rig.Camera.OrthographicSize.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(target, _rig.Platform.TargetZoom, 4);
        Assert.False(_rig.Platform.CanClick);
    }

    [Theory]
    [InlineData(-8f)]
    [InlineData(30f)]
    [InlineData(-100f)]
    public void After_an_overshooting_zoom_the_camera_eases_back_inside_the_limits(float degree)
    {
        _rig.Platform.Zoom(degree);

        // Easing only happens while the engine runs, so the overshoot left by `Zoom` is still
        // there until this call.
        _rig.Engine.Run(3);

        var size = _rig.Camera.OrthographicSize;
        Assert.InRange(size, 5f, 25f);
        Assert.Equal(_rig.Platform.TargetZoom, size, 1);
    }

    /// <summary>Bounds x in [-20, 20], y in [0, 0], z in [-30, 30].</summary>
    [Theory]
    [InlineData("pan", 5f, 0f, 8f, 5f, 0f, 8f)]
    [InlineData("pan", 100f, 3f, 0f, 20f, 0f, 0f)]
    [InlineData("pan", -50f, -4f, -90f, -20f, 0f, -30f)]
    [InlineData("pan", 0f, 0f, 31f, 0f, 0f, 30f)]
    [InlineData("follow", 60f, 0f, -70f, 20f, 0f, -30f)]
    [InlineData("follow", -3f, 0f, 4f, -3f, 0f, 4f)]
    public void The_rig_never_leaves_its_bound_box(string mode, float x, float y, float z, float ex, float ey, float ez)
    {
        var goal = new Vector3(x, y, z);
        if (mode == "follow")
        {
            var target = new GameObject("Followed");
            target.Transform.Position = goal;
            _rig.Movement.FollowObject(new CameraFocusData { focusPoint = target.Transform, zoomPower = 12f });
        }
        else
        {
            // A pan writes the target directly, whereas a follow goes through `FollowObject`; both
            // must end up inside the same box.
            _rig.Platform.TargetPosition = goal;
        }

        for (var i = 0; i < 600; i++)
        {
            // The position is checked after every tick, so a camera that leaves the box on the way
            // and comes back still fails.
            _rig.Engine.Tick();
            var p = _rig.Rig.Position;
            Assert.InRange(p.X, -20f, 20f);
            Assert.InRange(p.Y, 0f, 0f);
            Assert.InRange(p.Z, -30f, 30f);
        }

        var end = _rig.Rig.Position;
        // Rounding to two decimals absorbs what is left of the easing, which allows an exact
        // comparison: the goal (-50, -4, -90) must end at (-20, 0, -30).
        Assert.Equal(new Vector3(ex, ey, ez), new Vector3(MathF.Round(end.X, 2), MathF.Round(end.Y, 2), MathF.Round(end.Z, 2)));
        if (mode == "follow")
        {
            Assert.InRange(_rig.Camera.OrthographicSize, 11.5f, 12f);
        }
    }

    [Fact]
    public void Reset_puts_the_targets_at_the_clamped_rig_position_and_size()
    {
        _rig.Rig.Position = new Vector3(35, 2, -40);
        _rig.Camera.OrthographicSize = 40f;

        _rig.Movement.ResetCameraMovement();

        // No tick runs before these checks, so the reset itself must set the clamped targets: (35,
        // 2, -40) gives (20, 0, -30), and size 40 gives 25.
        Assert.Equal(new Vector3(20, 0, -30), _rig.Platform.TargetPosition);
        Assert.Equal(25f, _rig.Platform.TargetZoom);
    }
}
