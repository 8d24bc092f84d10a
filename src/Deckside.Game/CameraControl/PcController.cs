/*
 * Measures how far the cursor moved over the drag plane and sets a TargetPosition that
 * LateUpdateTick later eases the rig towards. CheckPan must see the frame of the press, since the
 * block is decided and the start point taken there. CheckZoom keeps no state and resizes the
 * camera at once through Zoom.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.World;

namespace Deckside.Game.CameraControl;

/// <summary>Mouse input: drag with the primary button to pan, turn the wheel to zoom.</summary>
public sealed class PcController : PlatformMovementController
{
    private bool prevTouchPositionBlocked;
    private Vector2 prevMousePos;

    public PcController(CameraMovementData cameraMovementData, Transform cameraParent, Camera camera)
        : base(cameraMovementData, cameraParent, camera) => TargetPosition = cameraParent.Position;

    public override Vector3 TargetPosition { get; set; }

    public override void CheckPan()
    {
        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            // Decided once per press, so a drag begun on the world continues when it crosses the
            // interface.
            prevTouchPositionBlocked = IsPointerOverUiObject();
            if (!prevTouchPositionBlocked)
            {
                prevMousePos = pointer;
            }
        }

        if (!Input.GetMouseButton(0) || pointer == prevMousePos || prevTouchPositionBlocked)
        {
            return;
        }

        if (TryGetPlanePoint(prevMousePos, out var previous) && TryGetPlanePoint(pointer, out var current))
        {
            TargetPosition = CameraParent.Position + (CameraMovementData.cameraSpeed * (previous - current));
            // Advances only when both points met the plane; after a miss the next frame measures
            // from the last good point.
            prevMousePos = pointer;
            if (Vector3.Distance(previous, current) >= ClickDragTolerance)
            {
                CanClick = false;
            }
        }
    }

    public override void CheckZoom()
    {
        var scroll = Input.MouseScrollDelta;
        if (!IsPointerOverUiObject() && MathF.Abs(scroll) > float.Epsilon)
        {
            // A scroll of 1 lowers the orthographic size by 1, which zooms in.
            Zoom(-scroll);
        }
    }
}
