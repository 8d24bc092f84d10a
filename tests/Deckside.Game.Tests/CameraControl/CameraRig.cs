/*
 * Builds a complete camera rig for tests and feeds it input one frame at a time. The constructor
 * assembles the objects while they are inactive, switches them on and runs one frame, after which
 * Platform and MovementData can be used. Tests turn deck points into pixels and back with
 * DeckPoint and PixelOf, then call Mouse or Touches, each of which writes the input state and
 * ticks the engine once. The window size, log and game statics are shared state, so the rig must
 * be disposed before another is built.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.UI;
using Deckside.Engine.World;
using Deckside.Game.CameraControl;
using Deckside.Game.World;

namespace Deckside.Game.Tests.CameraControl;

/// <summary>
/// A camera rig on a cleared game: the rig on the deck plane (y = 0), its camera looking down at the
/// isometric angle, a 540 × 960 window, and short ways to feed mouse and touch input for one frame.
/// </summary>
internal sealed class CameraRig : IDisposable
{
    public static readonly Vector2 Centre = new(270, 480);

    private readonly GameStatics _statics = new();

    public CameraRig(bool pc = true, float size = 10f, Vector3? rigPosition = null)
    {
        Screen.Width = 540;
        Screen.Height = 960;
        // The full name is needed because the rig's own Log property hides the static class.
        Log = Deckside.Engine.Log.Capture();
        var rig = new GameObject("Camera Rig");
        // Kept inactive until the camera, controller choice and movement data are assigned, so
        // that start-up code does not run on a half-built rig.
        rig.SetActive(false);
        rig.Transform.Position = rigPosition ?? Vector3.Zero;
        var cameraObject = new GameObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(35, 45, 0));
        // Set after the rotation, as Forward depends on it. Stepping back 40 units along the view
        // direction puts the rig's origin in the middle of the window.
        cameraObject.Transform.LocalPosition = -cameraObject.Transform.Forward * 40f;
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = size;
        Camera.CullingMask = Layers.Mask(Layers.Default, DeckManager.TopDeckLayer);
        Controller = cameraObject.AddComponent<CameraController>();
        Controller.mainCamera = Camera;
        Controller.topDeckLayerMask = Layers.Mask(Layers.Default, DeckManager.TopDeckLayer);
        Controller.bottomDeckLayerMask = Layers.Mask(Layers.Default, DeckManager.BottomDeckLayer);
        Movement = rig.AddComponent<CameraMovement>();
        Movement.mainCamera = Camera;
        Movement.usePcController = pc;
        // Each controller gets its own Data object, so a test that alters the bounds of one leaves
        // the other alone.
        Movement.pcCameraMovementData = Data();
        Movement.mobileCameraMovementData = Data();
        rig.SetActive(true);
        // The first frame lets the components start; Platform relies on it, because the movement
        // controller is null until then.
        Engine.Tick();
    }

    public HeadlessHost Engine => _statics.Engine;

    public LogCapture Log { get; }

    public Camera Camera { get; }

    public CameraController Controller { get; }

    public CameraMovement Movement { get; }

    public PlatformMovementController Platform => Movement.platformMovementController!;

    public CameraMovementData MovementData => Platform.CameraMovementData;

    public Transform Rig => Movement.Transform;

    public static CameraMovementData Data() => new()
    {
        cameraSpeed = 5f,
        autoPanSpeed = 8f,
        minBoundPos = new Vector3(-20, 0, -30),
        maxBoundPos = new Vector3(20, 0, 30),
        minZoom = 5f,
        maxZoom = 25f,
    };

    /// <summary>Where the ray through a window pixel meets the deck plane, seen from the camera as it is now.</summary>
    public Vector3 DeckPoint(Vector2 pixel)
    {
        // The answer holds for the present camera pose and zoom, so callers work out expected
        // positions before they send the drag.
        var ray = Camera.ScreenPointToRay(pixel);
        Assert.True(ray.Intersect(new Plane(Vector3.UnitY, 0), out var distance));
        return ray.GetPoint(distance);
    }

    /// <summary>
    /// Drops the depth that the projection returns, leaving the pixel that Mouse and Touches take.
    /// </summary>
    public Vector2 PixelOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A clickable box with a collider, on a layer.</summary>
    public static Clickable Box(string name, Vector3 position, int layer, float size = 2f)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        return go.AddComponent<Clickable>();
    }

    /// <summary>An interface panel over the left 40 % of the window (x below 216 pixels), which blocks the pointer.</summary>
    public static void LeftPanel()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("Panel", canvas.Transform);
        // The inset from the right is 60 % of the canvas width, which leaves the left 40 %: 0.4 *
        // 540 = 216 pixels.
        panel.AddComponent<RectTransform>().Stretch(right: canvas.Size.X * 0.6f);
        panel.AddComponent<Image>();
    }

    /// <summary>
    /// Sets the whole mouse state for one frame, so a drag takes a call for the press, one for each
    /// move and one with held false. The scroll falls back to zero unless it is given again.
    /// </summary>
    public void Mouse(Vector2 pixel, bool held, float scroll = 0f)
    {
        Input.Host.PointerPosition = pixel;
        Input.Host.MouseButtons[0] = held;
        Input.Host.ScrollDelta = scroll;
        Engine.Tick();
    }

    public void Touches(params Touch[] touches)
    {
        // The list is replaced on each call, so fingers that are left out count as lifted. With no
        // touches the pointer keeps its last position.
        Input.Host.Touches.Clear();
        Input.Host.Touches.AddRange(touches);
        if (touches.Length > 0)
        {
            Input.Host.PointerPosition = touches[0].Position;
        }

        Engine.Tick();
    }

    public void Dispose()
    {
        Log.Dispose();
        _statics.Dispose();
        // The window size is static and a test may have changed it, so the standard size is put
        // back for the next one.
        Screen.Width = 540;
        Screen.Height = 960;
    }

    /// <summary>
    /// Counts selections instead of setting a flag, so tests can tell one tap from a double report.
    /// </summary>
    internal sealed class Clickable : Component, IClickable
    {
        public int Selected { get; private set; }

        public void OnSelected() => Selected++;
    }
}
