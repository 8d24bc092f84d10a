using System.Numerics;
using Deckside.Engine.UI;

namespace Deckside.Engine.World;

/// <summary>
/// Orthographic camera looking along its transform's forward. Screen points are window pixels with the
/// origin at the top left, as <see cref="Input.MousePosition"/> gives them.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> EnabledCameras = [];

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in EnabledCameras)
            {
                if (c.GameObject.Tag == MainCameraTag)
                {
                    return c;
                }
            }

            return EnabledCameras.Count > 0 ? EnabledCameras[0] : null;
        }
    }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Layers drawn: bit n shows layer n.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    public UiColor BackgroundColor { get; set; } = UiColor.FromHex("#1E5A8C");

    public static float Aspect => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;

    /// <summary>Visible height in world units: twice the orthographic size.</summary>
    public float ViewHeight => 2f * OrthographicSize;

    public float ViewWidth => ViewHeight * Aspect;

    public Vector3 ViewForward => Vector3.Normalize(Transform.Forward);

    /// <summary>Screen right in the world, the way a right-handed renderer places it.</summary>
    public Vector3 ViewRight
    {
        get
        {
            var right = Vector3.Cross(ViewForward, Transform.Up);
            return right.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(right);
        }
    }

    /// <summary>Screen up in the world, square to forward and right.</summary>
    public Vector3 ViewUp => Vector3.Cross(ViewRight, ViewForward);

    public bool Shows(int layer) => Layers.Contains(CullingMask, layer);

    /// <summary>The ray from the near plane through a window pixel, along the view direction.</summary>
    public Ray ScreenPointToRay(Vector2 windowPixel)
    {
        var forward = ViewForward;
        var origin = PlaneOffset(windowPixel) + (forward * NearClipPlane);
        return new Ray(origin, forward);
    }

    /// <summary>Window pixel (x, y) of a world point, and its distance in front of the camera (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var offset = world - Transform.Position;
        var right = ViewRight;
        var up = Vector3.Cross(right, ViewForward);
        var halfHeight = OrthographicSize;
        var halfWidth = halfHeight * Aspect;
        var nx = Vector3.Dot(offset, right) / halfWidth;
        var ny = Vector3.Dot(offset, up) / halfHeight;
        var x = (nx + 1f) * 0.5f * Screen.Width;
        var y = (1f - ny) * 0.5f * Screen.Height;
        return new Vector3(x, y, Vector3.Dot(offset, ViewForward));
    }

    /// <summary>World point at a window pixel (x, y) and a distance in front of the camera (z).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        PlaneOffset(new Vector2(screen.X, screen.Y)) + (ViewForward * screen.Z);

    internal static void ResetAll() => EnabledCameras.Clear();

    protected internal override void OnEnable() => EnabledCameras.Add(this);

    protected internal override void OnDisable() => EnabledCameras.Remove(this);

    private Vector3 PlaneOffset(Vector2 windowPixel)
    {
        var width = Math.Max(Screen.Width, 1);
        var height = Math.Max(Screen.Height, 1);
        var nx = (windowPixel.X / width * 2f) - 1f;
        var ny = 1f - (windowPixel.Y / height * 2f);
        var right = ViewRight;
        var up = Vector3.Cross(right, ViewForward);
        return Transform.Position + (right * (nx * OrthographicSize * Aspect)) + (up * (ny * OrthographicSize));
    }
}
