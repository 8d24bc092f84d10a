/*
 * Checks the camera's mapping between window pixels and world rays, its choice of main camera and
 * its layer mask. The view tests share IsometricCamera, which hangs a tilted orthographic camera
 * on a rig so that the rig lies in the middle of the view. Pixel results depend on the static
 * Screen size, so the constructor sets 540 x 960 and Dispose puts it back after a test has changed
 * it. Pixel rows count downwards from the top.
 */
using System.Numerics;
using Deckside.Engine.World;

namespace Deckside.Engine.Tests.World;

[Collection("Engine")]
public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CameraTests()
    {
        Screen.Width = 540;
        Screen.Height = 960;
    }

    public void Dispose()
    {
        _host.Dispose();
        Screen.Width = 540;
        Screen.Height = 960;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(270f, 480f)]
    [InlineData(539f, 12f)]
    [InlineData(33.5f, 901.25f)]
    public void Screen_point_to_ray_round_trips_with_world_to_screen_point(float x, float y)
    {
        var camera = IsometricCamera(size: 17f);

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        // The distance 80 is arbitrary: an orthographic ray runs along the view, so its points all
        // project to the same pixel.
        var back = camera.WorldToScreenPoint(ray.GetPoint(80f));

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.True(Vector3.Distance(camera.ViewForward, ray.Direction) < 1e-5f, "an orthographic ray runs along the view");
    }

    [Theory]
    [InlineData(5f, 540, 960)]
    [InlineData(17f, 540, 960)]
    [InlineData(30f, 1280, 720)]
    public void Orthographic_size_is_half_the_visible_height(float size, int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var camera = IsometricCamera(size);

        // The rays are parallel and start on one plane across the view, so the distance between
        // origins at opposite edges is the visible extent. Size 17 at 540 x 960 gives 34 high and
        // 34 * 540 / 960 = 19.125 wide.
        var top = camera.ScreenPointToRay(new Vector2(width * 0.5f, 0f));
        var bottom = camera.ScreenPointToRay(new Vector2(width * 0.5f, height));
        var left = camera.ScreenPointToRay(new Vector2(0f, height * 0.5f));
        var right = camera.ScreenPointToRay(new Vector2(width, height * 0.5f));

        Assert.Equal(2f * size, Vector3.Distance(top.Origin, bottom.Origin), 3);
        Assert.Equal(2f * size * width / height, Vector3.Distance(left.Origin, right.Origin), 3);
        Assert.Equal(2f * size, camera.ViewHeight, 5);
    }

    [Fact]
    public void Screen_directions_match_the_view_the_renderer_draws()
    {
        var camera = IsometricCamera(size: 10f);
        var center = camera.Transform.Parent!.Position;

        var middle = camera.WorldToScreenPoint(center);
        var rightOfCenter = camera.WorldToScreenPoint(center + camera.ViewRight);
        var aboveCenter = camera.WorldToScreenPoint(center + camera.ViewUp);

        Assert.Equal(270f, middle.X, 2);
        Assert.Equal(480f, middle.Y, 2);
        Assert.True(rightOfCenter.X > middle.X, "screen right is to the right");
        Assert.True(aboveCenter.Y < middle.Y, "screen up has the smaller pixel row");
        Assert.True(camera.ViewUp.Y > 0f, "a camera looking down sees the world's up as screen up");

        // Right-handed, as the renderer's look-at builds it: right = forward x up.
        var expectedRight = Vector3.Normalize(Vector3.Cross(camera.ViewForward, Vector3.UnitY));
        Assert.True(Vector3.Distance(expectedRight, camera.ViewRight) < 1e-4f);
    }

    /// <summary>
    /// The tagged camera is created second, so creation order cannot explain the choice. Without it
    /// the untagged one serves, and with none live the result is null.
    /// </summary>
    [Fact]
    public void Main_prefers_the_tagged_enabled_camera()
    {
        Assert.Null(Camera.Main);
        var plain = new GameObject("Plain").AddComponent<Camera>();
        var tagged = new GameObject("Tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(plain, Camera.Main);
        plain.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// Layers 32 and -1 test the range check. C# uses only the low five bits of an int shift count,
    /// so 1 &lt;&lt; 32 is 1 and an unchecked 32 would pass as layer 0, which the mask contains.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(31, false)]
    [InlineData(32, false)]
    [InlineData(-1, false)]
    public void Culling_mask_shows_its_layers_only(int layer, bool shown)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.CullingMask = Layers.Mask(Layers.Default, 9);

        Assert.Equal(shown, camera.Shows(layer));
    }

    private static Camera IsometricCamera(float size)
    {
        var rig = new GameObject("Rig");
        rig.Transform.Position = new Vector3(-6f, 7f, 2f);
        var go = new GameObject("Camera", rig.Transform);
        var forward = Vector3.Normalize(new Vector3(0.7f, -0.57f, -0.4f));
        // Stepping back against the view direction and then looking along it keeps the rig on the
        // view axis.
        go.Transform.LocalPosition = -forward * 100f;
        go.Transform.LocalRotation = MathUtil.LookRotation(forward, Vector3.UnitY);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }
}
