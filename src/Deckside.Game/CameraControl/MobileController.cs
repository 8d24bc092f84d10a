/*
 * Turns finger movement into targets for the base class. CheckPan and CheckZoom choose by touch
 * count and share prevTouchPositionBlocked, which CheckPan alone writes, so a pinch is blocked or
 * released correctly only while CheckPan keeps running. A pan merely sets TargetPosition, which
 * LateUpdateTick eases the rig towards, whereas a pinch changes the camera size at once through
 * Zoom.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.World;

namespace Deckside.Game.CameraControl;

/// <summary>Touch input: one finger pans, two fingers pinch to zoom.</summary>
public sealed class MobileController : PlatformMovementController
{
    /// <summary>A touch pan moves the rig this much further than the cursor construction alone.</summary>
    public const float TouchPanFactor = 1.5f;

    /// <summary>Orthographic size per pixel of pinch.</summary>
    public const float PinchZoomFactor = -0.05f;

    private bool prevTouchPositionBlocked;

    public MobileController(CameraMovementData cameraMovementData, Transform cameraParent, Camera camera)
        : base(cameraMovementData, cameraParent, camera) => TargetPosition = cameraParent.Position;

    public override Vector3 TargetPosition { get; set; }

    public override void CheckPan()
    {
        if (Input.TouchCount == 1)
        {
            var touch = Input.Touches[0];
            if (IsPointerOverUiObject())
            {
                // Tested throughout a one-finger touch, not just at its start, so a drag that
                // slides onto the interface stops too. The block lasts until no finger is left.
                prevTouchPositionBlocked = true;
            }

            if (touch.Phase != TouchPhase.Moved || prevTouchPositionBlocked)
            {
                return;
            }

            if (TryGetPlanePoint(touch.Position - touch.DeltaPosition, out var previous) &&
                TryGetPlanePoint(touch.Position, out var current))
            {
                // Previous minus current moves the rig against the finger, so the ground appears
                // to follow it.
                TargetPosition = CameraParent.Position + (CameraMovementData.cameraSpeed * TouchPanFactor * (previous - current));
                if (Vector3.Distance(previous, current) >= ClickDragTolerance)
                {
                    CanClick = false;
                }
            }
        }
        else if (Input.TouchCount == 0)
        {
            prevTouchPositionBlocked = false;
        }
    }

    public override void CheckZoom()
    {
        if (Input.TouchCount != 2 || prevTouchPositionBlocked)
        {
            return;
        }

        var t0 = Input.Touches[0];
        var t1 = Input.Touches[1];
        var previousDistance = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
        var currentDistance = Vector2.Distance(t0.Position, t1.Position);
        // Spreading from 200 to 240 pixels gives 40 * -0.05 = -2, a smaller size and so a closer
        // view.
        Zoom((currentDistance - previousDistance) * PinchZoomFactor);
    }
}
