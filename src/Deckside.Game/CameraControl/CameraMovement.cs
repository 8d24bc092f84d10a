/*
 * Moves and zooms the camera rig in two ways: a platform controller driven each frame, and tween
 * sequences that take over for focusing, unfocusing and auto-panning. Update feeds the controller
 * input, pan and zoom checks, and LateUpdate ticks it. The flags canMove and canTakeInput decide
 * who is in charge: a glide clears them at its start and sets them again as it completes. Because
 * glides move the transform directly, the controller must be given the new position and zoom
 * before it takes over again.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.World;
using Deckside.Engine.Tweening;

namespace Deckside.Game.CameraControl;

/// <summary>
/// The camera rig: player panning and zooming through a platform controller, and the glides other
/// parts of the game ask for (focus on an object, follow one, sweep along the ship).
/// </summary>
public sealed class CameraMovement : Component
{
    public const float FocusZoomSeconds = 0.3f;
    public const float UnfocusSeconds = 0.3f;
    public const float AutoPanDelaySeconds = 1.5f;

    public Camera? mainCamera;
    public CameraMovementData pcCameraMovementData = new();
    public CameraMovementData mobileCameraMovementData = new();

    /// <summary>Mouse controller with the desktop tuning instead of the touch one; the desktop has no touch screen.</summary>
    public bool usePcController;

    public PlatformMovementController? platformMovementController;
    /// <summary>
    /// Gates the pan and zoom checks, and also the late tick unless the controller is following a
    /// target.
    /// </summary>
    public bool canMove;
    /// <summary>
    /// Gates only the reading of input, independently of canMove.
    /// </summary>
    public bool canTakeInput;

    /// <summary>
    /// The latest sequence; focus, unfocus and auto-pan kill it before starting their own, so two
    /// of them do not pull the rig at once.
    /// </summary>
    private Tween? _glide;

    public static CameraMovement? Instance { get; private set; }

    public static void ResetStatics() => Instance = null;

    public void FocusOnObject(CameraFocusData cameraFocusData, bool disableInput, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(cameraFocusData);
        if (mainCamera is null || cameraFocusData.focusPoint is null)
        {
            Log.Error("Camera focus without a camera or focus point");
            return;
        }

        canMove = false;
        canTakeInput = false;
        var camera = mainCamera;
        _glide?.Kill();
        var sequence = Tween.Sequence();
        sequence.Append(Transform.DoMove(cameraFocusData.focusPoint.LocalPosition, mobileCameraMovementData.cameraSpeed / 25f));
        // Joined, so zoom and move start together; the sequence completes when the longer of the
        // two ends.
        sequence.Join(ZoomTween(camera, cameraFocusData.zoomPower, FocusZoomSeconds));
        sequence.OnComplete(() =>
        {
            // Only input may come back here. canMove stays false, which holds the rig on the
            // object until a call such as UnfocusOnObject sets it again.
            canTakeInput = !disableInput;
            onComplete?.Invoke();
        });
        _glide = sequence.SetTarget(this);
    }

    public void UnfocusOnObject()
    {
        if (mainCamera is null || platformMovementController is null)
        {
            return;
        }

        var camera = mainCamera;
        var controller = platformMovementController;
        _glide?.Kill();
        var sequence = Tween.Sequence();
        // Focusing never writes to the controller, so its own targets serve as the place and zoom
        // to return to.
        sequence.Append(Transform.DoMove(controller.TargetPosition, UnfocusSeconds));
        sequence.Join(ZoomTween(camera, controller.TargetZoom, UnfocusSeconds));
        sequence.OnComplete(() =>
        {
            canMove = true;
            // Syncs the controller with where the glide really ended, so its next tick starts from
            // there.
            controller.SetPositionAndZoom(Transform.Position, camera.OrthographicSize);
            canTakeInput = true;
        });
        _glide = sequence.SetTarget(this);
    }

    public void FollowObject(CameraFocusData cameraFocusData)
    {
        ArgumentNullException.ThrowIfNull(cameraFocusData);
        if (platformMovementController is null || cameraFocusData.focusPoint is null)
        {
            return;
        }

        // With canMove off the player cannot pan or zoom, yet LateUpdate still ticks the
        // controller while IsFollowingTarget is true.
        canMove = false;
        canTakeInput = false;
        platformMovementController.StartFollowingTarget(cameraFocusData.focusPoint, cameraFocusData.zoomPower);
    }

    public void UnFollowObject()
    {
        if (platformMovementController is null || mainCamera is null)
        {
            return;
        }

        canMove = true;
        canTakeInput = true;
        // Hands over the rig's present position and zoom, so control resumes from where following
        // left it.
        platformMovementController.SetPositionAndZoom(Transform.Position, mainCamera.OrthographicSize);
        platformMovementController.StopFollowingTarget();
    }

    /// <summary>
    /// One sweep along the ship's length and back, after a short pause. The ship's length is the longer
    /// side of the rig's bound box, so a liner laid along X is swept along X rather than across its beam.
    /// </summary>
    public void AutoPan(Action? onComplete)
    {
        var data = ActiveData;
        canMove = false;
        canTakeInput = false;
        var p = Transform.Position;
        // A bound box 200 by 40 in X and Z is swept along X; equal sides fall to Z.
        var alongX = data.maxBoundPos.X - data.minBoundPos.X > data.maxBoundPos.Z - data.minBoundPos.Z;
        // The rig jumps to the maximum end at once and waits there; p keeps the earlier position,
        // which the second leg returns to.
        Transform.Position = alongX ? p with { X = data.maxBoundPos.X } : p with { Z = data.maxBoundPos.Z };
        _glide?.Kill();
        // autoPanSpeed is used as the seconds for both legs together: 20 gives two legs of 10
        // seconds, 21.5 with the opening pause.
        var leg = data.autoPanSpeed * 0.5f;
        var sequence = Tween.Sequence();
        sequence.AppendInterval(AutoPanDelaySeconds);
        sequence.Append((alongX ? Transform.DoMoveX(data.minBoundPos.X, leg) : Transform.DoMoveZ(data.minBoundPos.Z, leg)).SetEase(Ease.Linear));
        sequence.Append((alongX ? Transform.DoMoveX(p.X, leg) : Transform.DoMoveZ(p.Z, leg)).SetEase(Ease.Linear));
        sequence.OnComplete(() =>
        {
            // The callback runs before control is restored, so values it gives the two flags are
            // overwritten by the next lines.
            onComplete?.Invoke();
            canTakeInput = true;
            ToggleCameraMovement(true);
        });
        _glide = sequence.SetTarget(this);
    }

    public void ToggleCameraInput(bool value) => canTakeInput = value;

    public void ToggleCameraMovement(bool value)
    {
        canMove = value;
        // Only switching movement on resets the controller; switching it off just stops the
        // checks.
        if (value)
        {
            platformMovementController?.ResetCameraMovement();
        }
    }

    public void ResetCameraMovement() => platformMovementController?.ResetCameraMovement();

    protected override void Awake()
    {
        if (Instance is null || IsNullOrDestroyed(Instance))
        {
            Instance = this;
        }

        mainCamera ??= Camera.Main;
        if (mainCamera is null)
        {
            Log.Error("Camera reference missing");
            // No controller is created on this path, which is why the other methods test for null.
            Enabled = false;
            return;
        }

        platformMovementController = usePcController
            ? new PcController(pcCameraMovementData, Transform, mainCamera)
            : new MobileController(mobileCameraMovementData, Transform, mainCamera);
    }

    protected override void Start()
    {
        canMove = true;
        platformMovementController?.SetPositionAndZoom(Transform.Position, mainCamera?.OrthographicSize ?? 0f);
        canTakeInput = true;
    }

    protected override void Update()
    {
        var controller = platformMovementController;
        if (controller is null)
        {
            return;
        }

        if (canTakeInput)
        {
            controller.CheckInput();
        }

        if (canMove)
        {
            controller.CheckPan();
            controller.CheckZoom();
        }
    }

    protected override void LateUpdate()
    {
        var controller = platformMovementController;
        if (controller is not null && (canMove || controller.IsFollowingTarget))
        {
            controller.LateUpdateTick();
        }
    }

    protected override void OnDestroy()
    {
        _glide?.Kill();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Falls back to the mobile tuning while there is no controller, so AutoPan has bounds to work
    /// with.
    /// </summary>
    private CameraMovementData ActiveData => platformMovementController?.CameraMovementData ?? mobileCameraMovementData;

    /// <summary>
    /// The setter clamps every step, not the target: a target below MinOrthographicSize still runs
    /// its full time, with the camera resting at the minimum.
    /// </summary>
    private static Tween ZoomTween(Camera camera, float to, float seconds) =>
        Tween.To(() => camera.OrthographicSize, v => camera.OrthographicSize = MathF.Max(v, PlatformMovementController.MinOrthographicSize), to, seconds);
}
