using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.World;
using Deckside.Engine.UI;

namespace Deckside.Game.CameraControl;

/// <summary>Turns pointer input into rig and zoom targets and eases the rig towards them inside its bounds.</summary>
public abstract class PlatformMovementController
{
    /// <summary>The orthographic size never goes below this, whatever a zoom asks: a size of 0 or less has no view.</summary>
    public const float MinOrthographicSize = 0.1f;

    /// <summary>World distance a drag may cover in one step and still end as a tap.</summary>
    public const float ClickDragTolerance = 0.2f;

    protected PlatformMovementController(CameraMovementData cameraMovementData, Transform cameraParent, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(cameraMovementData);
        ArgumentNullException.ThrowIfNull(cameraParent);
        ArgumentNullException.ThrowIfNull(camera);
        CameraMovementData = cameraMovementData;
        CameraParent = cameraParent;
        Camera = camera;
        var up = Vector3.Normalize(cameraParent.Up);
        Plane = new Plane(up, -Vector3.Dot(up, cameraParent.Position));
        TargetZoom = camera.OrthographicSize;
    }

    public CameraMovementData CameraMovementData { get; set; }

    public Transform CameraParent { get; }

    public Camera Camera { get; }

    /// <summary>The drag plane: through the rig at creation, facing the rig's up.</summary>
    public Plane Plane { get; }

    /// <summary>The current press may still become a tap.</summary>
    public bool CanClick { get; set; } = true;

    public Transform? TargetTransform { get; set; }

    public bool IsFollowingTarget { get; set; }

    public float TargetZoom { get; set; }

    public abstract Vector3 TargetPosition { get; set; }

    /// <summary>The pointer (or the first touch) is over an interface element that blocks it.</summary>
    public static bool IsPointerOverUiObject() =>
        Input.TouchCount > 0 ? EventSystem.Raycast(Input.Touches[0].Position) is not null : EventSystem.IsPointerOverUI;

    public abstract void CheckPan();

    public abstract void CheckZoom();

    /// <summary>A release that neither began over the interface nor became a pan or zoom selects the world object under it.</summary>
    public void CheckInput()
    {
        if (PressBegan() && IsPointerOverUiObject())
        {
            CanClick = false;
        }
        else if (PressEnded(out var pointer))
        {
            if (!IsPointerOverUiObject() && CanClick)
            {
                var ray = Camera.ScreenPointToRay(pointer);
                if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, Camera.CullingMask))
                {
                    hit.Collider.GetComponent<IClickable>()?.OnSelected();
                }
            }

            CanClick = true;
        }
    }

    public void LateUpdateTick()
    {
        var data = CameraMovementData;
        var p = CameraParent.Position;
        if (IsFollowingTarget && TargetTransform is not null && !EngineObject.IsNullOrDestroyed(TargetTransform.GameObject))
        {
            TargetPosition = TargetTransform.Position;
        }

        var target = TargetPosition;
        var k = Clamp((target - p).Length(), 1f, data.cameraSpeed / 1.5f);
        var t = k * Time.UnscaledDeltaTime;
        CameraParent.Position = new Vector3(
            Clamp(MathUtil.Lerp(p.X, target.X, t), data.minBoundPos.X, data.maxBoundPos.X),
            Clamp(MathUtil.Lerp(p.Y, target.Y, t), data.minBoundPos.Y, data.maxBoundPos.Y),
            Clamp(MathUtil.Lerp(p.Z, target.Z, t), data.minBoundPos.Z, data.maxBoundPos.Z));

        var s = Camera.OrthographicSize;
        var size = MathUtil.Lerp(s, TargetZoom, Time.DeltaTime * (data.cameraSpeed * MathF.Abs(s - TargetZoom) / 3f));
        Camera.OrthographicSize = ClampZoom(size);
    }

    /// <summary>Targets at the current rig position and size, pulled inside the bounds and zoom limits.</summary>
    public void ResetCameraMovement() => SetPositionAndZoom(GetClampedPosition(), GetClampedZoom());

    public Vector3 GetClampedPosition()
    {
        var data = CameraMovementData;
        var p = CameraParent.Position;
        return new Vector3(
            Clamp(p.X, data.minBoundPos.X, data.maxBoundPos.X),
            Clamp(p.Y, data.minBoundPos.Y, data.maxBoundPos.Y),
            Clamp(p.Z, data.minBoundPos.Z, data.maxBoundPos.Z));
    }

    public float GetClampedZoom() => ClampZoom(Camera.OrthographicSize);

    public void SetPositionAndZoom(Vector3 targetPosition, float targetZoom)
    {
        TargetPosition = targetPosition;
        TargetZoom = targetZoom;
    }

    public void StartFollowingTarget(Transform target, float targetZoom)
    {
        TargetTransform = target;
        TargetZoom = targetZoom;
        IsFollowingTarget = true;
    }

    public void StopFollowingTarget()
    {
        IsFollowingTarget = false;
        TargetTransform = null;
    }

    /// <summary>Changes the size at once; the target stays inside the limits, so the camera eases back if it overshot.</summary>
    public void Zoom(float zoomDegree)
    {
        Camera.OrthographicSize = MathF.Max(Camera.OrthographicSize + zoomDegree, MinOrthographicSize);
        TargetZoom = ClampZoom(Camera.OrthographicSize);
        CanClick = false;
    }

    /// <summary>Where the ray from the camera through a window point meets the drag plane.</summary>
    protected bool TryGetPlanePoint(Vector2 screenPoint, out Vector3 point)
    {
        var ray = Camera.ScreenPointToRay(screenPoint);
        if (ray.Intersect(Plane, out var distance))
        {
            point = ray.GetPoint(distance);
            return true;
        }

        point = default;
        return false;
    }

    /// <summary>Unlike Math.Clamp this never throws when authored limits are inverted.</summary>
    protected static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    private float ClampZoom(float size) =>
        MathF.Max(Clamp(size, CameraMovementData.minZoom, CameraMovementData.maxZoom), MinOrthographicSize);

    private static bool PressBegan() =>
        Input.GetMouseButtonDown(0) || (Input.TouchCount > 0 && Input.Touches[0].Phase == TouchPhase.Began);

    private static bool PressEnded(out Vector2 pointer)
    {
        if (Input.TouchCount > 0 && Input.Touches[0].Phase is TouchPhase.Ended)
        {
            pointer = Input.Touches[0].Position;
            return true;
        }

        pointer = Input.MousePosition;
        return Input.GetMouseButtonUp(0);
    }
}
